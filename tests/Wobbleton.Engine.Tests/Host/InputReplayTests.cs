/*
 * Checks that input written to a file by InputRecorder comes back unchanged through InputReplay,
 * and that InputLog refuses files it cannot read. Scripted supplies made-up input, the recorder
 * wraps it and writes while passing the frames on, and the replay is then read in its place. The
 * recorder has to be disposed before its file is loaded. The last test plays a small seeded game
 * live and again from the recording, and expects the same result.
 */
using System.Numerics;
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Host;

public class InputReplayTests
{
    sealed class Scripted : IInputSource
    {
        /// <summary>
        /// Raised before use, so the first Fill is frame 1.
        /// </summary>
        int frame;
        public void Fill(ref InputFrame f, float dt)
        {
            frame++;
            f.pointer = new Vector2(frame * 1.25f, 720 - frame);
            f.buttons = frame % 3 == 0 ? 1 : 0;
            f.SetKey(Key.Space, frame % 5 == 0);
            f.SetKey(Key.F12, frame == 7);
            // The text holds a space, a dash and a backslash, which a line of space-separated
            // fields cannot carry without special handling.
            if (frame == 4) f.text = "a b-\\";
            if (frame == 6) f.AddTouch(new Touch { fingerId = 2, position = new Vector2(3, 4), deltaPosition = new Vector2(0.5f, -1), phase = TouchPhase.Moved });
            f.wheel = frame == 2 ? -1 : 0;
            // A tap of A and a click, each between two frames: only their events tell of them.
            if (frame == 3) { f.AddEvent(InputEvent.KeyDown(Key.A)); f.AddEvent(InputEvent.KeyUp(Key.A)); }
            if (frame == 8) { f.AddEvent(InputEvent.ButtonDown(1)); f.AddEvent(InputEvent.ButtonUp(1)); }
        }
    }

    [Fact]
    public void A_recorded_run_replays_frame_for_frame()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wob-rec-{Guid.NewGuid():N}.txt");
        try
        {
            var recorded = new List<InputFrame>();
            // A new InputFrame goes in each time, so nothing carries over from the frame before.
            // The ten frames take in each special case of the script, the last being the click in
            // frame 8.
            using (var rec = new InputRecorder(new Scripted(), path))
                for (int i = 0; i < 10; i++) { var f = new InputFrame(); rec.Fill(ref f, 1f / 60f); recorded.Add(f); }

            var replay = InputReplay.Load(path);
            Assert.Equal(10, replay.FrameCount);
            foreach (var want in recorded)
            {
                // The delta time is read before Fill, which moves the replay on to the next frame.
                // The comparison is exact, so 1/60 has to survive being written as text without
                // rounding.
                Assert.Equal(1f / 60f, replay.NextDeltaTime);
                var got = new InputFrame();
                replay.Fill(ref got, 0);
                Assert.Equal(want.pointer, got.pointer);
                Assert.Equal(want.buttons, got.buttons);
                Assert.Equal(want.keys.lo, got.keys.lo);
                Assert.Equal(want.keys.hi, got.keys.hi);
                Assert.Equal(want.text, got.text);
                Assert.Equal(want.wheel, got.wheel);
                Assert.Equal(want.touchCount, got.touchCount);
                // Frame 6 alone has a touch; in the others there may be nothing to index.
                if (want.touchCount > 0) Assert.Equal(want.touches[0].deltaPosition, got.touches[0].deltaPosition);
                Assert.Equal(want.eventCount, got.eventCount);
                for (int e = 0; e < want.eventCount; e++) Assert.Equal(want.events[e], got.events[e]);
            }
            Assert.True(replay.Finished);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("not a header", 1)]
    [InlineData("wobbleton-input 2\nf 0.016 1 2 0 0 0 0 0 0 0 -\nf x 1 2 0 0 0 0 0 0 0 -", 3)]
    [InlineData("wobbleton-input 2\nf 0.016 1 2 0 0 0 0 0 9 0 -", 2)]
    [InlineData("wobbleton-input 2\nf 0.016 NaN 2 0 0 0 0 0 0 0 -", 2)]
    [InlineData("wobbleton-input 2\nf 0.016 1 2 0 0 0 0 0 0 1 +k999 -", 2)]
    [InlineData("wobbleton-input 2\nf 0.016 1 2 0 0 0 0 0 0 1 *b0 -", 2)]
    [InlineData("wobbleton-input 2\nf 0.016 1 2 0 0 0 0 0 0 2 +b0 -", 2)]
    public void A_damaged_file_names_the_line(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputLog.Parse(text.Split('\n'), "run.txt"));
        Assert.StartsWith($"run.txt line {line}:", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("wobbleton-input 1", "input format 1; this build replays format 2 only")]
    [InlineData("wobbleton-input 7", "input format 7; this build replays format 2 only")]
    [InlineData("wobbleton-input two", "not a recording")]
    public void An_old_or_unknown_format_is_refused_by_name(string header, string says)
    {
        // The input line is one field shorter than those of format 2, but the message has to speak
        // of the header, which is judged first.
        var e = Assert.Throws<FormatException>(() => InputLog.Parse(new[] { header, "f 0.016 1 2 0 0 0 0 0 0 -" }, "old.txt"));
        Assert.Contains(says, e.Message);
    }

    sealed class Clicker : Behaviour
    {
        public int downs;
        public float seen;
        protected internal override void Update()
        {
            // The sum mixes a random draw with the pointer's place at each press. A lost, extra or
            // shifted press changes the draws or the positions, and so the total.
            if (Input.PointerDown) { downs++; seen += Rng.Range(0f, 1f) + Input.pointer.X; }
        }
    }

    [Fact]
    public void Replaying_the_same_input_and_seed_gives_the_same_game()
    {
        // Each run gets its own world with the same seed, which leaves the input source as the one
        // difference between them.
        float Run(IInputSource source)
        {
            using var w = new TestWorld(seed: 9);
            var c = new SceneObject("c").AddBehaviour<Clicker>();
            w.World.InputSource = source;
            w.Step(30);
            return c.seen;
        }
        var path = Path.Combine(Path.GetTempPath(), $"wob-rec-{Guid.NewGuid():N}.txt");
        try
        {
            float live;
            using (var rec = new InputRecorder(new Scripted(), path)) live = Run(rec);
            Assert.Equal(live, Run(InputReplay.Load(path)));
            // Without a single press both runs would give 0 and agree for no reason.
            Assert.NotEqual(0f, live);
        }
        finally { File.Delete(path); }
    }
}
