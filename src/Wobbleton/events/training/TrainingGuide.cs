using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Sounds;

namespace Wobbleton.Events.Training;

/// <summary>
/// The first visit's guide: three short cards, each done by doing it — press and drag the athlete, drop it
/// into the water, bounce it on a trampoline — then a card with the button that finishes the training.
/// A pointing hand in the world shows where to act. "Skip" on the first card, and Esc at any time, finish
/// the training at once. The athlete stands animated until the first press on it makes it a ragdoll.
/// </summary>
public class TrainingGuide : Behaviour
{
    public enum Step { Drag, Water, Bounce, Done }

    public GameSandbox sandbox;
    public Drag drag;
    /// <summary>One card per step, the last one holding <see cref="finishButton"/>.</summary>
    public SceneObject[] cards = Array.Empty<SceneObject>();
    /// <summary>The tick shown on each of the first three cards when its step is done.</summary>
    public SceneObject[] ticks = Array.Empty<SceneObject>();
    public Button skipButton;
    public Button finishButton;
    /// <summary>The world-space pointing hand, its fingertip at its origin.</summary>
    public Transform hand;
    public SpriteRenderer handRenderer;
    /// <summary>The water, in world units: the athlete's trunk inside it completes the water step.</summary>
    public Rect waterArea;
    public Trampoline[] trampolines = Array.Empty<Trampoline>();
    /// <summary>The trampoline the hand points at.</summary>
    public Transform bounceHint;

    /// <summary>Seconds of dragging that complete the first step.</summary>
    public const float DragSeconds = 1.2f;
    /// <summary>Seconds a finished card shows its tick before the next card comes in.</summary>
    public const float TickSeconds = 1.1f;
    /// <summary>How far (world units) beyond a trampoline's bed the trunk may be and still count as bounced on it.</summary>
    public const float BounceReach = 1.2f;
    public const string StepDoneLog = "[MyLog] Training step done: ";

    Step step;
    float dragTime;
    float stepStarted;
    float tickTimer = -1f;
    float handClock;

    public Step CurrentStep => step;
    /// <summary>True while a finished card shows its tick.</summary>
    public bool Completing => tickTimer >= 0f;

    protected override void Awake()
    {
        if (skipButton != null) skipButton.onClick.AddListener(Finish);
        if (finishButton != null) finishButton.onClick.AddListener(Finish);
    }

    protected override void OnEnable()
    {
        step = Step.Drag;
        dragTime = 0f;
        tickTimer = -1f;
        stepStarted = Time.time;
        for (int i = 0; i < ticks.Length; i++)
            if (ticks[i] != null) ticks[i].SetActive(false);
        ShowCard(0, animate: false);
    }

    void Finish()
    {
        if (sandbox != null) sandbox.FinishTraining();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !UiSystem.EscapeUsedThisFrame)
        {
            Finish();
            return;
        }
        if (tickTimer >= 0f)
        {
            tickTimer += Time.unscaledDeltaTime;
            if (tickTimer >= TickSeconds)
            {
                tickTimer = -1f;
                step++;
                stepStarted = Time.time;
                ShowCard((int)step, animate: true);
            }
        }
        else if (step != Step.Done && StepDone()) Complete();
        MoveHand();
    }

    bool StepDone()
    {
        var player = Character.instance;
        if (player == null || player.body == null) return false;
        var trunk = player.body.transform.position;
        switch (step)
        {
            case Step.Drag:
                if (HoldingPlayer(player)) dragTime += Time.deltaTime;
                return dragTime >= DragSeconds;
            case Step.Water:
                return waterArea.Contains(new Vector2(trunk.X, trunk.Y));
            case Step.Bounce:
                foreach (var t in trampolines)
                {
                    if (t == null || t.platform == null || t.LastBounceTime <= stepStarted) continue;
                    float reach = t.platform.lossyScale.X * 0.5f + BounceReach;
                    if (MathF.Abs(trunk.X - t.platform.position.X) <= reach && trunk.Y > t.platform.position.Y) return true;
                }
                return false;
        }
        return false;
    }

    bool HoldingPlayer(Character player)
    {
        var held = drag != null && drag.springJoint != null ? drag.springJoint.connectedBody : null;
        return held != null && player.bodyParts.Contains(held.sceneObject);
    }

    void Complete()
    {
        Log.Write(StepDoneLog + step);
        int index = (int)step;
        // The tick takes the skip button's corner: there is nothing left to skip.
        if (index == 0 && skipButton != null) skipButton.sceneObject.SetActive(false);
        if (index < ticks.Length && ticks[index] != null)
        {
            var tick = ticks[index];
            tick.SetActive(true);
            tick.transform.localScale = Vector3.Zero;
            tick.transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        if (sandbox != null && sandbox.sound != null)
        {
            sandbox.sound.PlaySoundName(SoundNames.GoodScore, 0f, 0.8f);
            sandbox.sound.PlayCrowdReact("claps", 0.5f);
        }
        tickTimer = 0f;
    }

    void ShowCard(int index, bool animate)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            bool shown = i == index;
            card.SetActive(shown);
            if (!shown || !animate) continue;
            card.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            card.transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>The hand shows the gesture of the current step: a press and pull on the athlete, or a tap where it should go.</summary>
    void MoveHand()
    {
        if (hand == null) return;
        var player = Character.instance;
        bool show = step != Step.Done && tickTimer < 0f && player != null && player.body != null;
        if (step == Step.Drag && HoldingPlayer(player)) show = false;
        if (handRenderer != null) handRenderer.enabled = show;
        if (!show) return;

        handClock += Time.unscaledDeltaTime;
        Vector3 at;
        float angle = 0f, scale = 1f;
        if (step == Step.Drag)
        {
            // Press on the trunk, pull up and to the right, lift, start again.
            const float cycle = 2.2f;
            float phase = handClock % cycle / cycle;
            float pull = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.2f, 0.75f, phase));
            var trunk = player.body.transform.position;
            at = new Vector3(trunk.X + 0.2f + pull * 2.4f, trunk.Y - 0.3f + pull * 1.4f, 0f);
            scale = phase > 0.12f && phase < 0.8f ? 0.88f : 1f;
        }
        else
        {
            var target = step == Step.Water
                ? new Vector3(waterArea.center.X, waterArea.yMax, 0f)
                : bounceHint != null ? bounceHint.position : Vector3.Zero;
            // Pointing down at the spot, bobbing.
            at = new Vector3(target.X, target.Y + 1.1f + 0.35f * MathF.Sin(handClock * 5f), 0f);
            angle = 180f;
        }
        hand.position = at;
        hand.localRotation = angle;
        hand.localScale = new Vector3(scale, scale, 1f);
    }
}
