using System.Collections;
using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Framework;

namespace Wobbleton.Events.Run;

/// <summary>
/// An animated runner of the steeplechase: it walks its athlete in to the start line, races at a speed
/// that keeps changing, jumps the hurdles of its lane as they come up and walks out after the finish.
/// It moves the athlete by position (its own scene object while walking, the parent while racing) and
/// drives the animation by triggers. The player's athlete walks in with one too and loses it at the shot.
/// </summary>
public class ComputerRunner : Behaviour
{
    public const string TriggerWalk = "TriggerWalk", TriggerGetReady = "TriggerGetReady", TriggerRun = "TriggerRun",
        TriggerJump = "TriggerJump", TriggerStandBreath = "TriggerStandBreath";
    /// <summary>Where the start line is: a walking runner stops here.</summary>
    public const float StartLineX = 1f;
    /// <summary>The animations' own ground speed: the run plays at speed 1 at 6 units a second.</summary>
    public const float AnimationRunSpeed = 6f;

    public GameRun gameController;
    Animator animator;
    Character character;
    CharacterSoundController sound;
    public float targetRunSpeed;
    public float speedChangeSpeed = 1f;
    public float currentRunSpeed;
    public bool jumping;
    /// <summary>The physics layer of this runner's lane, where it looks for hurdles.</summary>
    public string layer;
    public GameState currentState = GameState.Walk;
    float walksSpeed;
    float minSpeed, maxSpeed;
    float finishXPosition;
    /// <summary>
    /// Whether reaching the start line counts this runner as ready. Three runners count, so the ready
    /// phase starts with the third and the place at the finish is 1 + the rivals already in; the player's
    /// athlete walks in without counting.
    /// </summary>
    public bool reportsReady = true;

    int layerMask;

    protected override void OnEnable() => GameRun.OnStart += StartRun;

    protected override void OnDisable() => GameRun.OnStart -= StartRun;

    protected override void Start()
    {
        animator = GetBehaviour<Animator>();
        character = GetBehaviour<Character>();
        sound = GetBehaviour<CharacterSoundController>();
        walksSpeed = Rng.Range(1.4f, 1.8f);
        if (animator != null)
        {
            animator.SetTrigger(TriggerWalk);
            animator.speed = walksSpeed * 0.5f;
        }
        if (gameController != null)
        {
            minSpeed = gameController.computerSpeedMin;
            maxSpeed = gameController.computerSpeedMax;
        }
        int index = Layers.NameToLayer(layer);
        layerMask = index >= 0 ? 1 << index : 0;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        switch (currentState)
        {
            case GameState.Walk:
                MoveRight(transform, walksSpeed * dt);
                if (transform.position.X < StartLineX) break;
                Fire(TriggerGetReady);
                currentState = GameState.GetReady;
                if (reportsReady && gameController != null) gameController.readyPlayers++;
                if (character != null) character.SetEyes(EyeStates.LookTop, 0f, null);
                break;
            case GameState.Play:
                var parent = transform.parent;
                if (parent != null) MoveRight(parent, currentRunSpeed * dt);
                currentRunSpeed = Mathf.Lerp(currentRunSpeed, targetRunSpeed, dt * speedChangeSpeed);
                if (animator != null) animator.speed = MathF.Max(currentRunSpeed / AnimationRunSpeed, minSpeed / AnimationRunSpeed);
                if (sound != null) sound.currentPitch = Math.Clamp(currentRunSpeed / AnimationRunSpeed, 1f, 2f);
                break;
            case GameState.Finish:
                MoveRight(transform, walksSpeed * dt);
                if (transform.position.X < finishXPosition) break;
                Fire(TriggerStandBreath);
                currentState = GameState.GetReady;
                if (character != null) character.SetEyes(EyeStates.LookBottom, 0f, null);
                break;
        }
    }

    static void MoveRight(Transform t, float distance)
    {
        var right = t.right;
        t.position += new Vector3(right.X * distance, right.Y * distance, 0f);
    }

    /// <summary>Looks ahead along the lane for the next hurdle.</summary>
    protected override void FixedUpdate()
    {
        if (currentState != GameState.Play) return;
        var p = transform.position;
        var from = new Vector2(p.X + 2f, p.Y);
        var to = from + new Vector2(currentRunSpeed / AnimationRunSpeed * 1.5f, 0f);
        var hit = Physics.Linecast(from, to, layerMask);
        if (!hit || jumping || !hit.collider.CompareTag(Obstacle.ObstacleTag)) return;
        StartJump();
        Invoke(nameof(EndJump), 1f);
        if (character != null) character.SetEyes(EyeStates.FollowTarget, 1f, hit.transform);
    }

    public void StartJump()
    {
        jumping = true;
        Fire(TriggerJump);
        if (sound == null) return;
        sound.Play3D(sound.jump, 1f);
        sound.Play3D(sound.heys, 1.1f);
    }

    /// <summary>The jump is over: the runner may jump again, and a racing runner strides on.</summary>
    public void EndJump()
    {
        jumping = false;
        if (currentState == GameState.Play) Fire(TriggerRun);
    }

    /// <summary>The runner crossed the finish line: it walks on a little and stands to catch its breath.</summary>
    public void Finished()
    {
        currentState = GameState.Finish;
        Fire(TriggerWalk);
        finishXPosition = transform.position.X + Rng.Range(2f, 5f);
        if (gameController != null) gameController.readyPlayers--;
    }

    /// <summary>The shot.</summary>
    void StartRun()
    {
        if (character != null)
        {
            character.SetEyes(EyeStates.LookForward, 0f, null);
            character.MakeLeftHand(Character.Fist);
            character.MakeRightHand(Character.Fist);
        }
        currentState = GameState.Play;
        Fire(TriggerRun);
        targetRunSpeed = Rng.Range(minSpeed, maxSpeed);
        StartRoutine(RandomizeSpeed());
    }

    // One wait, given a new length each time, so the race's speed changes allocate nothing.
    readonly WaitForSeconds speedWait = new(0f);

    /// <summary>A new target speed every 3 to 5 seconds, for as long as the runner lives.</summary>
    IEnumerator RandomizeSpeed()
    {
        while (true)
        {
            speedWait.seconds = Rng.Range(3f, 5f);
            yield return speedWait;
            targetRunSpeed = Rng.Range(5f, 7f);
        }
    }

    void Fire(string trigger)
    {
        if (animator != null) animator.SetTrigger(trigger);
    }
}
