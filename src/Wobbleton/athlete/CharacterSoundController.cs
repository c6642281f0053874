using Wobbleton.Engine;
using Wobbleton.Framework;
using Wobbleton.Engine.Content;

namespace Wobbleton.Athlete;

/// <summary>
/// The athlete's impact sounds and voice, played through the pooled sources of its sound behaviour.
/// Impacts are rate-limited for the whole athlete (one per 0.2 s) and pain cries more so (one per 0.5 s).
/// </summary>
public sealed class CharacterSoundController : Framework.Sound
{
    public AudioClip[] impacts_body, impacts_wood, impacts_metal;
    public AudioClip[] footsteps, heys, ouches;
    public AudioClip jump;
    public float currentPitch = 1f;
    float timerImpact;
    float timerVoice;

    public const float ImpactGap = 0.2f, VoiceGap = 0.5f;

    /// <summary>An impact, a cry, a jump and a step can sound at once: their sources are made with the athlete, not mid-race.</summary>
    public const int ReadySources = 4;

    protected override void Awake()
    {
        base.Awake();
        while (sources.Count < ReadySources) NewSource();
    }

    protected override void Update()
    {
        timerImpact += Time.deltaTime;
        timerVoice += Time.deltaTime;
    }

    /// <summary>An impact on <paramref name="material"/> ("body", "wood", "metal"; anything else sounds like a body); softer hits also sound lower.</summary>
    public void PlayRandomImpact(string material, float volume, bool needVoice)
    {
        if (timerImpact < ImpactGap) return;
        var clips = material switch
        {
            "wood" => impacts_wood,
            "metal" => impacts_metal,
            _ => impacts_body,
        };
        if (clips != null && clips.Length > 0) Play(clips[Rng.Range(0, clips.Length)], volume, volume, false, 0f);
        if (needVoice && timerVoice > VoiceGap)
        {
            Play3D(ouches, 1.1f);
            timerVoice = 0f;
            CrowdSeesAFall();
        }
        timerImpact = 0f;
    }

    /// <summary>Seconds between two "oh"s the stands give at the athlete's falls.</summary>
    public const float CrowdOhGap = 5f;
    float lastCrowdOh = float.NegativeInfinity;

    /// <summary>A fall that hurts draws an "oh" from the stands (not more than once in a few seconds).</summary>
    void CrowdSeesAFall()
    {
        var sound = SoundController.instance;
        if (sound == null || Time.time - lastCrowdOh < CrowdOhGap) return;
        lastCrowdOh = Time.time;
        sound.PlayCrowdReact("oh", 0.5f);
    }

    public void PlayRandomStep() => Play3D(footsteps, currentPitch);

    public void PlayRandomHey() => Play3D(heys, 1.1f);

    public void PlayRandomOuch()
    {
        Play3D(ouches, 1.1f);
        timerVoice = 0f;
    }

    public void PlayJump() => Play3D(jump, 1f);

    public void UpdatePitch(float value) => currentPitch = value;
}
