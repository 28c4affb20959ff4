using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The maker's server host setting: a bare host name (and port), or nothing.</summary>
public static class ServerHost
{
    /// <summary>The host when it is a plain host name; "" (no server) for anything else, which is logged.</summary>
    public static string Validate(string? host)
    {
        if (string.IsNullOrWhiteSpace(host)) return "";
        var h = host.Trim();
        if (Uri.CheckHostName(h.Split(':')[0]) == UriHostNameType.Unknown || h.IndexOfAny(new[] { '/', '?', '#', '@', ' ' }) >= 0
            || (h.Contains(':') && !int.TryParse(h.Split(':')[1], out _)))
        {
            Log.Warn($"server host \"{Log.Clip(host)}\" is not a plain host name; no server is used");
            return "";
        }
        return h;
    }
}
