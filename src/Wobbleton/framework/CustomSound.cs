using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Framework;

/// <summary>A named sound of a scene, played by <see cref="SoundController.PlaySoundName"/>.</summary>
[Serializable]
public sealed class CustomSound
{
    public string name;
    public AudioClip clip;

    public CustomSound() { }

    public CustomSound(string name, AudioClip clip)
    {
        this.name = name;
        this.clip = clip;
    }
}
