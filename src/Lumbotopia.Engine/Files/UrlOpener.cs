using System.Diagnostics;

namespace Lumbotopia.Engine;

/// <summary>Opens web addresses in the browser: only http and https, the address passed as one argument, never through a shell.</summary>
public static class UrlOpener
{
    /// <summary>Replaced in tests to see what would open.</summary>
    public static Action<Uri>? Override { get; set; }

    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            // The address may come from a server's reply, so it stays out of the log.
            Log.Warn("refused to open an address: only http and https addresses open");
            return false;
        }
        if (Override != null)
        {
            Override(uri);
            return true;
        }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"the browser could not be opened for an address on {uri.Host}: {e.Message}");
            return false;
        }
    }
}
