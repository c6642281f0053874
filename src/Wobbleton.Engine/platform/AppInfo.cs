using System.Reflection;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>The build's names and version, and the request to quit.</summary>
public static class AppInfo
{
    public const string ProductName = "Wobbleton";
    public const string Identifier = "com.wobbleton.game";
    public const string DefaultVersion = "0.1.0";

    /// <summary>The program's informational version, without the build's source-revision suffix.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>
    /// The web page of the game in a store, a build setting (the "StoreUrl" metadata of the program); empty
    /// when the build has none, and then nothing offers to open it.
    /// </summary>
    public static string StoreUrl { get; } = ReadMetadata("StoreUrl");

    /// <summary>Set by <see cref="Quit"/>; the host ends the run at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Write("Quit requested.");
    }

    internal static void Reset()
    {
        QuitRequested = false;
    }

    static string ReadMetadata(string key)
    {
        var attributes = Assembly.GetEntryAssembly()?.GetCustomAttributes<AssemblyMetadataAttribute>();
        if (attributes == null) return "";
        foreach (var a in attributes)
            if (a.Key == key) return a.Value?.Trim() ?? "";
        return "";
    }

    static string ReadVersion()
    {
        string version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version)) return DefaultVersion;
        int plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}
