using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;

namespace Wobbleton.UI;

/// <summary>
/// Gives every button and switch of the menu a short click at the saved effects volume: a rising one
/// going in, a falling one for the buttons that go back.
/// </summary>
public class ButtonSounds : Behaviour
{
    public AudioSource source;
    public AudioClip confirm;
    public AudioClip back;

    /// <summary>Adds the click to every button and toggle under <paramref name="root"/>, the falling one to those in <paramref name="backButtons"/>.</summary>
    public void Attach(Transform root, params Button[] backButtons)
    {
        foreach (var button in root.sceneObject.GetBehavioursInChildren<Button>(includeInactive: true))
        {
            var clip = Array.IndexOf(backButtons, button) >= 0 ? back : confirm;
            button.onClick.AddListener(() => Play(clip));
        }
        foreach (var toggle in root.sceneObject.GetBehavioursInChildren<Toggle>(includeInactive: true))
            toggle.onValueChanged.AddListener(_ => Play(confirm));
    }

    public void Play(AudioClip clip)
    {
        var data = Service.instance != null ? Service.instance.data : null;
        float volume = data != null ? data.sound_volume : 1f;
        if (source == null || clip == null || volume <= 0f) return;
        source.PlayOneShot(clip, volume);
    }
}
