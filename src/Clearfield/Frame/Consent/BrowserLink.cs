using System.Diagnostics;
using Engine;

namespace Clearfield.Frame.Consent;

/// <summary>
/// Opens a page in the device's browser. Only absolute http and https addresses pass; anything else is refused
/// with a warning, so a setting can never make the game run a program or open a local file. Headless runtimes
/// only log. <see cref="Opener"/> is a seam for tests.
/// </summary>
public sealed class BrowserLink
{
    public Action<Uri>? Opener { get; set; }

    /// <summary>The global service.</summary>
    public static BrowserLink Current => Locator.ServiceLocator.Global.Get<BrowserLink>();

    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>True when the address was handed on.</summary>
    public static bool Open(string? address)
    {
        var rt = EngineRuntime.Require();
        if (!TryParse(address, out var uri))
        {
            rt.Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        var link = Current;
        if (link.Opener != null) link.Opener(uri);
        else if (rt.Platform.IsHeadless) rt.Log.Info("Would open " + uri.AbsoluteUri);
        else Launch(rt, uri);
        return true;
    }

    private static void Launch(EngineRuntime rt, Uri uri)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            else
            {
                // The address goes as one argument to the desktop's opener; no shell ever parses it.
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(uri.AbsoluteUri);
            }
            using var _ = Process.Start(info);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            rt.Log.Warning($"Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }
}
