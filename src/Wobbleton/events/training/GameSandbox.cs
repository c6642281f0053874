using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Events.Training;

/// <summary>
/// The training ground: no score, only the athlete to fling among water, sand and trampolines. On the first
/// visit it shows the guided training; later visits show the regular interface and hand the athlete to
/// physics at once. The view widens as the athlete moves faster; water and sand answer a fast body with a
/// splash, a sound and (in the sand) a mark that fades.
/// </summary>
public class GameSandbox : Game
{
    public static GameSandbox controller;

    public VirtualCamera cam;
    public RigidBody player_baby;
    public ParticleEffect water_splash;
    public ParticleEffect sand_splash;
    public SpriteRenderer sand_step;
    public SceneObject TrainingUI;
    public SceneObject RegularUI;
    /// <summary>The free-look camera on <see cref="cam"/>: its zoom scales the speed-driven size.</summary>
    public CoolCamera coolCamera;

    bool can_be_splash = true;
    float timer;
    float yVelocity;
    float speedSize;

    public const string TrainingPlayedKey = "training_played";
    public const float SplashGap = 1f;
    public const float FastSize = 8f, RestSize = 4.5f, SizeSmoothTime = 2f;
    public const float BigSplashSpeed = 5f, SmallSplashSpeed = 1f, SandSpeed = 1f;
    public const float MarkFadeSeconds = 10f;
    public const float MusicVolume = 0.4f;

    public bool CanBeSplash => can_be_splash;
    /// <summary>The size the speed asks for, before the zoom scales it.</summary>
    public float SpeedSize => speedSize;

    /// <summary>True on a first visit: the training has never been finished.</summary>
    public static bool FirstVisit => Prefs.GetInt(TrainingPlayedKey, 0) == 0;

    protected override void OnCreated()
    {
        if (cam != null) speedSize = cam.orthographicSize;
    }

    protected override void OnDestroyed()
    {
        if (controller == this) controller = null;
    }

    protected override void Start()
    {
        instance = this;
        controller = this;
        if (!FirstVisit)
        {
            SetShown(RegularUI, true);
            SetShown(TrainingUI, false);
            // The standing pose is the animation's; a ragdoll needs it switched off.
            if (animator != null) animator.enabled = false;
            if (player != null) player.EnablePhysics();
        }
        else
        {
            SetShown(TrainingUI, true);
            SetShown(RegularUI, false);
        }
        PlayCrowdAmbient();
        if (sound != null) sound.PlayMusic(MusicVolume);
    }

    static void SetShown(SceneObject o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }

    protected override void Update()
    {
        timer += deltaTime();
        can_be_splash = timer > SplashGap;

        float speed = player_baby != null ? player_baby.velocity.Length() : 0f;
        float target = TargetSize(speed);
        speedSize = Mathf.SmoothDamp(speedSize, target, ref yVelocity, SizeSmoothTime, Time.deltaTime);
        if (cam != null) cam.orthographicSize = speedSize * (coolCamera != null ? coolCamera.zoom : 1f);
    }

    /// <summary>The camera size a speed asks for: wide when fast, close at rest.</summary>
    public static float TargetSize(float speed) => speed > 10f ? FastSize : Mathf.Clamp(speed / 1.5f, RestSize, FastSize);

    /// <summary>A body entered the water at <paramref name="pos"/>.</summary>
    public void WaterSplash(RigidBody body, Vector3 pos)
    {
        if (!can_be_splash) return;
        timer = 0f;
        can_be_splash = false;
        float speed = body != null ? body.velocity.Length() : 0f;
        if (speed > BigSplashSpeed)
        {
            PlayAt(water_splash, pos);
            if (sound != null) sound.PlaySoundName(SoundNames.WaterBig, 0f, 1f);
        }
        else if (speed > SmallSplashSpeed)
        {
            if (sound != null) sound.PlaySoundName(SoundNames.WaterSmall, 0f, 1f);
        }
    }

    /// <summary>A body struck the sand at <paramref name="pos"/>.</summary>
    public void SandSplash(RigidBody body, Vector3 pos)
    {
        if (!can_be_splash) return;
        timer = 0f;
        can_be_splash = false;
        if (body == null || !(body.velocity.Length() > SandSpeed)) return;
        PlayAt(sand_splash, pos);

        if (sand_step == null) return;
        Tweens.Kill(sand_step);
        sand_step.color = sand_step.color.WithAlpha(1f);
        MoveX(sand_step.transform, pos.X);
        sand_step.TweenFade(0f, MarkFadeSeconds);
    }

    static void PlayAt(ParticleEffect effect, Vector3 pos)
    {
        if (effect == null) return;
        MoveX(effect.transform, pos.X);
        effect.Play();
    }

    /// <summary>To the point's x at the object's own height, on the drawing plane.</summary>
    static void MoveX(Transform t, float x)
    {
        var p = t.position;
        t.position = new Vector3(x, p.Y, 0f);
    }

    /// <summary>Ends the training and goes back to the menu.</summary>
    public void FinishTraining()
    {
        Prefs.SetInt(TrainingPlayedKey, 1);
        LoadScene(0);
    }
}
