using System.Diagnostics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Device;

/// <summary>Quitting the app and opening web pages in the system browser.</summary>
public sealed class DeviceHost
{
    readonly Log log;

    internal DeviceHost(Log log) => this.log = log;

    /// <summary>True once <see cref="Quit"/> was called; the Desktop closes its window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Starts the system opener; replaceable so tests see what would run. Returns false when nothing started.</summary>
    public Func<ProcessStartInfo, bool> Launcher { get; set; } = DefaultLauncher;

    /// <summary>Ends the app at the end of the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an http or https address in the system browser, passing it as one argument with no shell in between.
    /// Anything else is refused with one log line. Returns true when the opener was started.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Warn($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        try
        {
            return Launcher(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"could not open '{url}': {e.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    static bool DefaultLauncher(ProcessStartInfo info)
    {
        using var p = Process.Start(info);
        return p is not null;
    }
}
