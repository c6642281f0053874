namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> plays: named states with clips, transitions between them on
/// named triggers or exit times, and float parameters. Defined in code and shared by every animator that
/// uses it; the first state added is the one an animator starts in unless <see cref="defaultState"/> says otherwise.
/// <code>
/// var runner = new AnimatorController("Runner");
/// runner.AddState("Idle", idleClip);
/// runner.AddState("Walk", walkClip, speedParameter: "pace");
/// runner.AddAnyStateTransition("Walk", "TriggerWalk", duration: 0.1f);
/// runner.AddTransition("Jump", "Run", exitTime: 1f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly List<string> triggers = new();
    readonly List<(string name, float value)> floats = new();

    public string name { get; }
    public string defaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public IReadOnlyList<string> Triggers => triggers;
    public IReadOnlyList<(string name, float value)> Floats => floats;

    /// <summary>Bumped by every change, so animators bind again.</summary>
    internal int version;

    public AnimatorController(string name = "") { this.name = name ?? ""; }

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f, bool? loop = null, string speedParameter = null)
    {
        if (string.IsNullOrEmpty(stateName)) throw new ArgumentException("a state needs a name", nameof(stateName));
        if (FindState(stateName) >= 0) throw new ArgumentException($"controller '{name}' already has a state '{stateName}'", nameof(stateName));
        var s = new AnimatorState(stateName, clip) { speed = float.IsFinite(speed) ? speed : 1f, speedParameter = speedParameter };
        if (loop.HasValue) s.loop = loop.Value;
        if (speedParameter != null) AddFloat(speedParameter, 1f);
        states.Add(s);
        defaultState ??= stateName;
        version++;
        AnimationEdits.Note();
        return s;
    }

    public AnimatorTransition AddTransition(string from, string to, string trigger = null, float? exitTime = null, float duration = 0f)
    {
        if (string.IsNullOrEmpty(from)) throw new ArgumentException("a transition needs the state it leaves; use AddAnyStateTransition for any state", nameof(from));
        return Add(new AnimatorTransition(from, to, trigger, exitTime, duration, false));
    }

    public AnimatorTransition AddAnyStateTransition(string to, string trigger, float duration = 0f, bool canTransitionToSelf = true) =>
        Add(new AnimatorTransition(null, to, trigger, null, duration, canTransitionToSelf));

    AnimatorTransition Add(AnimatorTransition t)
    {
        if (string.IsNullOrEmpty(t.to)) throw new ArgumentException("a transition needs the state it leads to");
        if (t.trigger != null) AddTrigger(t.trigger);
        transitions.Add(t);
        version++;
        AnimationEdits.Note();
        return t;
    }

    public void AddTrigger(string trigger)
    {
        if (string.IsNullOrEmpty(trigger) || triggers.Contains(trigger)) return;
        triggers.Add(trigger);
        version++;
        AnimationEdits.Note();
    }

    public void AddFloat(string parameter, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(parameter) || FindFloat(parameter) >= 0) return;
        floats.Add((parameter, defaultValue));
        version++;
        AnimationEdits.Note();
    }

    public int FindState(string stateName)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].name == stateName) return i;
        return -1;
    }

    internal int FindTrigger(string trigger) => triggers.IndexOf(trigger);

    internal int FindFloat(string parameter)
    {
        for (int i = 0; i < floats.Count; i++) if (floats[i].name == parameter) return i;
        return -1;
    }

    public override string ToString() => $"AnimatorController({name}, {states.Count} states)";
}
