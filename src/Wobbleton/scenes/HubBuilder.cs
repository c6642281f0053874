using Wobbleton.Engine;
using Wobbleton.Shell;

namespace Wobbleton.Scenes;

/// <summary>
/// The hub's scene object of scene 0: save data first (it loads on creation), then the hub and its
/// companions. A later load of scene 0 builds a copy, which removes itself on creation.
/// </summary>
public static class HubBuilder
{
    public static Service Build()
    {
        var hub = new SceneObject("Service");
        var data = hub.AddBehaviour<DataController>();
        var service = hub.AddBehaviour<Service>();
        var playCenter = hub.AddBehaviour<PlayCenterController>();
        var rate = hub.AddBehaviour<RateAppController>();
        var debug = hub.AddBehaviour<DebugController>();
        var shared = hub.AddBehaviour<SharedUI>();
        hub.AddBehaviour<TakeScreenshot>();

        shared.sharedCanvas = new SceneObject("SharedCanvas", hub.transform);
        shared.Loading = new SceneObject("Loading", shared.sharedCanvas.transform);
        shared.ControlsHelp = new SceneObject("ControlsHelp", shared.sharedCanvas.transform);
        shared.ControlsHelp.SetActive(false);
        rate.RateAppUI = new SceneObject("RateAppUI", shared.sharedCanvas.transform);
        debug.DebugCanvas = new SceneObject("DebugCanvas");
        debug.PanelButtons = new SceneObject("PanelButtons", debug.DebugCanvas.transform);

        service.ui = shared;
        service.data = data;
        service.playCenter = playCenter;
        service.rateApp = rate;
        service.debug = debug;
        return service;
    }
}
