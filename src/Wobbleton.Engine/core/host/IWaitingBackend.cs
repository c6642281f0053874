namespace Wobbleton.Engine.Host;

/// <summary>
/// A backend with work of its own while the host waits for the first scene to be built on another thread:
/// a window keeps its splash moving (so it never looks hung) and uploads the pictures painted so far.
/// </summary>
public interface IWaitingBackend
{
    /// <summary>
    /// Called again and again while the first scene is being built; each call is short. True when it has more
    /// to do at once (the host then calls again without pausing).
    /// </summary>
    bool WhileWaiting();
}
