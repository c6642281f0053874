using Wobbleton.Engine;
using Wobbleton.Engine.Rendering.Animation;

namespace Wobbleton.UI;

/// <summary>
/// The menu athlete's idle show: every few seconds one of the three training moves, each played once per
/// cycle of three in random order. The timer holds still while the behaviour is disabled (in the editor).
/// </summary>
public class RandomTraining : Behaviour
{
    public Animator animator;

    float triggerTimer;
    float triggerTime = 5f;
    readonly List<string> triggerCodes = new();

    /// <summary>The moves not yet played in this cycle.</summary>
    public IReadOnlyList<string> PendingTriggers => triggerCodes;

    protected override void Start() => CreateList();

    protected override void Update()
    {
        triggerTimer += Time.deltaTime;
        if (triggerTimer < triggerTime) return;
        if (triggerCodes.Count == 0) CreateList();
        int index = Rng.Range(0, triggerCodes.Count);
        if (animator != null) animator.SetTrigger(triggerCodes[index]);
        triggerCodes.RemoveAt(index);
        triggerTime = Rng.Range(3f, 7f);
        triggerTimer = 0f;
        if (triggerCodes.Count == 0) CreateList();
    }

    public void CreateList()
    {
        triggerCodes.Add("TriggerTraining1");
        triggerCodes.Add("TriggerTraining2");
        triggerCodes.Add("TriggerTraining3");
    }
}
