/*
 * Draws collider shapes as thin lines, working from live colliders and keeping only the on/off
 * flag between frames. Draw skips inactive and off-screen colliders, picks a colour from the
 * collider's role, then hands each shape to Loop, Circle or Polyline, which emit line segments in
 * world units. It must therefore run inside a world pass. Draw does not consult Enabled, so the
 * caller has to.
 */
using System.Numerics;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Outlines of the physics world's colliders over the scene, toggled with F1 in the window: triggers in
/// yellow, colliders without a rigid body (static scenery) in green, kinematic bodies in violet and
/// dynamic bodies in cyan. A debugging aid, so it looks the colliders up each frame while it is on.
/// </summary>
public static class PhysicsDebugOverlay
{
    public static bool Enabled { get; set; }

    const float LinePixels = 2f;
    const int CircleSegments = 24;

    static readonly Color TriggerColor = new(1f, 0.85f, 0.1f, 0.9f);
    static readonly Color StaticColor = new(0.3f, 0.9f, 0.3f, 0.9f);
    static readonly Color KinematicColor = new(0.75f, 0.45f, 1f, 0.9f);
    static readonly Color DynamicColor = new(0.2f, 0.9f, 1f, 0.9f);

    public static void Toggle()
    {
        Enabled = !Enabled;
        Log.Write($"[Render] physics overlay {(Enabled ? "on" : "off")}");
    }

    internal static void Draw(World world, IRenderer2D r, in CameraView view)
    {
        // Dividing by the zoom keeps lines equally thick on screen: at 100 pixels per unit, 2
        // pixels become 0.02 world units.
        float width = LinePixels / view.pixelsPerUnit;
        var visible = view.worldBounds;
        foreach (var c in World.FindObjectsOfType<Collider>())
        {
            if (!c.isActiveAndEnabled) continue;
            var b = c.bounds;
            // Culls by world bounds before any shape work; touching the view's edge counts as
            // visible.
            if (!Rect.MinMax(b.min.X, b.min.Y, b.max.X, b.max.Y).Overlaps(visible)) continue;
            var color = ColorOf(c);
            var t = c.transform;
            switch (c)
            {
                case BoxCollider box:
                {
                    var h = box.size * 0.5f;
                    var o = box.offset;
                    // Corners run around the perimeter because Loop joins them in order. They are
                    // built in local space, so the transform's rotation and scale shape the
                    // outline.
                    Loop(r, t, width, color, o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y));
                    break;
                }
                case CircleCollider circle:
                    // The centre goes through the transform, but the radius is a plain length and
                    // needs scaling by hand. The larger axis is used, so uneven scale still draws
                    // a round circle.
                    Circle(r, t.TransformPoint(circle.offset), circle.radius * MaxScale(t), width, color, t.right);
                    break;
                case CapsuleCollider capsule:
                {
                    bool vertical = capsule.direction == CapsuleDirection.Vertical;
                    var s = capsule.size;
                    // The radius is half the size across the capsule, and half is the distance
                    // from its middle to each cap's centre. A vertical size of (1, 3) gives radius
                    // 0.5 and half 1. A size of (3, 1) would give a negative half, so it is held
                    // at 0 and both caps coincide.
                    float radius = MathF.Abs(vertical ? s.X : s.Y) * 0.5f, half = MathF.Max(0f, MathF.Abs(vertical ? s.Y : s.X) * 0.5f - radius);
                    var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
                    var side = vertical ? Vector2.UnitX : Vector2.UnitY;
                    var o = capsule.offset;
                    float rr = radius * MaxScale(t);
                    Circle(r, t.TransformPoint(o + axis * half), rr, width, color, Vector2.Zero);
                    Circle(r, t.TransformPoint(o - axis * half), rr, width, color, Vector2.Zero);
                    // The straight sides use the unscaled radius because TransformPoint applies
                    // the scale; only the cap circles take the scaled rr.
                    r.DrawLine(t.TransformPoint(o + axis * half + side * radius), t.TransformPoint(o - axis * half + side * radius), width, color);
                    r.DrawLine(t.TransformPoint(o + axis * half - side * radius), t.TransformPoint(o - axis * half - side * radius), width, color);
                    break;
                }
                case PolygonCollider polygon:
                    Polyline(r, t, polygon.offset, polygon.points, closed: true, width, color);
                    break;
                case EdgeCollider edge:
                    Polyline(r, t, edge.offset, edge.points, closed: false, width, color);
                    break;
                default:
                    // Other collider types show their bounding box. Its corners are already in
                    // world space, hence the null transform.
                    Loop(r, null, width, color, b.min, new Vector2(b.max.X, b.min.Y), b.max, new Vector2(b.min.X, b.max.Y));
                    break;
            }
        }
    }

    /// <summary>
    /// The trigger test comes first, so a trigger is yellow whatever body it is attached to.
    /// </summary>
    static Color ColorOf(Collider c)
    {
        if (c.isTrigger) return TriggerColor;
        var body = c.attachedRigidbody;
        if (body == null) return StaticColor;
        return body.bodyType switch
        {
            RigidBodyType.Kinematic => KinematicColor,
            RigidBodyType.Static => StaticColor,
            _ => DynamicColor,
        };
    }

    /// <summary>
    /// Absolute values keep a mirrored (negative) scale from giving a negative radius.
    /// </summary>
    static float MaxScale(Transform t)
    {
        var s = t.lossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    static void Loop(IRenderer2D r, Transform t, float width, Color color, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (t != null) { a = t.TransformPoint(a); b = t.TransformPoint(b); c = t.TransformPoint(c); d = t.TransformPoint(d); }
        r.DrawLine(a, b, width, color);
        r.DrawLine(b, c, width, color);
        r.DrawLine(c, d, width, color);
        r.DrawLine(d, a, width, color);
    }

    /// <summary>
    /// Points are local and shifted by the offset before transforming. Fewer than two draw nothing,
    /// and the closing edge needs at least three, since with two it would retrace the only segment.
    /// </summary>
    static void Polyline(IRenderer2D r, Transform t, Vector2 offset, Vector2[] points, bool closed, float width, Color color)
    {
        if (points == null || points.Length < 2) return;
        for (int i = 0; i + 1 < points.Length; i++) r.DrawLine(t.TransformPoint(points[i] + offset), t.TransformPoint(points[i + 1] + offset), width, color);
        if (closed && points.Length > 2) r.DrawLine(t.TransformPoint(points[^1] + offset), t.TransformPoint(points[0] + offset), width, color);
    }

    /// <summary>
    /// Approximates the circle with 24 chords of 15 degrees each. The start point is at angle 0,
    /// and the loop includes i = 24, a full turn, to close the outline. A zero facing draws no
    /// spoke.
    /// </summary>
    static void Circle(IRenderer2D r, Vector2 center, float radius, float width, Color color, Vector2 facing)
    {
        var prev = center + new Vector2(radius, 0);
        for (int i = 1; i <= CircleSegments; i++)
        {
            float a = i * MathF.Tau / CircleSegments;
            var p = center + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            r.DrawLine(prev, p, width, color);
            prev = p;
        }
        if (facing != Vector2.Zero) r.DrawLine(center, center + facing * radius, width, color); // shows the turn
    }
}
