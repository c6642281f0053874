using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Wobbleton.Framework;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// The sounds of the ride: one source of its own for the riding loop (pedalling, coasting or braking, its
/// pitch set by the bike), and the pool for the one-shots (brake squeal, landings, the crash, the bell).
/// </summary>
public class BicycleSoundController : Sound
{
    public AudioClip ride, ride_free, ride_break;
    public AudioClip[] brake_start = Array.Empty<AudioClip>();
    public AudioClip[] hit_ground = Array.Empty<AudioClip>();
    public AudioClip crash, bell;
    public AudioSource ride_source;

    /// <summary>Puts a riding loop on its source unless that loop already plays; a paused source plays its clip again from the start.</summary>
    public void PlayRide(AudioClip clip)
    {
        if (ride_source == null || clip == null) return;
        if (ride_source.isPlaying && ride_source.clip == clip) return;
        if (sound_volume <= 0f) return;
        ride_source.clip = clip;
        ride_source.volume = sound_volume;
        ride_source.Play();
    }

    public void PlayRideNormal() => PlayRide(ride);
    public void PlayRideFree() => PlayRide(ride_free);
    public void PlayRideBrake() => PlayRide(ride_break);

    public void StopRide()
    {
        if (ride_source != null) ride_source.Pause();
    }

    public void TogglePause(bool paused)
    {
        if (ride_source == null) return;
        if (paused) ride_source.Pause();
        else if (ride_source.isPaused) ride_source.UnPause();
    }

    public void PlayBell() => Play(bell, 1f, 1f, false, 0f);
    public void PlayCrash() => Play(crash, 1f, 1f, false, 0f);
    public void PlayWheelHitGround(float pitch) => Play(hit_ground, pitch);
    public void PlayStartBrake() => Play(brake_start, 1f);
}
