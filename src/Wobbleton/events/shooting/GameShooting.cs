using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Events.Shooting;

/// <summary>
/// The shooting range. A pistol lies on the ground; once the athlete's right hand touches it the pistol
/// is in that hand, a constant force holds the arm up and the pistol fires by itself every
/// <see cref="shotPeriod"/> seconds until the series is spent. The player aims by dragging the arm. The
/// target's picture turns while the series runs; a bullet that strikes the target scores from 10 down by
/// its height off the centre line, anything else (or nothing for 0.7 s) is a miss. The series ends when
/// the last bullet has struck or missed, so the result counts every bullet.
/// </summary>
public class GameShooting : Game
{
    public const float TargetSpinSpeed = 20f;
    public const float FlashSeconds = 0.05f;
    public const float TopPoints = 10f;
    /// <summary>The target is cut into rings this fraction of its height apart on each side of the centre line.</summary>
    public const float RingsPerHalf = 10f;
    public static readonly Vector2 BestScoreHidden = new(10f, -100f), BestScoreShown = new(10f, -215f);

    public static GameShooting controller;

    public int startBulletsCount;
    public float shotPeriod;
    public RigidBody hand;
    public ConstantForce handForce;
    public SceneObject HandPistol;
    public Transform GroundPistol;
    public RectTransform BestScoreBlock;
    public Text score_value, bullets_value, misses_value;
    public WorldText target_score;
    public SceneObject target_ui;
    public SceneObject shot_dot_prefab;
    public Slider timerSlider;
    public Transform targetSprite;
    public BoxCollider targetCollider;
    public Transform bulletStartPos;
    public Transform shellStartPos;
    public SceneObject bullet;
    public SceneObject shellPrefab;
    public SceneObject fireShot;
    public ParticleEffect p_smoke;
    public ParticleEffect p_spark;

    /// <summary>The result card's rows: hits, misses and the total.</summary>
    public Text result_hits_value, result_misses_value, result_score_value;

    float current_score;
    int current_bullets;
    int current_misses;
    float timer;

    int current_hits;
    // Shells and hit dots are made before the series, one per bullet, and handed out shot by shot.
    readonly List<SceneObject> shells = new();
    readonly List<SceneObject> dots = new();
    int shellsUsed, dotsUsed;

    public float CurrentScore => current_score;
    public int CurrentBullets => current_bullets;
    public int CurrentMisses => current_misses;
    public int CurrentHits => current_hits;
    /// <summary>Seconds until the next shot.</summary>
    public float Timer => timer;

    protected override void OnDestroyed()
    {
        if (controller == this) controller = null;
    }

    protected override void Start()
    {
        instance = this;
        controller = this;

        if (HandPistol != null) HandPistol.SetActive(false);
        if (player != null) player.SetEyes(EyeStates.FollowTarget, 0f, GroundPistol);

        PlayCrowdAmbient();
        // The readouts grow in play (a total of tens, misses past nine): their room is made now.
        if (score_value != null) score_value.Reserve(CounterCharacters);
        if (bullets_value != null) bullets_value.Reserve(CounterCharacters);
        if (misses_value != null) misses_value.Reserve(CounterCharacters);
        UpdateValues(true);
        // The hint says how to take the pistol, so it is up before the pistol is taken.
        PopUpInfoBlock();

        if (target_ui != null) target_ui.transform.localScale = Vector3.Zero;
        if (target_score != null) target_score.transform.localScale = Vector3.Zero;
        if (handForce != null) handForce.enabled = false;
        Hide(bullet);
        Hide(fireShot);
        if (timerSlider != null)
        {
            timerSlider.minValue = 0f;
            timerSlider.maxValue = shotPeriod;
            timerSlider.sceneObject.SetActive(false);
        }

        if (BestScoreBlock != null)
        {
            BestScoreBlock.anchoredPosition = BestScoreHidden;
            BestScoreBlock.sceneObject.SetActive(false);
        }

        if (p_smoke != null && bulletStartPos != null)
        {
            p_smoke.transform.SetParent(bulletStartPos, false);
            p_smoke.transform.localPosition = Vector3.Zero;
            p_smoke.transform.localRotation = 0f;
        }

        MakeSpares();
    }

    static void Hide(SceneObject o)
    {
        if (o != null) o.SetActive(false);
    }

    /// <summary>A shell and a hit dot for every bullet of the series, hidden until their shot.</summary>
    void MakeSpares()
    {
        for (int i = 0; i < startBulletsCount; i++)
        {
            if (shellPrefab != null) shells.Add(Spare(shellPrefab, null));
            if (shot_dot_prefab != null && target_ui != null) dots.Add(Spare(shot_dot_prefab, target_ui.transform));
        }
    }

    static SceneObject Spare(SceneObject template, Transform parent)
    {
        var copy = SceneObject.Instantiate(template, parent);
        copy.SetActive(false);
        // Its body and shape are made now, so the shot that brings it in allocates nothing.
        Physics.Prepare(copy);
        return copy;
    }

    // ---- pick-up ----

    /// <summary>The athlete took the pistol: it shows in the hand and, unless the event has failed, the series starts.</summary>
    public void PickUp()
    {
        if (HandPistol != null) HandPistol.SetActive(true);
        if (timerSlider != null) timerSlider.sceneObject.SetActive(true);
        if (gameState == GameState.Failed) return;

        if (sound != null)
        {
            sound.PlaySoundName(SoundNames.Pickup, 0f, 1f);
            var music = sound.musicSource;
            if (music != null && !music.isPlaying)
            {
                sound.PlayMusic(1f);
                // The music swells in to the player's own music volume.
                music.volume = 0f;
                music.TweenVolume(sound.music_volume, 0.5f).SetRecyclable();
            }
            sound.PlayCrowd(0.25f);
        }
        if (player != null) player.SetEyes(EyeStates.LookForward, 0f, null);
        PopInfoBlock();

        if (handForce != null) handForce.enabled = true;
        gameState = GameState.Play;
    }

    public void PopInfoBlock()
    {
        PopUpInfoBlock();
        if (target_ui != null) target_ui.transform.TweenScale(1f, 1f).SetEase(Ease.OutBack).SetRecyclable();
    }

    // ---- the series ----

    protected override void Update()
    {
        if (gameState != GameState.Play) return;
        float dt = Time.deltaTime;
        timer -= dt;
        if (timerSlider != null) timerSlider.value = shotPeriod - timer;
        if (timer < 0f) Shot();
        if (targetSprite != null) targetSprite.Rotate(-TargetSpinSpeed * dt);
    }

    /// <summary>One bullet: the shot, a shell thrown out, the recoil, smoke and flash.</summary>
    public void Shot()
    {
        // The last bullet is in the air: the series ends when it lands, not with another shot.
        if (current_bullets <= 0) return;

        if (bullet != null && bulletStartPos != null)
        {
            bullet.transform.SetPositionAndRotation(bulletStartPos.position, bulletStartPos.rotation);
            bullet.SetActive(true);
        }
        ThrowShell();

        // The kick goes back against the muzzle, into the hand that holds the pistol.
        if (hand != null)
        {
            var back = bulletStartPos != null ? -bulletStartPos.right : -hand.transform.up;
            hand.AddForce(back * Rng.Range(5, 10), ForceMode.Impulse);
        }
        if (sound != null) sound.PlaySoundName(SoundNames.Shot, 0f, 1f);

        timer = shotPeriod;
        current_bullets -= 1;

        if (p_smoke != null) p_smoke.Play();
        if (fireShot != null) fireShot.SetActive(true);
        Invoke(nameof(HideFire), FlashSeconds);
        UpdateValues(false);
    }

    void ThrowShell()
    {
        if (shellPrefab == null || shellStartPos == null) return;
        var shell = shellsUsed < shells.Count ? shells[shellsUsed++] : Spare(shellPrefab, null);
        shell.transform.SetPositionAndRotation(shellStartPos.position, shellStartPos.rotation);
        shell.SetActive(true);
    }

    public void HideFire()
    {
        if (fireShot != null) fireShot.SetActive(false);
    }

    /// <summary>The points of a hit at height <paramref name="y"/> on a target centred at <paramref name="centreY"/> and <paramref name="height"/> high.</summary>
    /// <remarks>
    /// A contact reported a hair beyond the collider's edge (a swept bullet's contact on a corner) would
    /// score below nothing and take points off the series: a hit is worth 0 at the least.
    /// </remarks>
    public static float PointsAt(float centreY, float height, float y) =>
        MathF.Max(0f, TopPoints - MathF.Floor(MathF.Abs(centreY - y) / (height / (2f * RingsPerHalf))));

    /// <summary>A bullet struck the target: points by height, a dot on the picture, the points in the air, sounds and the crowd.</summary>
    public void HitTarget(Vector2 hitPosition)
    {
        if (targetCollider == null) return;
        float c = targetCollider.transform.position.Y;
        float h = targetCollider.size.Y;
        float p = PointsAt(c, h, hitPosition.Y);

        current_score += p;
        current_hits += 1;
        UpdateValues(false);

        PlaceDot(c, h, hitPosition.Y);
        ShowPoints(p, hitPosition);

        if (sound != null)
        {
            sound.PlaySoundName(SoundNames.HitTarget, 0f, 1f);
            if (p > 6f)
            {
                sound.PlaySoundName(SoundNames.GoodScore, 0f, 1f);
                sound.PlayCrowdReact(p == TopPoints ? "good" : "oh", 1f);
            }
            else if (p > 4f)
            {
                sound.PlaySoundName(SoundNames.NormalScore, 0f, 1f);
            }
        }
        BulletLanded();
    }

    void PlaceDot(float c, float h, float y)
    {
        if (target_ui == null || shot_dot_prefab == null) return;
        var dot = dotsUsed < dots.Count ? dots[dotsUsed++] : SceneObject.Instantiate(shot_dot_prefab, target_ui.transform);
        dot.SetActive(true);
        var rect = dot.GetBehaviour<RectTransform>();
        var picture = target_ui.GetBehaviour<RectTransform>();
        float w = picture != null ? picture.rect.width : 0f;
        if (rect == null) return;
        // Turned about the picture's centre by the target's own turn, the other way round: the dot lands where
        // the bullet struck the face. The turn is worked on the offset from the centre, which is the same
        // rotation about the picture's world position, and needs no layout pass first.
        float turn = -(targetSprite != null ? targetSprite.rotation : 0f) * Angles.Deg2Rad;
        var offset = new Vector2(0f, (c - y) * w / h);
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        rect.anchoredPosition = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        rect.localRotation = turn * Angles.Rad2Deg;
    }

    void ShowPoints(float p, Vector2 at)
    {
        if (target_score == null) return;
        var t = target_score.transform;
        // A hit that comes while the last one's points still show takes the text over.
        Tweens.Kill(t);
        target_score.text = PointsText(p);
        t.position = new Vector3(at.X, at.Y, 0f);
        t.rotation = -180f;
        t.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetRecyclable();
        t.TweenMoveX(at.X - 1f, 0.5f).SetRecyclable();
        t.TweenRotate(t.rotation + 180f, 0.5f, RotateMode.Beyond360).SetEase(Ease.OutBack).SetRecyclable();
        t.TweenScale(0f, 0.5f).SetDelay(1.5f).SetEase(Ease.InBack).SetRecyclable();
    }

    const string WholePattern = "0";
    /// <summary>Characters a readout is laid out for ahead ("100.5" and some to spare).</summary>
    const int CounterCharacters = 8;

    // The texts of a hit's points (whole, 0 to the top), made once.
    static readonly string[] PointsTexts = MakePointsTexts();

    static string[] MakePointsTexts()
    {
        var texts = new string[(int)TopPoints + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = NumberFormat.General((float)i);
        return texts;
    }

    static string PointsText(float p) =>
        p >= 0f && p <= TopPoints && p == MathF.Floor(p) ? PointsTexts[(int)p] : NumberFormat.General(p);

    /// <summary>A bullet struck metal: a spark there and the ring of steel.</summary>
    public void HitMetal(Vector2 position)
    {
        if (p_spark != null)
        {
            p_spark.transform.position = new Vector3(position.X, position.Y, 0f);
            p_spark.Play();
        }
        if (sound != null) sound.PlaySoundName(SoundNames.HitMetal, 0f, 1f);
    }

    public void Miss()
    {
        current_misses += 1;
        UpdateValues(false);
        BulletLanded();
    }

    /// <summary>The last bullet has struck or missed: only now is the series' score complete.</summary>
    void BulletLanded()
    {
        if (current_bullets <= 0 && gameState == GameState.Play) Complete();
    }

    public void UpdateValues(bool reset)
    {
        if (reset)
        {
            current_score = 0f;
            current_misses = 0;
            current_hits = 0;
            current_bullets = startBulletsCount;
            timer = shotPeriod;
        }
        // Written into the texts' own buffers: a shot or a hit makes no string.
        if (score_value != null) score_value.SetNumber(Float01(current_score), NumberFormat.GeneralPattern);
        if (bullets_value != null) bullets_value.SetNumber(current_bullets, WholePattern);
        if (misses_value != null) misses_value.SetNumber(current_misses, WholePattern);
    }

    /// <summary>The series is over: the result card, the arm drops, the best score is kept and reported.</summary>
    public void Complete()
    {
        Finish();
        gameState = GameState.Finish;
        if (handForce != null) handForce.enabled = false;

        if (result_hits_value != null) result_hits_value.text = NumberFormat.General(current_hits);
        if (result_misses_value != null) result_misses_value.text = NumberFormat.General(current_misses);
        if (result_score_value != null) result_score_value.text = NumberFormat.General(Float01(current_score));
        UpdateBestScore(current_score, "");

        if (BestScoreBlock != null)
        {
            BestScoreBlock.sceneObject.SetActive(true);
            BestScoreBlock.TweenAnchorPos(BestScoreShown, 0.75f).SetDelay(1f).SetEase(Ease.OutBack).SetRecyclable();
        }
        if (sound != null && sound.musicSource != null) sound.musicSource.TweenVolume(0f, 0.5f).SetRecyclable();
    }
}
