/*
 * Checks two endless sceneries, the background strip that trails the camera and the ground that
 * jumps ahead of a runner, together with the flags on the strip. BareWorld holds the creation
 * hooks while objects are wired and steps frames; the Strip and Ground helpers build their scenery
 * in it and run one frame, so a test starts from a settled layout. A test then moves the camera or
 * runner, steps, and compares order and positions, since one piece per side at most moves in a
 * frame. The flag test uses a full GameWorld, because the flag comes from saved data.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Framework;
using Xunit;

namespace Wobbleton.Tests.Framework;

public class BackgroundTests
{
    /// <summary>A headless world without the hub: the strip and the ground need nothing else.</summary>
    public sealed class BareWorld : IDisposable
    {
        public readonly World World;

        public BareWorld()
        {
            // The log is static, so it is emptied here to keep lines from an earlier world out of
            // this one.
            Log.Echo = false;
            Log.Reset();
            World = new World(1);
        }

        /// <summary>Builds as a scene builder would: creation hooks run when the action returns.</summary>
        public void Build(Action build)
        {
            // Holding the hooks lets a builder set fields after adding a behaviour, such as
            // right_piece or target. The finally releases them even when the builder throws.
            World.HoldHooks();
            try { build(); } finally { World.ReleaseHooks(); }
        }

        public void Step(int frames = 1) => World.Steps(frames);

        public void Dispose() => World.Shutdown();
    }

    /// <summary>
    /// Must match the width of the test sprite, 160 at 10 to a unit, and the spacing of the pieces;
    /// the expected positions are all built on it.
    /// </summary>
    const float Piece = 16f;

    /// <summary>
    /// A strip of four 16-unit pieces (local x 24, 8, -8, -24, right to left) at the origin, and a main
    /// camera of half-height 5 on a 16:9 screen (half-width about 8.9) that the strip follows.
    /// </summary>
    sealed class Strip : IDisposable
    {
        public readonly BareWorld world = new();
        public Background strip;
        public Camera camera;
        public Transform[] pieces;

        /// <summary>
        /// The two switches cover a strip that waits disabled and one that has nothing to follow;
        /// the rest of the layout stays the same.
        /// </summary>
        public Strip(bool enabled = true, bool targetCamera = true)
        {
            var sprite = new Sprite("test/strip_piece", 160, 10, null, new Vector2(0.5f, 0f), 10f);
            world.Build(() =>
            {
                var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
                cam.transform.position = new Vector3(0f, 0f, -10f);
                camera = cam.AddBehaviour<Camera>();
                camera.orthographicSize = 5f;

                var root = new SceneObject("Background");
                pieces = new Transform[4];
                for (int i = 0; i < 4; i++)
                {
                    var piece = new SceneObject($"piece_{i}", root.transform);
                    // Gives 24, 8, -8 and -24, so with 16-unit pieces the strip reaches from -32
                    // to 32 and overlaps a view of about 8.9 to either side.
                    piece.transform.localPosition = new Vector3(24f - i * Piece, 0f, 0f);
                    piece.AddBehaviour<SpriteRenderer>().sprite = sprite;
                    pieces[i] = piece.transform;
                }
                strip = root.AddBehaviour<Background>();
                // The end fields have to name the outer pieces, index 0 on the right and 3 on the
                // left, because recycling carries a piece from one end to the other.
                strip.right_piece = pieces[0];
                strip.left_piece = pieces[3];
                if (targetCamera) strip.target = cam.transform;
                // Set while the hooks are still held, so a strip built disabled is already
                // disabled when they run.
                strip.enabled = enabled;
            });
            // One frame with the camera at the origin, before any test moves it, so later moves
            // are measured from there.
            world.Step();
        }

        public void MoveCamera(float x, float y = 0f) => camera.transform.position = new Vector3(x, y, -10f);

        /// <summary>
        /// Recycling also reorders the children, so child order is the layout from right to left,
        /// and tests compare it with the order at the start.
        /// </summary>
        public Transform[] Order()
        {
            var t = strip.transform;
            var order = new Transform[t.childCount];
            for (int i = 0; i < order.Length; i++) order[i] = t.GetChild(i);
            return order;
        }

        /// <summary>Children right to left, one piece apart, with the end fields naming the ends.</summary>
        public void AssertLaidOut()
        {
            var order = Order();
            for (int i = 0; i + 1 < order.Length; i++)
                Assert.Equal(Piece, order[i].localPosition.X - order[i + 1].localPosition.X, 3);
            Assert.Same(order[0], strip.right_piece);
            Assert.Same(order[^1], strip.left_piece);
        }

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void The_strip_follows_four_fifths_across_and_the_set_share_upward()
    {
        using var s = new Strip();
        Assert.Equal(Piece, s.strip.PieceSize);
        s.MoveCamera(10f, 4f);
        s.world.Step();
        // The camera's 10 across becomes 10 × 0.8 = 8, and its 4 upward becomes 2 at the default
        // share.
        Assert.Equal(8f, s.strip.transform.position.X, 4);
        Assert.Equal(2f, s.strip.transform.position.Y, 4);

        // A value of 1 means no vertical following at all. The height drops from 2 back to 0
        // although the camera climbs to 9, so it is worked out from the camera's place and not
        // added up frame by frame.
        s.strip.YFollowValue = 1f;
        s.MoveCamera(10f, 9f);
        s.world.Step();
        Assert.Equal(0f, s.strip.transform.position.Y, 4);
    }

    [Fact]
    public void Without_a_target_the_strip_neither_moves_nor_recycles_and_clearing_it_freezes_the_strip()
    {
        using (var s = new Strip(targetCamera: false))
        {
            // At 300 a strip with a target would have moved and recycled, so an unchanged order
            // means that both are off.
            s.MoveCamera(300f);
            s.world.Step(3);
            Assert.Equal(Vector3.Zero, s.strip.transform.position);
            Assert.Equal(s.pieces, s.Order());
        }

        using (var s = new Strip())
        {
            s.MoveCamera(10f);
            s.world.Step();
            s.strip.target = null;
            s.MoveCamera(300f);
            s.world.Step(3);
            // Still 10 × 0.8 from the last frame with a target: clearing it neither sends the
            // strip home nor lets it drift.
            Assert.Equal(8f, s.strip.transform.position.X, 4);
            Assert.Equal(s.pieces, s.Order());
        }
    }

    [Fact]
    public void Recycling_moves_one_piece_per_side_per_frame_and_reset_restores_the_first_layout()
    {
        using var s = new Strip();
        // Far enough in one frame that the right end needs two pieces: only one comes across.
        s.MoveCamera(250f);
        s.world.Step();
        Assert.Equal(new[] { s.pieces[3], s.pieces[0], s.pieces[1], s.pieces[2] }, s.Order());
        s.AssertLaidOut();
        Assert.True(s.strip.rightDistance < 1f);
        s.world.Step();
        Assert.Equal(new[] { s.pieces[2], s.pieces[3], s.pieces[0], s.pieces[1] }, s.Order());
        s.AssertLaidOut();
        s.world.Step();
        Assert.True(s.strip.rightDistance >= 1f);
        Assert.Equal(new[] { s.pieces[2], s.pieces[3], s.pieces[0], s.pieces[1] }, s.Order());

        // A long run to the right and back: the view always stays covered.
        for (int f = 0; f < 600; f++)
        {
            // Each frame the camera gains 2 and the strip 1.6, so the view gains 0.4 on the strip
            // and needs a new piece about every 40 frames. One piece a frame keeps up easily.
            s.MoveCamera(250f + f * 2f);
            s.world.Step();
            s.AssertLaidOut();
        }
        for (int f = 0; f < 900; f++)
        {
            s.MoveCamera(1450f - f * 2f);
            s.world.Step();
            s.AssertLaidOut();
            // The two bounds mirror each other: the right distance may fall to just above minus
            // one piece, the left may rise to just under one piece.
            Assert.True(s.strip.rightDistance > -Piece && s.strip.leftDistance < Piece, $"{f}: {s.strip.rightDistance} {s.strip.leftDistance}");
        }

        // Reset works at once, without a step, and has to restore four things together: the
        // strip's position, the child order, each piece's local position and both end fields.
        s.strip.ResetPosition();
        Assert.Equal(Vector3.Zero, s.strip.transform.position);
        Assert.Equal(s.pieces, s.Order());
        for (int i = 0; i < 4; i++) Assert.Equal(new Vector3(24f - i * Piece, 0f, 0f), s.pieces[i].localPosition);
        Assert.Same(s.pieces[0], s.strip.right_piece);
        Assert.Same(s.pieces[3], s.strip.left_piece);
    }

    [Fact]
    public void A_strip_enabled_at_the_start_signal_takes_its_offset_then()
    {
        using var s = new Strip(enabled: false);
        s.MoveCamera(40f, 3f);
        s.world.Step();
        Assert.Equal(Vector3.Zero, s.strip.transform.position);
        // Enabling before the second move matters, because the offset is taken with the camera at
        // 40. The strip then follows only the last 10 units, to 8; measured from the origin it
        // would stand at 40. The height stays 0 because the camera's 3 does not change.
        s.strip.enabled = true;
        s.MoveCamera(50f, 3f);
        s.world.Step();
        Assert.Equal(8f, s.strip.transform.position.X, 4);
        Assert.Equal(0f, s.strip.transform.position.Y, 4);
    }

    [Fact]
    public void Flags_show_the_saved_flag_and_start_waving_within_a_second_each()
    {
        using var g = new GameWorld();
        var sprite = new Sprite("test/flag_fr", 6, 4, null);
        var fallback = new Sprite("test/flag_us", 6, 4, null);
        Materials.Register("Materials/Flags/fr", sprite);
        Materials.Register("Materials/Flags/us", fallback);
        var controller = new AnimatorController("flag");
        controller.AddState("Still", new AnimationClip("still", 1f, loop: true));
        controller.AddState("Move", new AnimationClip("move", 1f, loop: true));
        // With transitions to self off, a trigger that arrives while a flag already waves does not
        // restart the clip.
        controller.AddAnyStateTransition("Move", Background.FlagWaveTrigger, 0f, canTransitionToSelf: false);

        Background Make(string saved)
        {
            // The saved flag is set before the objects exist, because the flags get their sprite
            // when the hooks are released.
            g.Data.player_flag = saved;
            Background strip = null;
            g.World.HoldHooks();
            try
            {
                var root = new SceneObject("Background");
                strip = root.AddBehaviour<Background>();
                strip.enabled = false;
                for (int i = 0; i < 5; i++)
                {
                    var flag = new SceneObject($"flag_{i}");
                    strip.Flags.Add(flag.AddBehaviour<SpriteRenderer>());
                    flag.AddBehaviour<Animator>().controller = controller;
                }
            }
            finally { g.World.ReleaseHooks(); }
            return strip;
        }

        var strip = Make("fr");
        // Already dressed while the strip still waits disabled for its target.
        Assert.All(strip.Flags, f => Assert.Same(sprite, f.drawnSprite));
        Assert.All(strip.Flags, f => Assert.True(f.GetBehaviour<Animator>().IsInState("Still")));
        // Sixty-one frames are just over a second, the longest any flag may wait before it starts
        // to wave.
        g.Step(61);
        Assert.All(strip.Flags, f => Assert.True(f.GetBehaviour<Animator>().IsInState("Move")));

        Assert.All(Make("").Flags, f => Assert.Same(fallback, f.drawnSprite));
        // No sprite is registered under xx, so the flags fall back to the us sprite instead of
        // staying bare.
        Assert.All(Make("xx").Flags, f => Assert.Same(fallback, f.drawnSprite));
    }

    /// <summary>Three ground pieces 20 apart from x 0, each with two labels, following a marker.</summary>
    sealed class Ground : IDisposable
    {
        public readonly BareWorld world = new();
        public DynamicGround ground;
        public SceneObject[] pieces = new SceneObject[3];
        public Transform runner;

        public Ground()
        {
            world.Build(() =>
            {
                runner = new SceneObject("runner").transform;
                var root = new SceneObject("Ground");
                for (int i = 0; i < 3; i++)
                {
                    pieces[i] = new SceneObject($"ground_{i}", root.transform);
                    pieces[i].transform.localPosition = new Vector3(20f * i, 0f, 0f);
                    for (int k = 0; k < 2; k++)
                    {
                        var label = new SceneObject($"label_{k}", pieces[i].transform).AddBehaviour<WorldText>();
                        // Piece 0 reads 5 and 10, piece 1 reads 15 and 20, piece 2 reads 25 and
                        // 30, so three pieces cover thirty and a jump past the other two must add
                        // thirty.
                        label.text = $"{10 * i + 5 * (k + 1)} m";
                    }
                }
                ground = root.AddBehaviour<DynamicGround>();
                ground.dynamicGrounds.AddRange(pieces);
                ground.target = runner;
            });
            world.Step();
        }

        public string[] Labels(SceneObject piece) => piece.GetBehavioursInChildren<WorldText>().Select(t => t.text).ToArray();

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void The_ground_jumps_one_piece_per_frame_and_its_labels_count_on_by_thirty()
    {
        using var g = new Ground();
        // Just short of the third piece at x 40, where nothing may jump yet.
        g.runner.position = new Vector3(39.9f, 0f, 0f);
        g.world.Step();
        Assert.Equal(g.pieces, g.ground.dynamicGrounds);

        // Far past the third piece: one jump a frame, each from the front of the list.
        g.runner.position = new Vector3(130f, 0f, 0f);
        g.world.Step();
        Assert.Equal(new[] { g.pieces[1], g.pieces[2], g.pieces[0] }, g.ground.dynamicGrounds);
        Assert.Equal(60f, g.pieces[0].transform.position.X);
        // The labels are read as numbers, raised by 30 and written back without the unit: \"5 m\"
        // becomes \"35\". Pieces that have not jumped keep their \" m\".
        Assert.Equal(new[] { "35", "40" }, g.Labels(g.pieces[0]));
        Assert.Equal(new[] { "15 m", "20 m" }, g.Labels(g.pieces[1]));
        g.world.Step();
        Assert.Equal(80f, g.pieces[1].transform.position.X);
        Assert.Equal(new[] { "45", "50" }, g.Labels(g.pieces[1]));
        g.world.Step();
        Assert.Equal(new[] { g.pieces[0], g.pieces[1], g.pieces[2] }, g.ground.dynamicGrounds);
        Assert.Equal(100f, g.pieces[2].transform.position.X);
        g.world.Step();
        // The second jump of the same piece starts from its new values: 60 + 60 = 120, and 35 + 30
        // = 65.
        Assert.Equal(120f, g.pieces[0].transform.position.X);
        Assert.Equal(new[] { "65", "70" }, g.Labels(g.pieces[0]));

        g.ground.ResetPosition();
        var order = g.ground.dynamicGrounds;
        Assert.Equal(new[] { 0f, 20f, 40f }, order.Select(p => p.transform.localPosition.X));
        // Each piece has jumped by now, so none of the restored labels has the unit. They are
        // checked along the list, whichever piece comes first.
        Assert.Equal(new[] { "5", "10", "15", "20", "25", "30" }, order.SelectMany(g.Labels));
    }

    [Fact]
    public void A_disabled_ground_stays_put()
    {
        using var g = new Ground();
        g.ground.enabled = false;
        // An enabled ground would have jumped once in each of these three frames.
        g.runner.position = new Vector3(100f, 0f, 0f);
        g.world.Step(3);
        Assert.Equal(g.pieces, g.ground.dynamicGrounds);
        Assert.Equal(0f, g.pieces[0].transform.position.X);
    }
}
