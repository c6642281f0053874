using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Events;
using Wobbleton.Events.Jump;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>
/// Scenes 5 and 6, the high jump and the pole vault: the stadium's stands behind a stretch of track, the
/// athlete standing at the start of the run-up, the two uprights with the bar between them at 2 m and the
/// blue landing mat behind, the height plates, and the interface: the score at the top, three hearts,
/// the result words, the next-jump button, the result card. The pole vault adds the pole in the athlete's
/// hand and the yellow release mark on the back upright, and a taller view.
/// </summary>
public static class BarJumpScene
{
    public const int HighJumpIndex = 5, PoleVaultIndex = 6;

    /// <summary>The run-up's surface, where the feet run (a 0 m bar would lie here: one metre is two units up).</summary>
    public const float GroundY = -6f;
    public const float BarX = TriggerWin.LandingSideX;
    public static readonly float FrontStandX = BarX - JumpArt.Depth.X * 0.5f, BackStandX = BarX + JumpArt.Depth.X * 0.5f;
    public const float StartX = -3f;
    /// <summary>The view's bottom edge, a little under the front of the track; it stays there as the view widens.</summary>
    public const float ViewBottom = GroundY - 1.3f;
    /// <summary>The mat in the athlete's plane: from the bar's plane to its far end, and its top.</summary>
    public const float MatFromX = BarX, MatToX = BarX + JumpArt.MatWidth, MatTop = GroundY + JumpArt.MatHeight;
    /// <summary>The walls that keep a flung athlete in the picture.</summary>
    public const float LeftWallX = -12f, RightWallX = 27f;

    /// <summary>
    /// The drag's ceiling in the high jump: the finger can lift the trunk to y 3, 4.5 m above the run-up.
    /// The 4 m bar (y 2) can just be cleared with the legs tucked; the trunk's figure stays near 3.
    /// </summary>
    public const float HighJumpDragLimit = 3f;
    /// <summary>The pole vault's ceiling, lower than the bar it leads to: the pole's push and throw carry the rest.</summary>
    public const float PoleVaultDragLimit = 4f;
    /// <summary>The trunk must be above this (1.6 m up) for the pole to push and to be let go.</summary>
    public const float ReleaseMarkY = GroundY + 3.2f;

    public const string HighJumpHint = "Press on the athlete and drag it to run. Lift it over the bar and drop it on the mat!";
    public const string PoleVaultHint = "Run, lift the athlete above the yellow mark, and let go to vault with the pole over the bar!";

    public static readonly Color GoodText = Color.FromHex(0x5CCB4C), BadText = Color.FromHex(0xF2545B);

    public static void BuildHighJump() => Build(HighJumpIndex, pole: false);

    public static void BuildPoleVault() => Build(PoleVaultIndex, pole: true);

    static void Build(int index, bool pole)
    {
        GameArt.Register();
        GameSounds.Register();
        JumpArt.Register();
        GameLayers.Declare();
        JumpLayers.Apply();

        var scene = EventScaffold.Begin<GameJumpHeight>(EventCatalogue.Find(index), new ScaffoldOptions
        {
            cameraAt = pole ? new Vector2(6f, ViewBottom + 8.4f) : new Vector2(5f, ViewBottom + 6.8f),
            cameraSize = pole ? 8.4f : 6.8f,
            sky = Color.FromHex(0x3D86D8),
            namedSounds = new[] { SoundNames.BarHit },
        });
        var jump = scene.game;
        var framing = scene.camera.sceneObject.AddBehaviour<BarCamera>();
        framing.bottom = ViewBottom;
        jump.start_lifes_count = 3;
        jump.goodColorText = GoodText;
        jump.badColorText = BadText;

        BuildGround();
        BuildBar(jump);
        BuildMarks(jump);

        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = new Vector3(StartX, GroundY, 0f), animated = true });
        scene.HandDragTo(player, pole ? PoleVaultDragLimit : HighJumpDragLimit);
        jump.jump_height_text = BuildHeightFigure();

        var ui = BuildInterface(scene, pole ? PoleVaultHint : HighJumpHint);
        var next = jump.NextJumpButton.GetBehaviour<Button>();
        next.onClick.AddListener(jump.NextJump);
        if (pole)
        {
            var vaultPole = BuildPole(player);
            next.onClick.AddListener(vaultPole.ResetPole);
            // The pole rides weightless in the hand again for the new run.
            next.onClick.AddListener(() => vaultPole.handForce.enabled = true);
        }
    }

    // ---- the field ----

    static void BuildGround()
    {
        StadiumBackdrop.Row(LeftWallX - 30f, RightWallX + 20f, GroundY + 2.2f, new StandsLayout { skyRaise = 3.1f, skylineRaise = 4.7f });
        var field = new SceneObject("Field");
        float w = StadiumSprites.TrackWidth;
        for (float x = LeftWallX - 30f; x < RightWallX + 30f; x += w)
        {
            Sprites.Place("track", StadiumSprites.Track, new Vector2(x, GroundY), GameLayers.SortBackground, 0, field.transform);
            Sprites.Place("grass", StadiumSprites.Grass, new Vector2(x, GroundY + StadiumSprites.TrackFrontEdge - 0.3f), GameLayers.SortBackground, 0, field.transform);
            Sprites.Place("ground", StadiumSprites.Ground, new Vector2(x, GroundY + StadiumSprites.TrackFrontEdge - 2.2f), GameLayers.SortBackground, -1, field.transform);
        }

        // The run-up up to the bar's plane; beyond it, under and past the mat, the ground that fails a jump.
        Solid("RunUp", LeftWallX - 10f, BarX, GroundY - 2f, GroundY);
        var beyond = Solid("Ground", BarX, RightWallX + 10f, GroundY - 2f, GroundY);
        beyond.AddBehaviour<TriggerLoose>();
        Solid("WallLeft", LeftWallX - 1f, LeftWallX, GroundY, GroundY + 40f);
        Solid("WallRight", RightWallX, RightWallX + 1f, GroundY, GroundY + 40f);

        var mat = Solid("Mat", MatFromX, MatToX, GroundY, MatTop);
        mat.GetBehaviour<BoxCollider>().sharedMaterial = new PhysicsMaterial("Foam", friction: 1f, bounciness: 0.12f);
        // The picture's front face starts at the front upright; its middle depth is the athlete's plane.
        Sprites.Place("MatPicture", JumpArt.Mat, new Vector2(MatFromX - JumpArt.Depth.X * 0.5f, GroundY - JumpArt.Depth.Y * 0.5f), GameLayers.SortLine1, 0);
    }

    static SceneObject Solid(string name, float xMin, float xMax, float yMin, float yMax, int layer = GameLayers.Default)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = new Vector3((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f, 0f);
        o.AddBehaviour<BoxCollider>().size = new Vector2(xMax - xMin, yMax - yMin);
        return o;
    }

    // ---- uprights and bar ----

    static void BuildBar(GameJumpHeight jump)
    {
        // The front upright stands before the athlete's plane, the back one behind it.
        jump.stickLeft = Stand("stickLeft", FrontStandX, GameLayers.SortForeground);
        jump.stickRight = Stand("stickRight", BackStandX, GameLayers.SortLine1);

        var bar = new SceneObject("TopStick") { layer = JumpLayers.Bar };
        bar.transform.position = new Vector3(BarX, 2f * jump.startHeight - 6f, 0f);
        var body = bar.AddBehaviour<RigidBody>();
        body.mass = 0.4f;
        body.gravityScale = 0f;
        body.angularDrag = 0.5f;
        bar.AddBehaviour<CircleCollider>().radius = 0.12f;
        // The back half is drawn behind the athlete, the front half over it.
        jump.stickTop = Sprites.Add(bar, JumpArt.BarBack, GameLayers.SortLine1, 10);
        Sprites.Place("front_half", JumpArt.BarFront, Vector2.Zero, GameLayers.SortForeground, 10, bar.transform);

        var win = new SceneObject("TriggerWin", bar.transform) { layer = JumpLayers.Bar };
        win.transform.localPosition = new Vector3(0f, 0.15f + 15f, 0f);
        var box = win.AddBehaviour<BoxCollider>();
        box.size = new Vector2(0.9f, 30f);
        box.isTrigger = true;
        win.AddBehaviour<TriggerWin>();

        // The gate in the bar's plane in front of the mat, solid only once the bar is down.
        var gate = Solid("failCollider", BarX - 0.25f, BarX, GroundY, MatTop, JumpLayers.Gate);

        var stick = bar.AddBehaviour<TopStick>();
        stick.triggerWin = win;
        stick.failCollider = gate;
        jump.topstick = stick;
    }

    static SpriteRenderer Stand(string name, float x, string layer)
    {
        var stand = Sprites.Place(name, JumpArt.Stand, new Vector2(x, GroundY), layer, 20);
        stand.drawMode = SpriteDrawMode.Sliced;
        stand.size = stand.sprite.WorldSize;
        return stand;
    }

    /// <summary>The height plates: one on a post at the foot of the uprights, one on the front upright under the bar.</summary>
    static void BuildMarks(GameJumpHeight jump)
    {
        var bottom = new SceneObject("bottomMark");
        bottom.transform.position = new Vector3(FrontStandX - 1.1f, GroundY - 0.25f, 0f);
        Sprites.Add(bottom, JumpArt.SignPost, GameLayers.SortLine1, 4);
        var board = Plate(bottom.transform, new Vector2(0f, 1.35f), GameLayers.SortLine1);
        board.name = "plate";
        jump.bottomMark = bottom;

        var top = new SceneObject("topMark");
        top.transform.position = new Vector3(FrontStandX - 0.45f, 2f * jump.startHeight - 7.5f, 0f);
        Plate(top.transform, Vector2.Zero, GameLayers.SortForeground);
        jump.topMark = top;
    }

    static SceneObject Plate(Transform parent, Vector2 at, string layer)
    {
        var plate = Sprites.Place("plate", JumpArt.Plate, at, layer, 30, parent);
        var label = new SceneObject("label", plate.transform).AddBehaviour<WorldText>();
        label.fontSize = 0.34f;
        label.color = UiStyle.TextDark;
        label.sortingLayerName = layer;
        label.sortingOrder = 31;
        return plate.sceneObject;
    }

    /// <summary>The jump's height figure, floating over the athlete in gold on a dark shadow.</summary>
    static WorldText BuildHeightFigure()
    {
        var o = new SceneObject("jump_height_text");
        o.transform.position = new Vector3(StartX, GroundY + 4f, 0f);
        var shadow = new SceneObject("shadow", o.transform).AddBehaviour<WorldText>();
        shadow.transform.localPosition = new Vector3(0.05f, -0.06f, 0f);
        shadow.fontSize = 0.95f;
        shadow.color = new Color(0.08f, 0.1f, 0.2f, 0.6f);
        shadow.sortingLayerName = GameLayers.SortUi;
        var figure = o.AddBehaviour<WorldText>();
        figure.fontSize = 0.95f;
        figure.color = UiStyle.Gold;
        figure.sortingLayerName = GameLayers.SortUi;
        figure.sortingOrder = 1;
        o.AddBehaviour<ShadowedText>().shadow = shadow;
        return figure;
    }

    // ---- the pole ----

    static Pole BuildPole(Character player)
    {
        var hand = player.right_hand_3;
        var handBody = hand.GetBehaviour<RigidBody>();
        var o = new SceneObject("Pole") { layer = JumpLayers.Pole };
        var grip = hand.transform.position;
        o.transform.position = new Vector3(grip.X, grip.Y, 0f);
        o.transform.rotation = 14f;
        Sprites.Add(o, JumpArt.PoleSprite, GameLayers.SortPlayer, 200);
        var body = o.AddBehaviour<RigidBody>();
        body.mass = 0.5f;
        body.drag = 0.3f;
        body.angularDrag = 6f;
        var box = o.AddBehaviour<BoxCollider>();
        box.size = new Vector2(JumpArt.PoleLength, 0.12f);
        box.offset = new Vector2(JumpArt.PoleLength * 0.5f - JumpArt.PoleGrip, 0f);
        var joint = o.AddBehaviour<DistanceJoint>();
        joint.connectedBody = handBody;
        joint.autoConfigureDistance = false;
        joint.distance = 0f;
        joint.anchor = Vector2.Zero;
        joint.connectedAnchor = Vector2.Zero;

        var pole = o.AddBehaviour<Pole>();
        pole.handForce = o.AddBehaviour<ConstantForce>();
        pole.handForce.force = new Vector2(0f, body.mass * 9.81f);
        pole.bodyForce = player.body.AddBehaviour<ConstantForce>();
        pole.bodyForce.force = new Vector2(10f, 90f);
        pole.bodyForce.enabled = false;
        pole.body = player.body.GetBehaviour<RigidBody>();

        var mark = Sprites.Place("releaseMinimum", JumpArt.ReleaseMark, new Vector2(BackStandX + 0.12f, ReleaseMarkY), GameLayers.SortLine1, 25);
        pole.releaseMinimum = mark.transform;
        return pole;
    }

    // ---- interface ----

    static EventUi BuildInterface(EventScaffold<GameJumpHeight> scene, string hint)
    {
        var jump = scene.game;
        var ui = scene.BuildInterface(hint);
        ui.title.text = "Results";
        var root = ui.canvas.transform;

        var top = UiFactory.CreatePanel(root, "ScorePanel", new Vector2(300f, 120f), dark: true);
        top.raycastTarget = false;
        top.rectTransform.Place(Anchors.Top, new Vector2(0f, -90f), new Vector2(300f, 120f));
        jump.scoreText = UiFactory.CreateText(top.transform, "scoreText", "0", UiStyle.HeadingSize, UiStyle.Gold);
        jump.scoreText.rectTransform.Stretch();

        var lives = UiFactory.CreateRect(root, "Lives");
        lives.Place(Anchors.TopRight, new Vector2(-420f, -100f), new Vector2(300f, 100f));
        var block = UiFactory.CreateRect(lives.transform, "ui_lifes_block");
        block.Stretch();
        for (int i = 0; i < 3; i++)
        {
            var heart = UiFactory.CreateImage(block.transform, $"life_{i + 1}", SpriteLibrary.Get(JumpArt.Heart), Color.White, new Vector2(86f, 80f));
            heart.raycastTarget = false;
            heart.preserveAspect = true;
            heart.rectTransform.Place(Anchors.Centre, new Vector2(-95f + i * 95f, 0f), new Vector2(86f, 80f));
        }
        jump.ui_lifes_block = block.sceneObject;

        jump.resultText = UiFactory.CreateText(root, "resultText", "", UiStyle.TitleSize, BadText, size: new Vector2(1000f, 140f));
        jump.resultText.shadowColor = new Color(0.05f, 0.08f, 0.2f, 0.55f);
        jump.resultText.shadowOffset = new Vector2(0f, -6f);
        jump.resultText.rectTransform.Place(Anchors.Top, new Vector2(0f, -290f), new Vector2(1000f, 140f));
        // Under the result card, which covers it at the end.
        jump.resultText.transform.SetSiblingIndex(ui.viewComplete.transform.GetSiblingIndex());

        var next = UiFactory.CreateButton(root, "NextJumpButton", "Next jump", tint: UiStyle.Success, size: new Vector2(380f, 130f), fontSize: UiStyle.HeadingSize * 0.75f);
        // Left of the Replay button, which the last jump offers beside it.
        next.GetBehaviour<Image>().rectTransform.Place(Anchors.BottomRight, new Vector2(-340f, 110f), new Vector2(380f, 130f));
        jump.NextJumpButton = next.sceneObject;
        next.transform.SetSiblingIndex(ui.viewButtons.transform.GetSiblingIndex());

        var rows = ResultTable.Build(ui, new[] { "Heights cleared", "Highest bar" }, "Score");
        jump.text_cleared_value = rows.values[0];
        jump.text_bar_value = rows.values[1];
        jump.text_total_value = rows.total;
        // The best-score line slides down out from under the table to its place when the event ends.
        var strip = ui.text_bestscore.transform.parent.sceneObject.GetBehaviour<RectTransform>();
        strip.anchoredPosition -= GameJumpHeight.BestScoreShown;
        jump.BestScoreBlock = rows.bestScoreBlock;
        ui.viewComplete.transform.SetAsLastSibling();
        return ui;
    }
}
