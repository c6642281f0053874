/*
 * Checks the order in which a world runs the hooks of its behaviours, along with routines, delayed
 * calls, tweens, scene loads and shutdown. Small behaviours nested in the class log or count their
 * hooks; a test builds a TestWorld, adds objects to it, steps it and compares the log with an
 * exact list. Recorder's log is static, so it is shared between tests and outlives a world. A test
 * that reads it must therefore clear it before adding its first object.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Tweening;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

public class HookOrderTests
{
    /// <summary>
    /// Logs each hook as id, dot, hook name, except that the quit hook is logged as "Quit".
    /// </summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// One list for all instances, so the interleaving of several objects shows as a single
        /// sequence and can still be read once their world has ended.
        /// </summary>
        public static readonly List<string> calls = new();
        /// <summary>
        /// Read when a hook runs, so it must be set before Awake to show there. An object
        /// initializer does that, because it finishes before AddBehaviour receives the instance.
        /// </summary>
        public string id = "a";
        protected internal override void Awake() => calls.Add(id + ".Awake");
        protected internal override void OnEnable() => calls.Add(id + ".OnEnable");
        protected internal override void OnDisable() => calls.Add(id + ".OnDisable");
        protected internal override void Start() => calls.Add(id + ".Start");
        protected internal override void FixedUpdate() => calls.Add(id + ".FixedUpdate");
        protected internal override void Update() => calls.Add(id + ".Update");
        protected internal override void LateUpdate() => calls.Add(id + ".LateUpdate");
        protected internal override void OnDestroy() => calls.Add(id + ".OnDestroy");
        protected internal override void OnApplicationQuit() => calls.Add(id + ".Quit");
    }

    sealed class Spawner : Behaviour
    {
        protected internal override void Update()
        {
            // Without this guard each Update would add another "late" object, and the list
            // expected for the second step would gain extra Awake and OnEnable entries.
            if (Time.frameCount != 1) return;
            new SceneObject("child").AddBehaviour(new Recorder { id = "late" });
        }
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_objects_made_mid_frame_start_next_frame()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        var obj = new SceneObject("o");
        obj.AddBehaviour(new Recorder());
        obj.AddBehaviour<Spawner>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.calls);

        Recorder.calls.Clear();
        w.World.Step(0.02f); // exactly one physics step
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Recorder.calls.Where(c => c.StartsWith("late")).ToArray());
        // The late object is made inside the Update phase: its Awake and OnEnable run on the spot,
        // between a.Update and a.LateUpdate, but it gets no Start, Update or LateUpdate in this
        // frame.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "late.Awake", "late.OnEnable", "a.LateUpdate" }, Recorder.calls);

        Recorder.calls.Clear();
        w.World.Step(0.02f);
        // The late object's Start comes before the physics hooks. After that each phase visits
        // both objects, the older one first, before the next phase begins.
        Assert.Equal(new[] { "late.Start", "a.FixedUpdate", "late.FixedUpdate", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate" }, Recorder.calls);
    }

    /// <summary>
    /// A static event holds on to its subscribers across worlds. OnDisable is what unsubscribes, so
    /// a world that ended without running it would leave this object counting calls made in the
    /// next one.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public static event Action Heard;
        public static void Say() => Heard?.Invoke();
        public int heard;
        void Hear() => heard++;
        protected internal override void OnEnable() => Heard += Hear;
        protected internal override void OnDisable() => Heard -= Hear;
    }

    [Fact]
    public void A_world_that_ends_disables_and_destroys_every_object_once_so_a_later_world_never_hears_from_them()
    {
        Recorder.calls.Clear();
        Listener kept, plain;
        using (var w = new TestWorld())
        {
            var hub = new SceneObject("hub");
            // Being kept alive carries an object through scene loads, but it must not carry it
            // past the end of the world.
            SceneObject.KeepAlive(hub);
            hub.AddBehaviour(new Recorder { id = "hub" });
            kept = hub.AddBehaviour<Listener>();
            var obj = new SceneObject("o");
            obj.AddBehaviour(new Recorder { id = "o" });
            plain = obj.AddBehaviour<Listener>();
            // This one has already had its OnDisable when the world ends, so shutdown owes it
            // OnDestroy alone.
            new SceneObject("off").AddBehaviour(new Recorder { id = "off" }).sceneObject.SetActive(false);
            w.World.Step(0.02f);
            Listener.Say();
            // Shows that both listeners were subscribed while the world ran; otherwise the
            // unchanged counts at the end would prove nothing.
            Assert.Equal((1, 1), (kept.heard, plain.heard));
            Recorder.calls.Clear();
            w.World.Shutdown();
            w.World.Shutdown(); // a second end changes nothing
        }
        Assert.Equal(new[] { "hub.OnDisable", "hub.OnDestroy", "o.OnDisable", "o.OnDestroy", "off.OnDestroy" }, Recorder.calls);
        // The variables still hold real references, as the reads of heard below show. The
        // comparison with null is true because the behaviours are destroyed.
        Assert.True(kept == null && plain == null);

        using var next = new TestWorld();
        Listener.Say();
        Assert.Equal((1, 1), (kept.heard, plain.heard));
    }

    /// <summary>
    /// Logs the hooks next to the other kinds of work a frame can resume, in one list per instance,
    /// to show where each falls within the frame.
    /// </summary>
    sealed class Clocked : Behaviour
    {
        public readonly List<string> calls = new();
        protected internal override void Start()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryStep());
            // Ten seconds is far longer than the two steps of 0.02 s the test takes, so the tween
            // is still running when the order is read.
            Tweens.Float(0f, 1f, 10f, _ => calls.Add("tween"));
        }
        protected internal override void FixedUpdate() => calls.Add("FixedUpdate");
        public bool callSoon;
        protected internal override void Update()
        {
            calls.Add("Update");
            // Due at once: it runs later in this same frame.
            if (callSoon) Invoke(nameof(Called), 0f);
            callSoon = false;
        }
        protected internal override void LateUpdate() => calls.Add("LateUpdate");
        public void Called() => calls.Add("delayed call");

        System.Collections.IEnumerator EveryFrame()
        {
            // Yields before it logs, so an entry marks a resume by the world and not the moment
            // the routine was started.
            while (true) { yield return null; calls.Add("routine"); }
        }

        System.Collections.IEnumerator EveryStep()
        {
            while (true) { yield return new WaitForFixedStep(); calls.Add("step routine"); }
        }
    }

    [Fact]
    public void Step_routines_follow_the_physics_hooks_and_frame_routines_delayed_calls_and_tweens_follow_Update()
    {
        using var w = new TestWorld();
        var clocked = new SceneObject("o").AddBehaviour<Clocked>();
        w.World.Step(0.02f);
        // The first step only runs Start, which sets the routines and the tween going. The order
        // is measured on the second step, when all of them are under way.
        clocked.calls.Clear();
        clocked.callSoon = true;
        w.World.Step(0.02f);
        Assert.Equal(new[] { "FixedUpdate", "step routine", "Update", "routine", "delayed call", "tween", "LateUpdate" }, clocked.calls);
    }

    [Fact]
    public void Builder_holds_creation_hooks_until_fields_are_set_and_inactive_objects_wait()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        SceneObject hidden = null;
        // Hooks wait until this callback returns. That is why the log is empty straight after
        // AddBehaviour, and why Awake already sees the id "set" given later.
        w.Build(() =>
        {
            var a = new SceneObject("a");
            var r = a.AddBehaviour<Recorder>();
            Assert.Empty(Recorder.calls);
            r.id = "set";
            hidden = new SceneObject("hidden");
            hidden.AddBehaviour(new Recorder { id = "h" });
            // Inactive when the build ends, so it gets no hooks at all then; its Awake waits for
            // the first activation and comes just before OnEnable.
            hidden.SetActive(false);
        });
        Assert.Equal(new[] { "set.Awake", "set.OnEnable" }, Recorder.calls);

        Recorder.calls.Clear();
        hidden.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, Recorder.calls);
        hidden.SetActive(false);
        Assert.Equal("h.OnDisable", Recorder.calls[^1]);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_frame_hooks_and_destroy_runs_disable_then_destroy()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        var obj = new SceneObject("o");
        var r = obj.AddBehaviour<Recorder>();
        // Disabling runs OnDisable at once. Since no frame has passed yet, Start has not run, and
        // it does not run during the three steps either.
        r.enabled = false;
        w.Step(3);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Recorder.calls);

        r.enabled = true;
        Recorder.calls.Clear();
        SceneObject.Destroy(obj);
        Assert.True(obj != null); // deferred to the end of the frame
        // Destruction waits for the end of this frame, so the behaviour, enabled again, still gets
        // its overdue Start first. OnDisable and OnDestroy are then the last two entries.
        w.Step();
        Assert.True(obj == null);
        Assert.Equal("a.OnDisable", Recorder.calls[^2]);
        Assert.Equal("a.OnDestroy", Recorder.calls[^1]);
        Assert.Contains("a.Start", Recorder.calls);
    }

    [Fact]
    public void Scene_load_replaces_objects_keeps_the_kept_alive_one_and_notifies_after_hooks()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        var events = new List<string>();
        w.World.Scenes.Register(0, "Menu", () => new SceneObject("menuThing").AddBehaviour(new Recorder { id = "m" }));
        w.World.Scenes.Register(1, "Run", () => new SceneObject("runThing").AddBehaviour(new Recorder { id = "r" }));
        // Puts the latest hook into the text, which proves that the new scene's hooks had run
        // before the event was raised.
        SceneManager.sceneLoaded += s => events.Add($"loaded {s.buildIndex} {s.name} after {Recorder.calls[^1]}");
        w.World.Scenes.LoadNow(0);
        var hub = new SceneObject("hub");
        hub.AddBehaviour(new Recorder { id = "hub" });
        SceneObject.KeepAlive(hub);
        w.Step();

        SceneManager.LoadScene("Run");
        SceneManager.LoadScene(1); // the last request of the frame wins
        // Both requests name the same scene, and neither acts at once: Menu stays active until the
        // next step. The history at the end holds a single entry for Run, so two requests make one
        // load.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        w.Step();
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(hub != null);
        Assert.Null(SceneObject.Find("menuThing"));
        Assert.NotNull(SceneObject.Find("runThing"));
        Assert.Equal("loaded 1 Run after r.OnEnable", events[^1]);
        Assert.Contains("m.OnDestroy", Recorder.calls);
        Assert.DoesNotContain("hub.OnDestroy", Recorder.calls);
        Assert.Equal(new[] { (0, "Menu"), (1, "Run") }, w.World.Scenes.History.Select(h => (h.index, h.name)));
    }

    [Fact]
    public void Quit_hooks_run_once()
    {
        using var w = new TestWorld();
        Recorder.calls.Clear();
        new SceneObject("o").AddBehaviour<Recorder>();
        w.World.RunQuitHooks();
        w.World.RunQuitHooks();
        Assert.Single(Recorder.calls, c => c == "a.Quit");
    }

    sealed class Thrower : Behaviour
    {
        public int updates;
        /// <summary>
        /// Counts before throwing, so a total of 2 shows that the hook was called again in the
        /// frame after its first failure.
        /// </summary>
        protected internal override void Update() { updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void Exception_in_a_hook_is_reported_and_the_frame_goes_on()
    {
        using var w = new TestWorld();
        var t = new SceneObject("o").AddBehaviour<Thrower>();
        w.Step(2);
        Assert.Equal(2, t.updates);
        Assert.Equal(2, w.World.Exceptions.Count);
        Assert.Equal("Thrower.Update", w.World.Exceptions[0].where);
    }
}
