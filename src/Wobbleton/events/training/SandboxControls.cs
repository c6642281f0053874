using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;

namespace Wobbleton.Events.Training;

/// <summary>
/// The free-play interface's own buttons: back to the menu, bring the athlete back into view, and zoom in
/// or out. On show it swings the hint in and, a few seconds later, out again.
/// </summary>
public class SandboxControls : Behaviour
{
    public CoolCamera coolCamera;
    public Button buttonMenu;
    public Button buttonCenter;
    public Button buttonZoom;
    public float hintSeconds = 6f;

    protected override void Awake()
    {
        if (buttonMenu != null) buttonMenu.onClick.AddListener(ToMenu);
        if (buttonCenter != null) buttonCenter.onClick.AddListener(Center);
        if (buttonZoom != null) buttonZoom.onClick.AddListener(ToggleZoom);
    }

    protected override void Start()
    {
        if (Game.instance == null) return;
        Game.instance.PopUpInfoBlock();
        Invoke(nameof(HideHint), hintSeconds);
    }

    public void HideHint()
    {
        if (Game.instance != null) Game.instance.PopOutInfoBlock();
    }

    void ToMenu()
    {
        if (Game.instance != null) Game.instance.LoadScene(0);
    }

    void Center()
    {
        if (coolCamera != null) coolCamera.CenterTarget();
    }

    /// <summary>Closest view about the athlete, or back out to the widest.</summary>
    public void ToggleZoom()
    {
        if (coolCamera == null) return;
        float size = coolCamera.currentSize == coolCamera.maxSize ? coolCamera.minSize : coolCamera.maxSize;
        var body = Game.instance != null ? Game.instance.playerBody : null;
        coolCamera.ResizeCam(size, body != null ? body.position : coolCamera.transform.position);
    }
}
