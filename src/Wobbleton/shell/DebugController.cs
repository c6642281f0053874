using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.UI;

namespace Wobbleton.Shell;

/// <summary>
/// The hidden tester panel: a frame-rate readout and buttons to quit, reload the scene and wipe the
/// saved state. Enabled only in tester mode; its canvas survives scene loads like the hub.
/// </summary>
public class DebugController : Behaviour
{
    public SceneObject DebugCanvas;
    public SceneObject PanelButtons;
    public Text fpsText;
    int m_frameCounter;
    float m_timeCounter;
    float m_lastFramerate;
    public float m_refreshTime = 0.5f;

    /// <summary>What the readout last showed (also without a text to show it on).</summary>
    public string FpsReadout { get; private set; } = "";

    protected override void Awake()
    {
        if (DebugCanvas == null) return;
        DebugCanvas.SetActive(false);
        SceneObject.KeepAlive(DebugCanvas);
    }

    public void SetCanvasEnable(bool state)
    {
        if (DebugCanvas != null) DebugCanvas.SetActive(state);
    }

    protected override void Update()
    {
        if (m_timeCounter < m_refreshTime)
        {
            // Real time: a pause (time scale 0) or a fast event must not change what a second is.
            m_timeCounter += Time.unscaledDeltaTime;
            m_frameCounter++;
        }
        else
        {
            m_lastFramerate = m_frameCounter / m_timeCounter;
            m_frameCounter = 0;
            m_timeCounter = 0f;
        }
        FpsReadout = NumberFormat.General(MathF.Ceiling(m_lastFramerate));
        if (fpsText != null) fpsText.text = FpsReadout;
    }

    public void D_QuitApp() => AppInfo.Quit();

    public void D_SwitchPanelButtons()
    {
        if (PanelButtons != null) PanelButtons.SetActive(!PanelButtons.activeInHierarchy);
    }

    public void D_ClearData(bool clearPreferences)
    {
        Service.instance?.data?.Clear();
        if (clearPreferences) Prefs.DeleteAll();
    }

    public void D_ClearPreferences() => Prefs.DeleteAll();

    public void D_ReloadScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    public void D_FireComplete() { }

    public void DestroyClone()
    {
        if (DebugCanvas != null) SceneObject.Destroy(DebugCanvas);
    }
}
