using Wobbleton.Engine;

namespace Wobbleton.Shell;

/// <summary>The hub's canvas: it lives with the hub and carries the loading and controls-help overlays.</summary>
public class SharedUI : Behaviour
{
    public SceneObject sharedCanvas;
    public SceneObject ControlsHelp;
    public SceneObject Loading;
}

/// <summary>A marker some scenes carry; it does nothing.</summary>
public class GameViewScaleFix : Behaviour { }
