using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.UI;

/// <summary>
/// The settings' fullscreen toggle: flipping it asks the window to switch, and it follows the window when
/// the player switches with F11 or Alt+Enter.
/// </summary>
public class FullscreenSwitch : Behaviour
{
    public Toggle toggle;

    protected override void Start()
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(Screen.fullScreen);
        toggle.onValueChanged.AddListener(on => Screen.fullScreen = on);
    }

    protected override void Update()
    {
        if (toggle != null && toggle.isOn != Screen.fullScreen) toggle.SetIsOnWithoutNotify(Screen.fullScreen);
    }
}
