/*
 * Plays finger and mouse input to a Swiper one frame at a time and checks which gesture flags come
 * up. Each test builds a Rig, whose input source hands the world the touches or mouse state set
 * last. Frame and Mouse set that state, step the world once and add a raised flag to the seen
 * list. A flag that stays up for two frames is therefore listed twice, so comparing the whole list
 * checks how long a gesture lasts as well as its kind.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Tests.Athlete;
using Wobbleton.UI;
using Xunit;

namespace Wobbleton.Tests.UI;

/// <summary>The gesture recogniser fed finger by finger, frame by frame.</summary>
public class SwiperTests
{
    /// <summary>Fingers (or the mouse) a test sets for the next frame.</summary>
    sealed class Fingers : IInputSource
    {
        public Touch[] touches = Array.Empty<Touch>();
        public Vector2 mouse;
        public bool mouseHeld;

        public void Fill(ref InputFrame frame, float dt)
        {
            foreach (var t in touches) frame.AddTouch(t);
            frame.pointer = mouse;
            frame.buttons = mouseHeld ? 1 : 0;
        }
    }

    sealed class Rig : IDisposable
    {
        readonly AthleteWorld world = new();
        readonly Fingers fingers = new();
        public readonly Swiper swiper;
        /// <summary>Every flag raised over the frames stepped so far, by name.</summary>
        public readonly List<string> seen = new();

        public Rig()
        {
            swiper = world.Build(() => new SceneObject("Swiper").AddBehaviour<Swiper>());
            world.World.InputSource = fingers;
            world.Step();
        }

        /// <summary>
        /// Reads the flags after each single step, because one that is up for just that frame would
        /// be gone at a later look. Without arguments it plays a frame with no fingers.
        /// </summary>
        public void Frame(params Touch[] touches)
        {
            fingers.touches = touches;
            world.Step();
            var s = swiper;
            foreach (var (name, on) in new[] { ("swipeLeft", s.swipeLeft), ("swipeRight", s.swipeRight), ("swipeUp", s.swipeUp), ("swipeDown", s.swipeDown),
                         ("oneTouch", s.oneTouch), ("doubleTap", s.doubleTap), ("pinchIn", s.pinchIn), ("pinchOut", s.pinchOut) })
                if (on) seen.Add(name);
        }

        public void Mouse(Vector2 at, bool held)
        {
            fingers.touches = Array.Empty<Touch>();
            fingers.mouse = at;
            fingers.mouseHeld = held;
            world.Step();
            if (swiper.oneTouch || swiper.swipeLeft || swiper.swipeRight || swiper.doubleTap) seen.Add("mouse gesture");
        }

        /// <summary>One finger from a to b over the given frames, then lifted there.</summary>
        public void Stroke(Vector2 a, Vector2 b, int frames = 6)
        {
            // Takes frames + 2 steps: touch-down, moves, lift. With the default 6, each move
            // covers a sixth of the way, and the finger is already at b when it lifts. Without the
            // float cast the finger would stay at a until the last move.
            Frame(Finger(0, a, TouchPhase.Began));
            for (int i = 1; i <= frames; i++) Frame(Finger(0, Vector2.Lerp(a, b, i / (float)frames), TouchPhase.Moved));
            Frame(Finger(0, b, TouchPhase.Ended));
        }

        public void Idle(int frames) { for (int i = 0; i < frames; i++) Frame(); }

        public void Dispose() => world.Dispose();
    }

    static Touch Finger(int id, Vector2 at, TouchPhase phase, Vector2 delta = default) =>
        new() { fingerId = id, position = at, phase = phase, deltaPosition = delta };

    static readonly Vector2 Middle = new(640f, 360f);

    [Theory]
    [InlineData(300f, 20f, "swipeRight")]
    [InlineData(-300f, -40f, "swipeLeft")]
    [InlineData(30f, 250f, "swipeUp")]
    [InlineData(-20f, -250f, "swipeDown")]
    [InlineData(0f, 60f, "swipeRight")] // no sideways travel, vertical inside the comfort zone: counts as right
    [InlineData(80f, 180f, "swipeUp")] // drifted out of the comfort zone vertically: not horizontal, but vertical
    [InlineData(260f, 180f, "oneTouch")] // out of both comfort zones: a tap
    public void A_quick_flick_is_a_swipe_only_in_the_frame_the_finger_lifts(float dx, float dy, string gesture)
    {
        using var rig = new Rig();
        rig.Stroke(Middle, Middle + new Vector2(dx, dy));
        // One entry after eight frames means the flag was up in just one of them; the idle frames
        // after it must add nothing.
        Assert.Equal(new[] { gesture }, rig.seen);
        rig.Idle(2);
        Assert.Single(rig.seen);
    }

    [Fact]
    public void A_slow_stroke_ends_as_a_tap()
    {
        using var rig = new Rig();
        // This takes 42 steps, where the quick flick covers the same 300 units to the right in 8
        // and is a swipe.
        rig.Stroke(Middle, Middle + new Vector2(300f, 0f), frames: 40);
        Assert.Equal(new[] { "oneTouch" }, rig.seen);
    }

    [Fact]
    public void Quick_taps_after_a_tap_are_double_taps_until_the_window_closes()
    {
        using var rig = new Rig();
        // Each round is five frames, so the lifts come five frames apart. The third tap is a
        // doubleTap too, so a double tap does not use up the window.
        for (int i = 0; i < 3; i++)
        {
            rig.Frame(Finger(0, Middle, TouchPhase.Began));
            rig.Frame(Finger(0, Middle, TouchPhase.Ended));
            rig.Idle(3);
        }
        Assert.Equal(new[] { "oneTouch", "doubleTap", "doubleTap" }, rig.seen);

        rig.Idle(60);
        rig.Frame(Finger(0, Middle, TouchPhase.Began));
        rig.Frame(Finger(0, Middle, TouchPhase.Ended));
        Assert.Equal("oneTouch", rig.seen[^1]);
    }

    [Theory]
    [InlineData(-10f, "pinchIn")]
    [InlineData(10f, "pinchOut")]
    public void Two_fingers_closing_or_opening_pinch(float spread, string gesture)
    {
        using var rig = new Rig();
        Vector2 a = new(500f, 360f), b = new(780f, 360f);
        rig.Frame(Finger(0, a, TouchPhase.Began), Finger(1, b, TouchPhase.Began));
        // With spread -10 the fingers go to 510 and 770, closing the gap from 280 to 260; with 10
        // they go to 490 and 790, opening it to 300. The deltas are passed explicitly because
        // Finger otherwise leaves them at zero.
        rig.Frame(Finger(0, a - new Vector2(spread, 0f), TouchPhase.Moved, new Vector2(-spread, 0f)),
                  Finger(1, b + new Vector2(spread, 0f), TouchPhase.Moved, new Vector2(spread, 0f)));
        Assert.Equal(new[] { gesture }, rig.seen);

        // One finger lifted: no single-finger gestures until both are off the glass.
        rig.Frame(Finger(1, b, TouchPhase.Began));
        rig.Frame(Finger(1, b, TouchPhase.Ended));
        // This empty frame is what lets the next single tap count again.
        rig.Idle(1);
        Assert.Single(rig.seen);
        rig.Frame(Finger(0, Middle, TouchPhase.Began));
        rig.Frame(Finger(0, Middle, TouchPhase.Ended));
        Assert.Equal("oneTouch", rig.seen[^1]);
    }

    [Fact]
    public void The_mouse_makes_no_gestures()
    {
        using var rig = new Rig();
        rig.Mouse(Middle, true);
        // Drags 300 units to the right, releases, then clicks in place: a swipe and a tap if a
        // finger did it.
        for (int i = 1; i <= 5; i++) rig.Mouse(Middle + new Vector2(60f * i, 0f), true);
        rig.Mouse(Middle + new Vector2(300f, 0f), false);
        rig.Mouse(Middle, true);
        rig.Mouse(Middle, false);
        Assert.Empty(rig.seen);
        Assert.False(rig.swiper.swiping);
    }
}
