namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// Sets up and drives the storage and platform services as one: the data folder and its log file, the
/// preference store, the local leaderboards and the remote settings.
/// </summary>
public static class Platform
{
    /// <summary>
    /// Where an exception thrown by a handler of a platform notification goes (where, error). The host
    /// points this at its exception report; by default the error is logged. The other handlers still run.
    /// </summary>
    public static Action<string, Exception> HandlerFailed { get; set; } = LogHandlerFailure;

    /// <summary>
    /// Sets up the data folder (the --data-dir option, or null for the default) and loads what lives there.
    /// False, with one line for the player, when there is no folder or it cannot be created or written.
    /// </summary>
    public static bool Initialize(string dataDirOption, out string error)
    {
        if (!DataFolder.TryResolve(dataDirOption, out string folder, out error)) return false;
        if (!DataFolder.TryInitialize(folder, out error)) return false;
        Prefs.Load();
        GameServices.Load();
        RemoteSettings.Load();
        return true;
    }

    /// <summary>Called by the world loop once per frame with the unscaled frame time.</summary>
    public static void Update(float unscaledDeltaTime)
    {
        GameServices.Update();
        RemoteSettings.Update(unscaledDeltaTime);
    }

    /// <summary>Called when the run ends: closes the log file (every store is already on disk).</summary>
    public static void Shutdown()
    {
        Log.CloseFile();
    }

    /// <summary>Forgets every service's state and closes the log file, so a test starts from nothing. Log lines are kept.</summary>
    internal static void Reset()
    {
        Log.CloseFile();
        DataFolder.Reset();
        Prefs.Reset();
        Analytics.Reset();
        RemoteSettings.Reset();
        Url.Reset();
        AppInfo.Reset();
        GameServices.Reset();
        StoredJson.Reset();
        HandlerFailed = LogHandlerFailure;
    }

    /// <summary>Calls each handler of a notification in turn; one that throws does not stop the others.</summary>
    internal static void Raise<T>(T handlers, string where, Action<T> call) where T : Delegate
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { call((T)handler); }
            catch (Exception error) { HandlerFailed?.Invoke(where, error); }
        }
    }

    static void LogHandlerFailure(string where, Exception error) =>
        Log.Write($"{where}: {error.GetType().Name}: {AtomicFile.OneLine(error.Message)}");
}
