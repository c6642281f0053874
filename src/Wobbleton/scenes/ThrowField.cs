using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Events;
using Wobbleton.Events.Throw;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>How one distance event lays out its field.</summary>
public sealed class ThrowFieldLayout
{
    /// <summary>Where the athlete stands at the start, and the start zone's left edge (the zero line is its right edge).</summary>
    public float athleteX = -5f, startZoneFromX = -14f;
    /// <summary>The labelled ground scrolls with the flying object; the long jump's short field stands still.</summary>
    public bool groundOnController = true;
    public string hint;
    public float whooResultLimit;
    /// <summary>The object camera's lens: wider for a long flight.</summary>
    public float objectCameraSize = 7f;
    /// <summary>The runway (red track) from here to the zero line; none when NaN.</summary>
    public float runwayFromX = float.NaN;
    /// <summary>The ground beyond the zero line is the landing ground ("GroundCollider"); the long jump's pit takes its place.</summary>
    public bool groundCollider = true;
}

/// <summary>
/// What the three distance events share: the stadium's stands scrolling behind a mowed field, the field
/// itself in 20-unit labelled pieces that run on ahead of the flying object (marks every 5 m), the zero
/// line, the start zone, the floor in front of the field and the landing ground, the landing marker, the
/// three cameras (athlete, object, landing), and the interface: attempt, total, distance, power and
/// angle, the result pop-up, the next-try button, the result card with a row per attempt and the
/// best-score drawer, and the hint.
/// </summary>
public static class ThrowField
{
    public const float GroundY = 0f;
    public const float ZeroX = 0f;
    public const float CameraSize = 5.6f;
    public const float CameraY = GroundY + 3.4f;
    public const float FieldFromX = -80f, FieldToX = 2000f;
    public const float PieceSpacing = 20f;
    public const int ThrowLayer = 14;
    public const string ThrowLayerName = "Throw";
    public const string NextTryCaption = "Next attempt";

    public static EventScaffold<GameThrowObject> Begin(int sceneIndex, ThrowFieldLayout layout)
    {
        GameArt.Register();
        GameSounds.Register();
        ThrowArt.Register();
        FlagCloth.Register();
        GameLayers.Declare();
        DeclareLayers();

        var cameraAt = new Vector2(layout.athleteX + 3f, CameraY);
        var scene = EventScaffold.Begin<GameThrowObject>(EventCatalogue.Find(sceneIndex), new ScaffoldOptions
        {
            cameraAt = cameraAt,
            cameraSize = CameraSize,
            sky = Color.FromHex(0x3D86D8),
            namedSounds = new[] { SoundNames.Pickup, SoundNames.Whoosh, SoundNames.Impact },
        });
        var game = scene.game;
        game.whooResultLimit = layout.whooResultLimit;

        BuildCameras(game, cameraAt, layout);
        BuildStands(scene.camera);
        var ground = BuildField(scene, layout);
        game.zeroPoint = BuildZeroLine();
        BuildZones(layout);
        game.object_step = BuildMarker();
        if (ground != null && !layout.groundOnController) ground.enabled = true;
        return scene;
    }

    /// <summary>The thrown things' layer meets the scenery but never the athlete who whirls them.</summary>
    static void DeclareLayers()
    {
        Layers.Define(ThrowLayer, ThrowLayerName);
        Physics.IgnoreLayerCollision(ThrowLayer, GameLayers.Player);
        Physics.IgnoreLayerCollision(ThrowLayer, GameLayers.Drag);
        if (!SortingLayers.IsDefined(Javelin.SortBackItems))
        {
            // Stuck javelins stand in the field, behind the athlete.
            var names = new List<string>(SortingLayers.Names);
            int at = names.IndexOf(GameLayers.SortPlayer);
            names.Insert(at < 0 ? names.Count : at, Javelin.SortBackItems);
            SortingLayers.Define(names.ToArray());
        }
    }

    // ---- cameras ----

    static void BuildCameras(GameThrowObject game, Vector2 at, ThrowFieldLayout layout)
    {
        game.cam_player = Camera("cam_player", at, CameraSize, new Vector2(2.5f, 0f), new Vector2(0.4f, 0.6f), CameraY - CameraSize);
        game.cam_object = Camera("cam_object", at, layout.objectCameraSize, new Vector2(3f, 0f), new Vector2(0.15f, 0.35f), GroundY - 2.4f);
        game.cam_result = Camera("cam_result", at, CameraSize * 0.85f, Vector2.Zero, new Vector2(0.5f, 0.5f), GroundY - 2.2f);
        game.cam_object.enabled = false;
        game.cam_result.enabled = false;
    }

    static VirtualCamera Camera(string name, Vector2 at, float size, Vector2 offset, Vector2 damping, float bottom)
    {
        var cam = new SceneObject(name).AddBehaviour<VirtualCamera>();
        cam.transform.position = new Vector3(at, -10f);
        cam.orthographicSize = size;
        cam.followOffset = offset;
        cam.damping = damping;
        // The ground stays in view: the view may rise with the flight, never sink under the field.
        cam.confiner = Rect.MinMax(FieldFromX + 20f, bottom, FieldToX, 120f);
        return cam;
    }

    // ---- the stands ----

    static void BuildStands(Camera main)
    {
        const int pieces = 4;
        var flags = new List<SpriteRenderer>();
        var strip = StadiumBackdrop.Strip("Background", new Vector2(main.transform.position.X, GroundY + ThrowArt.FieldAbove - 0.15f), pieces, new StandsLayout { flags = true }, flags);
        var background = strip.sceneObject.AddBehaviour<Background>();
        background.YFollowValue = 0.6f;
        background.Flags.AddRange(flags);
        background.right_piece = strip.GetChild(0);
        background.left_piece = strip.GetChild(pieces - 1);
        background.target = main.transform;
    }

    // ---- the field ----

    /// <summary>
    /// The field behind the zero line stands still; beyond it three labelled pieces, 20 units apart, run on
    /// ahead of the flying object. Each piece carries its two distance lines and labels (5 m apart).
    /// </summary>
    static DynamicGround BuildField(EventScaffold<GameThrowObject> scene, ThrowFieldLayout layout)
    {
        var field = new SceneObject("Field");
        for (float x = ZeroX - PieceSpacing * 0.5f; x > FieldFromX; x -= PieceSpacing) FieldPiece(field.transform, "field_back", x);
        if (!float.IsNaN(layout.runwayFromX))
            for (float x = ZeroX - StadiumSprites.TrackWidth * 0.5f; x + StadiumSprites.TrackWidth * 0.5f > layout.runwayFromX; x -= StadiumSprites.TrackWidth)
                Sprites.Place("runway", StadiumSprites.Track, new Vector2(x, GroundY), GameLayers.SortBackground, 2, field.transform);

        var host = layout.groundOnController ? scene.root : new SceneObject("DynamicGround");
        var ground = host.AddBehaviour<DynamicGround>();
        for (int i = 0; i < 3; i++)
        {
            var piece = FieldPiece(field.transform, $"ground_{i}", ZeroX + PieceSpacing * (i + 0.5f));
            for (int k = 0; k < 2; k++)
            {
                float localX = -PieceSpacing * 0.5f + (k + 1) * PieceSpacing * 0.5f;
                Sprites.Place("distance_line", ThrowArt.DistanceLine, new Vector2(localX, 0f), GameLayers.SortBackground, 3, piece.transform);
                var label = new SceneObject("label", piece.transform);
                label.transform.localPosition = new Vector3(localX + 0.15f, -0.5f, 0f);
                var text = label.AddBehaviour<WorldText>();
                text.text = NumberFormat.General(DynamicGround.LabelStep * (2 * i + k + 1));
                text.fontSize = 0.55f;
                text.color = new Color(1f, 1f, 1f, 0.95f);
                text.sortingLayerName = GameLayers.SortBackground;
                text.sortingOrder = 4;
            }
            ground.dynamicGrounds.Add(piece);
        }
        return ground;
    }

    static SceneObject FieldPiece(Transform parent, string name, float x)
    {
        var piece = new SceneObject(name, parent);
        piece.transform.position = new Vector3(x, GroundY, 0f);
        Sprites.Place("grass", ThrowArt.Field, Vector2.Zero, GameLayers.SortBackground, 0, piece.transform);
        Sprites.Place("earth", StadiumSprites.Ground, new Vector2(0f, -ThrowArt.FieldBelow + 0.05f), GameLayers.SortBackground, -1, piece.transform);
        Sprites.Place("earth", StadiumSprites.Ground, new Vector2(0f, -ThrowArt.FieldBelow - 3.9f), GameLayers.SortBackground, -1, piece.transform);
        return piece;
    }

    static Transform BuildZeroLine()
    {
        var zero = Sprites.Place("zeroPoint", ThrowArt.ZeroLine, new Vector2(ZeroX, GroundY), GameLayers.SortBackground, 6);
        return zero.transform;
    }

    /// <summary>The start zone, the floor in front of the field, the landing ground and a wall behind the start.</summary>
    static void BuildZones(ThrowFieldLayout layout)
    {
        var zone = new SceneObject("StartZone") { layer = GameLayers.Default };
        zone.transform.position = new Vector3((layout.startZoneFromX + ZeroX) * 0.5f, GroundY + 8f, 0f);
        var box = zone.AddBehaviour<BoxCollider>();
        box.size = new Vector2(ZeroX - layout.startZoneFromX, 24f);
        box.isTrigger = true;

        Solid("FloorCollider", FieldFromX, ZeroX);
        if (layout.groundCollider) Solid("GroundCollider", ZeroX, FieldToX);

        var wall = new SceneObject("BackWall") { layer = GameLayers.Default };
        wall.transform.position = new Vector3(layout.startZoneFromX - 3f, GroundY + 10f, 0f);
        wall.AddBehaviour<BoxCollider>().size = new Vector2(1f, 24f);
    }

    public static SceneObject Solid(string name, float fromX, float toX, float top = GroundY)
    {
        var o = new SceneObject(name) { layer = GameLayers.Default };
        o.transform.position = new Vector3((fromX + toX) * 0.5f, top - 2f, 0f);
        o.AddBehaviour<BoxCollider>().size = new Vector2(toX - fromX, 4f);
        return o;
    }

    static SceneObject BuildMarker()
    {
        var marker = Sprites.Place("object_step", ThrowArt.Marker, new Vector2(ZeroX, GroundY + 0.45f), GameLayers.SortLine1, 50);
        marker.sceneObject.SetActive(false);
        return marker.sceneObject;
    }

    /// <summary>A burst of turf (or sand) for the landing.</summary>
    public static ParticleEffect Splash(string name, Color from, Color to, int count)
    {
        var p = Particles.Burst(name, StadiumSprites.Dust, new Vector2(ZeroX, GroundY), count);
        p.startColor = from;
        p.endColor = to;
        p.speedMin = 1f;
        p.speedMax = 3.2f;
        p.spreadAngle = 65f;
        p.gravityModifier = 0.5f;
        p.startSize = 0.45f;
        p.endSize = 1.1f;
        return p;
    }

    // ---- the interface ----

    /// <summary>The event template's interface with the distance events' texts, next-try button and result rows.</summary>
    public static EventUi BuildInterface(EventScaffold<GameThrowObject> scene, string hint, Action onNextTry)
    {
        var game = scene.game;
        var ui = scene.BuildInterface(hint);
        ui.title.text = "Result";
        var root = ui.canvas.transform;

        // The hint panel also carries the last throw's power and angle.
        var panel = ui.UI_InfoBlock.transform.GetChild(0).sceneObject.GetBehaviour<RectTransform>();
        panel.Set(Anchors.TopLeft, Anchors.TopLeft, Anchors.TopLeft, new Vector2(30f, -30f), new Vector2(520f, 290f));
        ui.infoText.rectTransform.Set(new Vector2(0f, 0.42f), Vector2.One, Anchors.Centre, Vector2.Zero, new Vector2(-50f, -40f));
        game.powerText = HudText(panel.transform, "powerText", new Vector2(0f, 0.22f), UiStyle.TextDark);
        game.angleText = HudText(panel.transform, "angleText", new Vector2(0f, 0.08f), UiStyle.TextDark);

        var top = UiFactory.CreatePanel(root, "ThrowPanel", new Vector2(760f, 150f), dark: true);
        top.raycastTarget = false;
        top.rectTransform.Place(Anchors.Top, new Vector2(0f, -100f), new Vector2(760f, 150f));
        game.attemptText = UiFactory.CreateText(top.transform, "attemptText", "", UiStyle.BodySize, UiStyle.TextLight, TextAlignment.Left, new Vector2(340f, 60f));
        game.attemptText.rectTransform.Place(Anchors.TopLeft, new Vector2(45f, -18f), new Vector2(340f, 60f));
        var caption = UiFactory.CreateText(top.transform, "scoreCaption", "Total:", UiStyle.BodySize, UiStyle.Muted, TextAlignment.Right, new Vector2(150f, 60f));
        caption.rectTransform.Place(Anchors.TopRight, new Vector2(-227f, -18f), new Vector2(150f, 60f));
        game.scoreText = UiFactory.CreateText(top.transform, "scoreText", "", UiStyle.BodySize, UiStyle.Gold, TextAlignment.Left, new Vector2(190f, 60f));
        game.scoreText.rectTransform.Place(Anchors.TopRight, new Vector2(-25f, -18f), new Vector2(190f, 60f));
        game.distanceText = UiFactory.CreateText(top.transform, "distanceText", "", UiStyle.HeadingSize * 0.8f, UiStyle.TextLight, TextAlignment.Center, new Vector2(700f, 70f));
        game.distanceText.rectTransform.Place(Anchors.Bottom, new Vector2(0f, 14f), new Vector2(700f, 70f));

        // The result pops up at the marker and flies to just under the panel.
        game.resultText = UiFactory.CreateText(root, "resultText", "", UiStyle.TitleSize, UiStyle.Gold, TextAlignment.Center, new Vector2(600f, 130f));
        game.resultText.shadowColor = new Color(0.1f, 0.12f, 0.25f, 0.6f);
        game.resultText.shadowOffset = new Vector2(0f, -6f);
        game.resultText.rectTransform.Set(new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.7f), Anchors.Centre, Vector2.Zero, new Vector2(600f, 130f));

        var next = UiFactory.CreateButton(root, "NextTryButton", NextTryCaption, onNextTry, UiStyle.Success, new Vector2(460f, 140f), UiStyle.HeadingSize * 0.75f);
        next.GetBehaviour<RectTransform>().Place(Anchors.Bottom, new Vector2(0f, 110f), new Vector2(460f, 140f));
        game.NextTryButton = next.sceneObject;

        var rows = ResultTable.Build(ui, new[] { "Attempt 1", "Attempt 2", "Attempt 3" });
        game.BestScoreBlock = rows.bestScoreBlock;
        game.attemptValues = rows.values;
        game.totalValue = rows.total;
        ui.viewComplete.transform.SetAsLastSibling();
        return ui;
    }

    static Text HudText(Transform parent, string name, Vector2 anchor, Color color)
    {
        var t = UiFactory.CreateText(parent, name, "", UiStyle.BodySize, color, TextAlignment.Center, new Vector2(460f, 52f));
        t.rectTransform.Set(new Vector2(0.5f, anchor.Y), new Vector2(0.5f, anchor.Y), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(460f, 52f));
        return t;
    }

    /// <summary>The athlete camera follows the trunk; the object and landing cameras follow what is measured.</summary>
    public static void Follow(GameThrowObject game, Character player)
    {
        game.cam_player.follow = player.body.transform;
        game.cam_object.follow = game.objectPoint;
        game.cam_result.follow = game.objectPoint;
    }

    /// <summary>The hand's pick-up trigger: a small ring around the athlete's right hand.</summary>
    public static void AddPickupTrigger(Character player, float radius)
    {
        var trigger = new SceneObject(Hummer.PickupTrigger, player.right_hand_3.transform) { layer = GameLayers.Default };
        trigger.transform.localPosition = new Vector3(0f, -0.05f, 0f);
        var circle = trigger.AddBehaviour<CircleCollider>();
        circle.radius = radius;
        circle.isTrigger = true;
    }
}
