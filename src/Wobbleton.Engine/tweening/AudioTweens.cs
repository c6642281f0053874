using Wobbleton.Engine.Audio;

namespace Wobbleton.Engine.Tweening;

/// <summary>Volume fades of an audio source (the source is the target; volume stays within 0..1).</summary>
public static class AudioTweens
{
    public static Tweener<float> TweenVolume(this AudioSource source, float volume, float duration) =>
        Tweens.To(() => source.volume, v => source.volume = v, volume, duration).SetTarget(source);

    public static Tweener<float> TweenFade(this AudioSource source, float volume, float duration) => source.TweenVolume(volume, duration);
}
