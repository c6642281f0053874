/*
 * Checks how TextProAnimate moves and colours the quads of a laid-out text, in its wave and jitter
 * modes. Each test builds an AnimatedText, which sets up the text and the animator in a world and
 * copies the vertices before the first step. The test then steps the world and compares the live
 * mesh with that copy, or reads the animator's counters. Settings such as CurveScale go in through
 * the setup callback, so they are in place before the first step.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.UI;
using Wobbleton.Tests.Athlete;
using Wobbleton.UI;
using Xunit;

namespace Wobbleton.Tests.UI;

public class TextProAnimateTests
{
    sealed class AnimatedText : IDisposable
    {
        public readonly AthleteWorld world = new();
        public Text text;
        public TextProAnimate anim;
        /// <summary>The laid-out quads before any step.</summary>
        public Vector3[] rest;

        public AnimatedText(string content, TextProAnimate.AnimationMode mode, Action<TextProAnimate> setup = null)
        {
            world.Build(() =>
            {
                var canvas = UiFactory.CreateCanvas("Canvas");
                text = UiFactory.CreateText(canvas.transform, "Title", content, 80f, size: new Vector2(1200f, 120f));
                anim = text.sceneObject.AddBehaviour<TextProAnimate>();
                anim.MeshAnimationMode = mode;
                setup?.Invoke(anim);
                return anim;
            });
            // The copy has to be taken before any step and has to be a clone: Vertex reads the
            // live array, which the animation changes, so a plain reference would make each
            // movement look like zero.
            rest = (Vector3[])text.textInfo.meshInfo[0].vertices.Clone();
        }

        /// <summary>
        /// A character owns four vertices in a row, so corner 2 of character 3 is vertex 14. Spaces
        /// take up a slot as well, which keeps the index equal to the place in the string.
        /// </summary>
        public Vector3 Vertex(int character, int corner) => text.textInfo.meshInfo[0].vertices[character * 4 + corner];
        public Vector3 Rest(int character, int corner) => rest[character * 4 + corner];
        public void Dispose() => world.Dispose();
    }

    static readonly KeyframeCurve DefaultCurve = new TextProAnimate().VertexCurve;

    /// <summary>
    /// Keeps the fractional part so the curve repeats over 0 to 1: character 4 at step 49 gives 0.8
    /// + 0.98 = 1.78, read at 0.78.
    /// </summary>
    static float Wave(float t) => DefaultCurve.Evaluate(t - MathF.Floor(t));

    [Fact]
    public void The_wave_lifts_visible_characters_by_the_curve_and_repeats_every_50_frames()
    {
        using var t = new AnimatedText("AB CD", TextProAnimate.AnimationMode.Wave);
        float highest = 0f;
        var first = new float[5];
        for (int step = 0; step < 50; step++)
        {
            t.world.Step();
            for (int i = 0; i < 5; i++)
            {
                float lift = t.Vertex(i, 1).Y - t.Rest(i, 1).Y;
                if (i == 2) { Assert.Equal(0f, lift); continue; } // the space stays put
                Assert.Equal(Wave((float)i / 5 + step / 50f), lift, 3);
                for (int k = 0; k < 4; k++) Assert.Equal(t.Rest(i, k) + new Vector3(0, lift, 0), t.Vertex(i, k));
                highest = MathF.Max(highest, lift);
                if (step == 0) first[i] = lift;
            }
        }
        // Matching the curve alone would also pass for a flat one; this shows that the wave really
        // rises to nearly 2.
        Assert.InRange(highest, 1.9f, 2f);
        t.world.Step();
        for (int i = 0; i < 5; i++) Assert.Equal(first[i], t.Vertex(i, 1).Y - t.Rest(i, 1).Y, 3);
    }

    [Theory]
    [InlineData(TextProAnimate.AnimationMode.Wave, 60)]
    [InlineData(TextProAnimate.AnimationMode.Jitter, 0)]
    public void While_the_game_is_paused_the_wave_goes_on_and_the_jitter_stops(TextProAnimate.AnimationMode mode, int steps)
    {
        using var t = new AnimatedText("Hi", mode);
        Time.timeScale = 0f;
        try { t.world.Step(60); }
        finally { Time.timeScale = 1f; }
        Assert.Equal(steps, t.anim.LoopCount);
    }

    [Fact]
    public void Jitter_steps_every_quarter_second_from_the_laid_out_quads()
    {
        using var t = new AnimatedText("Go", TextProAnimate.AnimationMode.Jitter, a => a.CurveScale = 8f);
        // The checks sit around a period of 15 steps: none after 14, one after 16, and five after
        // 76, as the fifth falls at 75.
        t.world.Step(14);
        Assert.Equal(0, t.anim.LoopCount);
        t.world.Step(2);
        Assert.Equal(1, t.anim.LoopCount);
        t.world.Step(60);
        Assert.Equal(5, t.anim.LoopCount);
        for (int i = 0; i < 2; i++)
        {
            // Corners 0 and 2 are opposite, so their midpoint ignores any tilt about the centre
            // and shows the shift alone. With CurveScale 8 it stays within 2 on each axis.
            var moved = Centre(t.Vertex(i, 0), t.Vertex(i, 2)) - Centre(t.Rest(i, 0), t.Rest(i, 2));
            Assert.InRange(MathF.Abs(moved.X), 0f, 2f);
            Assert.InRange(MathF.Abs(moved.Y), 0f, 2f);
            // Never drifts: every step starts from the rest quad, so the sides keep their length.
            Assert.Equal(Vector3.Distance(t.Rest(i, 0), t.Rest(i, 3)), Vector3.Distance(t.Vertex(i, 0), t.Vertex(i, 3)), 3);
        }
    }

    [Fact]
    public void Jitter_without_tilt_only_shifts()
    {
        using var t = new AnimatedText("Go", TextProAnimate.AnimationMode.Jitter, a => { a.AngleMultiplier = 0f; a.CurveScale = 8f; });
        t.world.Step(16);
        for (int i = 0; i < 2; i++)
        {
            var shift = t.Vertex(i, 0) - t.Rest(i, 0);
            // Rules out a pass where nothing moved; the loop then checks that the other corners
            // share the shift of corner 0.
            Assert.NotEqual(Vector3.Zero, shift);
            for (int k = 1; k < 4; k++) Assert.True(Vector3.Distance(shift, t.Vertex(i, k) - t.Rest(i, k)) < 1e-3f);
        }
    }

    [Fact]
    public void Jitter_without_scale_only_tilts_about_the_centre()
    {
        using var t = new AnimatedText("Go", TextProAnimate.AnimationMode.Jitter, a => a.CurveScale = 0f);
        t.world.Step(16);
        for (int i = 0; i < 2; i++)
        {
            Assert.True(Vector3.Distance(Centre(t.Rest(i, 0), t.Rest(i, 2)), Centre(t.Vertex(i, 0), t.Vertex(i, 2))) < 1e-3f);
            // Corners 0 and 3 span the bottom edge, which is level at rest, so its angle is the
            // tilt itself. The lower bound proves that a tilt took place.
            var bottom = t.Vertex(i, 3) - t.Vertex(i, 0);
            float turn = MathF.Atan2(bottom.Y, bottom.X) * Angles.Rad2Deg;
            Assert.True(MathF.Abs(turn) is > 0.001f and <= 5.001f, $"turned {turn} degrees");
        }
    }

    [Fact]
    public void Colours_go_one_character_per_step_and_spaces_take_a_step_without_a_colour()
    {
        using var t = new AnimatedText("A B", TextProAnimate.AnimationMode.Wave, a => a.animateColors = true);
        var white = (Color32)t.text.color;
        t.world.Step();
        Assert.Equal(1, t.anim.CurrentCharacter);
        var a = t.text.textInfo.meshInfo[0].colors32[0];
        Assert.NotEqual(white, a);
        Assert.Equal(255, a.a);
        // The second step falls on the space, so vertex 4 keeps the text's own colour. The third
        // colours B at vertex 8, leaves A as it was and wraps the counter to 0.
        t.world.Step();
        Assert.Equal(white, t.text.textInfo.meshInfo[0].colors32[4]);
        t.world.Step();
        Assert.NotEqual(white, t.text.textInfo.meshInfo[0].colors32[8]);
        Assert.Equal(a, t.text.textInfo.meshInfo[0].colors32[0]);
        Assert.Equal(0, t.anim.CurrentCharacter);
    }

    [Fact]
    public void Without_characters_the_colour_step_does_nothing()
    {
        using var t = new AnimatedText("", TextProAnimate.AnimationMode.Wave, e => e.animateColors = true);
        t.world.Step(5);
        Assert.Equal(0, t.anim.CurrentCharacter);
    }

    [Fact]
    public void A_new_text_is_animated_from_its_own_layout_at_the_next_step()
    {
        // With CurveScale 0 the wave lifts nothing, so the mesh after a step must equal the new
        // layout exactly. Vertices remembered from "AB" would show up as a difference in the 36
        // compared.
        using var t = new AnimatedText("AB", TextProAnimate.AnimationMode.Wave, a => a.CurveScale = 0f);
        t.world.Step(3);
        t.text.alignment = TextAlignment.Left;
        t.text.text = "Wobbleton";
        var laidOut = (Vector3[])t.text.textInfo.meshInfo[0].vertices.Clone();
        t.world.Step();
        for (int v = 0; v < 9 * 4; v++) Assert.Equal(laidOut[v], t.text.textInfo.meshInfo[0].vertices[v]);
    }

    static Vector3 Centre(Vector3 a, Vector3 b) => (a + b) * 0.5f;
}
