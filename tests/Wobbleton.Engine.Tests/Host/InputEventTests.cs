/*
 * Checks how queued press and release events turn into what game code reads from Input, one frame
 * at a time. A test scripts its device frames as functions and hands them to Play, which puts a
 * Watcher in a fresh TestWorld, installs the script as the world's input source and steps it. The
 * Watcher writes down what it could read in each Update as a short string, and the test compares
 * that list with the expected one. With builds frames that carry events together with the held
 * state those events end in.
 */
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Host;

/// <summary>Presses and releases from the device's queue: none lost, none doubled, whatever the frame rate.</summary>
public class InputEventTests
{
    /// <summary>Hands out one scripted frame per game frame; frames past the script are empty.</summary>
    sealed class Frames : IInputSource
    {
        /// <summary>
        /// Functions rather than finished frames: each one runs when its frame is asked for.
        /// </summary>
        readonly Func<InputFrame>[] frames;
        int n;
        public Frames(params Func<InputFrame>[] frames) { this.frames = frames; }
        /// <summary>
        /// A scripted frame replaces f whole, so nothing the caller left in it survives. Past the
        /// end of the script f stays as it was passed in.
        /// </summary>
        public void Fill(ref InputFrame f, float dt) { if (n < frames.Length) f = frames[n](); n++; }
    }

    /// <summary>What the game saw of a key and the right button, frame by frame.</summary>
    sealed class Watcher : Behaviour
    {
        public Key key = Key.Space;
        public readonly List<string> seen = new();
        protected internal override void Update()
        {
            // The order of the checks fixes the order of the words, so a fresh key press reads
            // "down held". A frame in which nothing is seen gives an empty string, which still
            // takes its place in the list.
            string s = "";
            if (Wobbleton.Engine.Input.GetKeyDown(key)) s += "down ";
            if (Wobbleton.Engine.Input.GetKey(key)) s += "held ";
            if (Wobbleton.Engine.Input.GetKeyUp(key)) s += "up ";
            if (Wobbleton.Engine.Input.GetMouseButtonDown(1)) s += "click ";
            if (Wobbleton.Engine.Input.GetMouseButtonUp(1)) s += "unclick ";
            if (Wobbleton.Engine.Input.PointerDown) s += "tap ";
            if (Wobbleton.Engine.Input.PointerUp) s += "untap ";
            seen.Add(s.TrimEnd());
        }
    }

    static List<string> Play(int frames, params Func<InputFrame>[] script)
    {
        using var w = new TestWorld();
        var watcher = new SceneObject("w").AddBehaviour<Watcher>();
        w.World.InputSource = new Frames(script);
        w.Step(frames);
        return watcher.seen;
    }

    static InputFrame With(params InputEvent[] events)
    {
        // The last event for a key or button decides its held state. ButtonDown(1) sets bit 1
        // (buttons = 2) and a following ButtonUp(1) clears it again, so a quick click ends with
        // buttons = 0 and only its events show it happened.
        var f = new InputFrame();
        foreach (var e in events) f.AddEvent(e);
        // The held states are as the device reads them after the events.
        foreach (var e in events)
            if (e.IsKey) f.SetKey((Key)e.code, e.IsDown);
            else f.buttons = e.IsDown ? f.buttons | 1 << e.code : f.buttons & ~(1 << e.code);
        return f;
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_reaches_the_game_once()
    {
        var seen = Play(4, () => With(InputEvent.KeyDown(Key.Space), InputEvent.KeyUp(Key.Space)));
        Assert.Equal(new[] { "down held", "up", "", "" }, seen);
    }

    [Fact]
    public void Mouse_clicks_between_two_frames_reach_the_game_once()
    {
        // Button 1 shows as click and button 0 as tap. Changes to different buttons do not wait
        // for one another: both downs land in the first frame and both ups in the second.
        var seen = Play(3, () => With(InputEvent.ButtonDown(1), InputEvent.ButtonUp(1), InputEvent.ButtonDown(0), InputEvent.ButtonUp(0)));
        Assert.Equal(new[] { "click tap", "unclick untap", "" }, seen);
    }

    [Fact]
    public void Taps_that_pile_up_in_one_frame_each_reach_the_game_in_turn()
    {
        // Three taps while the game was stalled: three downs and three ups, one change a frame.
        var tap = new[] { InputEvent.KeyDown(Key.Space), InputEvent.KeyUp(Key.Space) };
        var seen = Play(8, () => With(tap.Concat(tap).Concat(tap).ToArray()));
        Assert.Equal(new[] { "down held", "up", "down held", "up", "down held", "up", "", "" }, seen);
    }

    [Fact]
    public void A_release_and_press_again_within_a_frame_is_seen_as_both()
    {
        static InputFrame Held() { var f = new InputFrame(); f.SetKey(Key.Space, true); return f; }
        // The second frame ends with the key held, yet the game first sees the release, and the
        // new press a frame later. The fifth frame is past the script, so the key reads as let go.
        var seen = Play(5,
            () => With(InputEvent.KeyDown(Key.Space)),
            () => With(InputEvent.KeyUp(Key.Space), InputEvent.KeyDown(Key.Space)),
            Held, Held);
        Assert.Equal(new[] { "down held", "up", "down held", "held", "up" }, seen);
    }

    [Fact]
    public void A_source_of_held_states_alone_still_gives_downs_and_ups()
    {
        // A bot sets what is held and sends no events.
        static InputFrame Held(bool on) { var f = new InputFrame(); f.SetKey(Key.Space, on); f.buttons = on ? 1 : 0; return f; }
        // Setting buttons to 1 holds button 0, which is why "tap" comes with the key's down. The
        // Watcher has no word for a held pointer, so the second frame reads just "held".
        var seen = Play(4, () => Held(true), () => Held(true), () => Held(false));
        Assert.Equal(new[] { "down held tap", "held", "up untap", "" }, seen);
    }

    [Fact]
    public void A_repeated_press_without_a_release_is_one_press()
    {
        var f = new InputFrame();
        f.AddEvent(InputEvent.KeyDown(Key.Space));
        f.AddEvent(InputEvent.KeyDown(Key.Space));
        f.SetKey(Key.Space, true);
        // The second KeyDown adds neither another "down" nor an "up" between the two. The closing
        // "up" comes from the third frame, which is past the script.
        var seen = Play(3, () => f, () => { var g = new InputFrame(); g.SetKey(Key.Space, true); return g; });
        Assert.Equal(new[] { "down held", "held", "up" }, seen);
    }
}
