using System.Diagnostics;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// Opens web addresses in the player's browser. Only http and https are opened; a store address
/// ("market://…" or "store://…") leads to the game's store page on the web; anything else is refused,
/// so no other program can be started through here.
/// </summary>
public static class Url
{
    static readonly List<string> opened = new();

    /// <summary>The web address a store address is sent to: the build's store page, or none.</summary>
    public static string StorePageAddress { get; set; } = AppInfo.StoreUrl;

    /// <summary>True when a store address leads anywhere: the build names a web page for the game.</summary>
    public static bool HasStorePage => IsWeb(StorePageAddress, out _);

    /// <summary>Whether addresses are handed to the system browser; off in headless runs and tests, which only record them.</summary>
    public static bool LaunchBrowser { get; set; }

    /// <summary>Every address opened since start, after store addresses were mapped to the web.</summary>
    public static IReadOnlyList<string> Opened => opened;

    /// <summary>Opens the address; false (and a log line) when it is refused or the browser could not be started.</summary>
    public static bool Open(string url)
    {
        string target = ToWebAddress(url);
        if (target == null)
        {
            Log.Write($"Refused to open \"{url}\": only http, https and store addresses are opened.");
            return false;
        }

        opened.Add(target);
        Log.Write("Opening " + target);
        if (!LaunchBrowser) return true;
        try
        {
            using var process = Process.Start(new ProcessStartInfo(target) { UseShellExecute = true });
            return true;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Write($"Could not open {target}: {AtomicFile.OneLine(error.Message)}");
            return false;
        }
    }

    /// <summary>The http(s) address to open for <paramref name="url"/>, or null when it is not one the game opens.</summary>
    internal static string ToWebAddress(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == "market" || uri.Scheme == "store") return IsWeb(StorePageAddress, out var store) ? store.AbsoluteUri : null;
        return IsWeb(url.Trim(), out var web) ? web.AbsoluteUri : null;
    }

    internal static void Reset()
    {
        opened.Clear();
        StorePageAddress = AppInfo.StoreUrl;
        LaunchBrowser = false;
    }

    static bool IsWeb(string address, out Uri uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
