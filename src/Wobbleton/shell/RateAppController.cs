using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Shell;

/// <summary>The rate prompt: rate now, refuse for good, or later (asked again after another full period).</summary>
public class RateAppController : Behaviour
{
    public SceneObject RateAppUI;

    protected override void Awake()
    {
        if (RateAppUI != null) RateAppUI.SetActive(false);
    }

    public void ShowRateAppDialog()
    {
        if (RateAppUI != null) RateAppUI.SetActive(true);
    }

    public void RateDialogButton(string answerCode)
    {
        switch (answerCode)
        {
            case "yes": GoRateApp(); break;
            case "no": SetAppAsRated(); break;
            case "later": if (RateAppUI != null) RateAppUI.SetActive(false); break;
        }
        if (RateAppUI != null) RateAppUI.SetActive(false);
        Service.instance?.ResetRateTimer();
    }

    /// <summary>Opens the store page; only a page that opened counts as rated (a build without one never asks).</summary>
    public void GoRateApp()
    {
        if (!Url.HasStorePage) return;
        if (Url.Open("market://details?id=" + AppInfo.Identifier)) SetAppAsRated();
    }

    void SetAppAsRated()
    {
        var data = Service.instance?.data;
        if (data == null) return;
        data.rateMeAsked = true;
        data.Save();
    }

    public void DestroyClone()
    {
        if (RateAppUI != null) SceneObject.Destroy(RateAppUI);
    }
}
