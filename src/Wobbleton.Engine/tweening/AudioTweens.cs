using Wobbleton.Engine.Audio;

namespace Wobbleton.Engine.Tweening;

/// <summary>Volume fades of an audio source (the source is the target; volume stays within 0..1).</summary>
public static class AudioTweens
{
    // The shared accessors: made with the class, so no tween of any kind allocates one.
    static readonly TweenAccessor<float> VolumeAudioSource = new(static o => ((AudioSource)o).volume, static (o, v) => ((AudioSource)o).volume = v);

    public static Tweener<float> TweenVolume(this AudioSource source, float volume, float duration) =>
        Tweens.Of(source, VolumeAudioSource, volume, duration);

    public static Tweener<float> TweenFade(this AudioSource source, float volume, float duration) => source.TweenVolume(volume, duration);
}
