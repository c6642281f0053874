namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// The animation controller on a scene object: plays an <see cref="AnimatorController"/>'s states on the
/// object and its children, moves between states on triggers and exit times, and cross-fades the pose.
/// A disabled animator leaves the pose as it is (so physics can take the body over) and keeps its place,
/// going on from there when enabled again. Triggers stay set until a transition uses them.
/// </summary>
public sealed class Animator : Behaviour
{
    // Kept by template copies, which share the definition and bind it to their own children.
    [SerializeField] AnimatorController _controller;
    public float speed = 1f;

    /// <summary>Runs with the state left and the state entered, after the switch.</summary>
    public event Action<Animator, string> StateExited;
    public event Action<Animator, string> StateEntered;

    internal bool systemListed, inSystemList;

    // Bound once per controller (and again when it or a clip changes).
    AnimatorController boundController;
    int boundVersion = -1, boundEdits = -1;
    TrackBinding[][] bindings;
    TrackBinding[][] writers;  // per state: the bindings that write (paired tracks are written by their x track)
    int[][] transitionsFrom;   // per state: indices into the controller's transitions, any-state ones first
    int[] transitionTrigger;   // per transition: trigger index or -1
    int[] transitionTarget;    // per transition: state index or -1
    int[] stateSpeedParameter; // per state: float index or -1
    bool[] triggers = Array.Empty<bool>();
    float[] floats = Array.Empty<float>();

    int current = -1;
    double stateTime;          // seconds into the current state's clip, unwrapped
    bool sampledOnce;
    float blendElapsed, blendDuration;

    public AnimatorController controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            current = -1;
            boundVersion = -1;
        }
    }

    // ---- hooks ----

    protected internal override void OnEnable() => sceneObject.world.Animation.Add(this);
    protected internal override void OnDisable() => sceneObject.world.Animation.Remove(this);
    protected internal override void OnDestroy() => sceneObject.world.Animation.Remove(this);

    // ---- parameters ----

    public void SetTrigger(string trigger)
    {
        int i = TriggerIndex(trigger);
        if (i >= 0) triggers[i] = true;
    }

    public void ResetTrigger(string trigger)
    {
        int i = TriggerIndex(trigger);
        if (i >= 0) triggers[i] = false;
    }

    public bool GetTrigger(string trigger)
    {
        int i = TriggerIndex(trigger);
        return i >= 0 && triggers[i];
    }

    public void SetFloat(string parameter, float value)
    {
        if (!EnsureBound()) return;
        int i = _controller.FindFloat(parameter);
        if (i < 0) { Log.Write($"[Animator] '{name}': no float '{parameter}' in '{_controller.name}'"); return; }
        if (float.IsFinite(value)) floats[i] = value;
    }

    public float GetFloat(string parameter)
    {
        if (!EnsureBound()) return 0f;
        int i = _controller.FindFloat(parameter);
        return i >= 0 ? floats[i] : 0f;
    }

    int TriggerIndex(string trigger)
    {
        if (!EnsureBound()) return -1;
        int i = _controller.FindTrigger(trigger);
        if (i < 0) Log.Write($"[Animator] '{name}': no trigger '{trigger}' in '{_controller.name}'");
        return i;
    }

    // ---- playing ----

    /// <summary>Switches to the named state at once, at <paramref name="normalizedTime"/> (0 = its start), without a cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureBound()) return;
        int s = _controller.FindState(stateName);
        if (s < 0) { Log.Write($"[Animator] '{name}': no state '{stateName}' in '{_controller.name}'"); return; }
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f);
    }

    /// <summary>The familiar three-argument form; this animator has one layer, so <paramref name="layer"/> is ignored.</summary>
    public void Play(string stateName, int layer, float normalizedTime) => Play(stateName, normalizedTime);

    /// <summary>Switches to the named state from its start, blending the pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (!EnsureBound()) return;
        int s = _controller.FindState(stateName);
        if (s < 0) { Log.Write($"[Animator] '{name}': no state '{stateName}' in '{_controller.name}'"); return; }
        Enter(s, 0f, seconds);
    }

    public bool IsInState(string stateName) => EnsureBound() && current >= 0 && _controller.States[current].name == stateName;

    public bool IsInTransition => blendDuration > 0f;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (!EnsureBound() || current < 0) return default;
        var s = _controller.States[current];
        return new AnimatorStateInfo(s.name, NormalizedTime(s), s.length, s.loop, StateRate(current));
    }

    /// <summary>Binds the clips' tracks to the objects again (after objects were added or renamed).</summary>
    public void Rebind() => boundVersion = -1;

    /// <summary>Moves the animation on by <paramref name="dt"/> seconds and writes the pose (the animation pass calls this every frame).</summary>
    public void Advance(float dt)
    {
        if (!EnsureBound() || current < 0) return;
        if (!float.IsFinite(dt)) dt = 0f;
        var state = _controller.States[current];
        double before = stateTime;
        bool first = !sampledOnce;
        if (!first) stateTime += dt * StateRate(current);
        if (blendDuration > 0f)
        {
            blendElapsed += dt;
            if (blendElapsed >= blendDuration) blendDuration = 0f;
        }
        FireEvents(state, before, stateTime, first);
        if (current >= 0 && _controller.States[current] == state) CheckTransitions(state, before);
        Sample();
        sampledOnce = true;
    }

    float StateRate(int s)
    {
        float rate = speed * _controller.States[s].speed;
        int p = stateSpeedParameter[s];
        if (p >= 0) rate *= floats[p];
        return float.IsFinite(rate) ? rate : 0f;
    }

    float NormalizedTime(AnimatorState s) => s.length > 0f ? (float)(stateTime / s.length) : (stateTime > 0 ? 1f : 0f);

    float ClipTime(AnimatorState s)
    {
        float len = s.length;
        if (len <= 0f) return 0f;
        if (!s.loop) return (float)Math.Clamp(stateTime, 0, len);
        double t = stateTime % len;
        if (t < 0) t += len;
        return (float)t;
    }

    void CheckTransitions(AnimatorState state, double before)
    {
        float len = state.length;
        double prevN = len > 0f ? before / len : (before > 0 ? 1 : 0);
        double curN = len > 0f ? stateTime / len : 1;
        var list = transitionsFrom[current];
        var all = _controller.Transitions;
        for (int k = 0; k < list.Length; k++)
        {
            int ti = list[k];
            var t = all[ti];
            int target = transitionTarget[ti];
            if (target < 0) continue;
            if (t.from == null && target == current && !t.canTransitionToSelf) continue;
            int trig = transitionTrigger[ti];
            if (trig >= 0 && !triggers[trig]) continue;
            if (t.exitTime is float e && !ExitReached(prevN, curN, e, state.loop)) continue;
            if (trig >= 0) triggers[trig] = false;
            Enter(target, 0f, t.duration);
            return;
        }
    }

    // A looping state passes its exit time once per loop; a clip that does not loop stays past it.
    static bool ExitReached(double prevN, double curN, float exit, bool loop)
    {
        if (curN < exit) return false;
        if (!loop) return true;
        return Math.Floor(curN - exit) > Math.Floor(prevN - exit) || prevN < exit;
    }

    void Enter(int state, float normalizedTime, float crossFade)
    {
        int old = current;
        var s = _controller.States[state];
        if (crossFade > 0f && old >= 0)
        {
            var b = bindings[state];
            for (int i = 0; i < b.Length; i++) b[i].Capture();
            blendElapsed = 0f;
            blendDuration = crossFade;
        }
        else blendDuration = 0f;
        current = state;
        stateTime = normalizedTime * (double)s.length;
        sampledOnce = false;
        if (old >= 0) Notify(StateExited, _controller.States[old].name, "StateExited");
        Notify(StateEntered, s.name, "StateEntered");
    }

    void Notify(Action<Animator, string> handler, string stateName, string what)
    {
        if (handler == null) return;
        try { handler(this, stateName); }
        catch (Exception e) { sceneObject.world.ReportHookException(this, what, e); }
    }

    void Sample()
    {
        if (current < 0) return;
        var s = _controller.States[current];
        float time = ClipTime(s);
        float blend = blendDuration > 0f ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;
        var b = writers[current];
        for (int i = 0; i < b.Length; i++) b[i].Apply(time, blend);
    }

    void FireEvents(AnimatorState s, double from, double to, bool first)
    {
        var clip = s.clip;
        float len = s.length;
        if (clip == null || clip.Events.Count == 0 || len <= 0f) return;
        if (first)
        {
            // The state's first frame: events right where it starts.
            double at = ClipTime(s);
            FireBetween(clip, at, at, true);
        }
        if (to <= from) return;
        if (!s.loop)
        {
            FireBetween(clip, from, Math.Min(to, len), false);
            return;
        }
        // Walk the loops this step passes; an event at 0 fires as each later loop begins.
        double loopStart = Math.Floor(from / len) * len;
        bool firstLoop = true;
        while (loopStart < to && current >= 0 && _controller.States[current] == s)
        {
            FireBetween(clip, firstLoop ? from - loopStart : 0, Math.Min(to - loopStart, len), !firstLoop);
            loopStart += len;
            firstLoop = false;
        }
    }

    void FireBetween(AnimationClip clip, double from, double to, bool includeStart)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((e.time > from || (includeStart && e.time >= from)) && e.time <= to)
                sceneObject.SendMessage(e.method, e.argument);
        }
    }

    // ---- binding ----

    bool EnsureBound()
    {
        if (_controller == null || destroyed || sceneObject == null) return false;
        int edits = AnimationEdits.Count;
        if (ReferenceEquals(boundController, _controller) && boundEdits == edits && boundVersion >= 0) return true;
        int version = _controller.version;
        var states = _controller.States;
        for (int i = 0; i < states.Count; i++) if (states[i].clip != null) version += states[i].clip.version;
        boundEdits = edits;
        if (ReferenceEquals(boundController, _controller) && boundVersion == version) return true;
        Bind(version);
        return true;
    }

    void Bind(int version)
    {
        var c = _controller;
        var states = c.States;
        bindings = new TrackBinding[states.Count][];
        writers = new TrackBinding[states.Count][];
        stateSpeedParameter = new int[states.Count];
        for (int s = 0; s < states.Count; s++)
        {
            var list = new List<TrackBinding>();
            var clip = states[s].clip;
            if (clip != null)
                foreach (var track in clip.Tracks)
                {
                    var b = TrackBinding.Bind(transform, track, clip.name);
                    if (b != null) list.Add(b);
                }
            TrackBinding.PairPositions(list);
            bindings[s] = list.ToArray();
            writers[s] = list.FindAll(static b => !b.WrittenWithX).ToArray();
            stateSpeedParameter[s] = states[s].speedParameter != null ? c.FindFloat(states[s].speedParameter) : -1;
        }

        var all = c.Transitions;
        transitionTrigger = new int[all.Count];
        transitionTarget = new int[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            transitionTrigger[i] = all[i].trigger != null ? c.FindTrigger(all[i].trigger) : -1;
            transitionTarget[i] = c.FindState(all[i].to);
            if (transitionTarget[i] < 0) Log.Write($"[Animator] controller '{c.name}': transition to a missing state '{all[i].to}'");
        }
        transitionsFrom = new int[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var list = new List<int>();
            for (int i = 0; i < all.Count; i++) if (all[i].from == null) list.Add(i);
            for (int i = 0; i < all.Count; i++) if (all[i].from == states[s].name) list.Add(i);
            transitionsFrom[s] = list.ToArray();
        }

        // Parameters keep their values across a rebind of the same controller.
        bool same = ReferenceEquals(boundController, c);
        var oldTriggers = triggers;
        var oldFloats = floats;
        triggers = new bool[c.Triggers.Count];
        floats = new float[c.Floats.Count];
        for (int i = 0; i < floats.Length; i++) floats[i] = c.Floats[i].value;
        if (same)
        {
            Array.Copy(oldTriggers, triggers, Math.Min(oldTriggers.Length, triggers.Length));
            Array.Copy(oldFloats, floats, Math.Min(oldFloats.Length, floats.Length));
        }

        boundController = c;
        boundVersion = version;
        if (current >= states.Count) current = -1;
        if (current < 0 && states.Count > 0)
        {
            int start = c.defaultState != null ? c.FindState(c.defaultState) : 0;
            current = Math.Max(start, 0);
            stateTime = 0;
            sampledOnce = false;
            blendDuration = 0f;
        }
    }
}
