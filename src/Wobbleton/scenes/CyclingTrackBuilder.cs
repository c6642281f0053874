using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Cycling;

namespace Wobbleton.Scenes;

/// <summary>
/// Makes one track's scene objects: each run of ground as one smooth edge (tagged "Ground", on the
/// scenery's layer, which the altitude cast meets) drawn as grass-topped strips over plain earth; a floor
/// under the pits; walls behind the start and past the run-out; see-saws; the start line, and the finish
/// arch with its tape and the "Finish" trigger.
/// </summary>
public static class CyclingTrackBuilder
{
    public const string GroundTag = Wheel.GroundTag;
    const string Layer = GameLayers.SortLine1;
    const float EarthBelow = 0.3f, EarthDepth = 40f, PitDepth = 7f;
    public const float SeeSawHeight = 1.3f, SeeSawTilt = 18f;

    static readonly PhysicsMaterial Turf = new("turf", friction: 1f, bounciness: 0f);

    public static SceneObject Build(Transform parent, string name, CyclingTrack track)
    {
        var level = new SceneObject(name, parent);
        foreach (var run in track.runs) Run(level.transform, run);
        if (track.runs.Count > 1)
        {
            float y = track.Lowest - PitDepth;
            var floor = new List<Vector2>();
            for (float x = CyclingTrack.StartX; x <= track.End.X + CyclingTrack.MaxStep; x += CyclingTrack.MaxStep) floor.Add(new Vector2(x, y));
            Run(level.transform, floor);
        }
        var start = track.runs[0][0];
        var end = track.End;
        Wall(level.transform, "StartWall", new Vector2(start.X - 0.5f, start.Y + 10f), new Vector2(1f, 30f));
        Wall(level.transform, "EndWall", new Vector2(end.X + 0.5f, end.Y + 10f), new Vector2(1f, 30f));
        foreach (var s in track.seesaws) SeeSaw(level.transform, s);

        float startY = track.HeightAt(1.2f) ?? 0f;
        Sprites.Place("StartLine", CyclingArt.StartLine, new Vector2(1.2f, startY + 0.02f), Layer, 5, level.transform);
        Finish(level.transform, track.finishX, track.HeightAt(track.finishX) ?? 0f);
        return level;
    }

    /// <summary>One stretch of ground: an edge for the wheels, and the strips and earth that draw it.</summary>
    static void Run(Transform level, List<Vector2> points)
    {
        if (points.Count < 2) return;
        var ground = new SceneObject("Ground", level) { tag = GroundTag, layer = GameLayers.Default };
        var edge = ground.AddBehaviour<EdgeCollider>();
        edge.points = points.ToArray();
        edge.sharedMaterial = Turf;
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var d = b - a;
            float length = d.Length();
            var strip = Sprites.Place("strip", CyclingArt.GroundStrip, (a + b) * 0.5f, Layer, 0, ground.transform);
            strip.transform.localRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            strip.transform.localScale = new Vector3((length + 0.06f) / CyclingArt.StripWidth, 1f, 1f);
            var earth = Sprites.Place("earth", CyclingArt.Earth, new Vector2((a.X + b.X) * 0.5f, MathF.Min(a.Y, b.Y) - EarthBelow), Layer, -10, ground.transform);
            earth.transform.localScale = new Vector3(d.X + 0.04f, EarthDepth, 1f);
        }
    }

    static void Wall(Transform level, string name, Vector2 at, Vector2 size)
    {
        var wall = new SceneObject(name, level) { tag = GroundTag, layer = GameLayers.Default };
        wall.transform.position = new Vector3(at, 0f);
        wall.AddBehaviour<BoxCollider>().size = size;
    }

    /// <summary>A plank on a trestle, resting on its near end: the bike rides up, tips it and rides down.</summary>
    static void SeeSaw(Transform level, Vector2 foot)
    {
        Sprites.Place("trestle", CyclingArt.Pivot, foot, GameLayers.SortLine2, 0, level);
        var plank = new SceneObject("SeeSaw", level) { tag = GroundTag, layer = GameLayers.Default };
        plank.transform.position = new Vector3(foot.X, foot.Y + SeeSawHeight, 0f);
        plank.transform.rotation = SeeSawTilt;
        Sprites.Add(plank, CyclingArt.Plank, Layer, 8);
        var body = plank.AddBehaviour<RigidBody>();
        body.mass = 2.5f;
        body.angularDrag = 1f;
        var box = plank.AddBehaviour<BoxCollider>();
        box.size = new Vector2(CyclingArt.PlankLength, CyclingArt.PlankThickness);
        box.sharedMaterial = Turf;
        var hinge = plank.AddBehaviour<HingeJoint>();
        hinge.anchor = Vector2.Zero;
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits(-2f * SeeSawTilt, 0f);
    }

    /// <summary>The arch over the line, the tape across it (two halves that fall when hit) and the trigger the rider crosses.</summary>
    static void Finish(Transform level, float x, float y)
    {
        Sprites.Place("FinishArch", CyclingArt.FinishArch, new Vector2(x, y), GameLayers.SortLine2, 0, level);
        Sprites.Place("FinishLine", CyclingArt.StartLine, new Vector2(x, y + 0.02f), Layer, 5, level);

        var trigger = new SceneObject("Finish", level) { tag = OutCollider.FinishTag };
        trigger.transform.position = new Vector3(x + 0.3f, y + 6f, 0f);
        var box = trigger.AddBehaviour<BoxCollider>();
        box.size = new Vector2(0.6f, 12f);
        box.isTrigger = true;

        var low = TapeHalf(level, new Vector2(x - 0.4f, y + 1.3f + CyclingArt.TapeLength * 0.5f));
        var high = TapeHalf(level, new Vector2(x - 0.4f, y + 1.3f + CyclingArt.TapeLength * 1.5f));
        Wire(low, high);
        Wire(high, low);
    }

    static RigidBody TapeHalf(Transform level, Vector2 at)
    {
        var o = new SceneObject("FinishStripe", level) { tag = OutCollider.EffectorTag, layer = GameLayers.Default };
        o.transform.position = new Vector3(at, 0f);
        Sprites.Add(o, CyclingArt.Tape, GameLayers.SortPlayer, 40);
        var body = o.AddBehaviour<RigidBody>();
        body.mass = 0.05f;
        body.gravityScale = 0f;
        var box = o.AddBehaviour<BoxCollider>();
        box.size = new Vector2(0.14f, CyclingArt.TapeLength);
        o.AddBehaviour<FinishStripe>().collider2d = box;
        return body;
    }

    static void Wire(RigidBody half, RigidBody other) => half.GetBehaviour<FinishStripe>().secondPiece = other;
}
