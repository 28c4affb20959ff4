using System.Text;

namespace Lumbotopia.Engine;

/// <summary>Builds https addresses from a host setting, a fixed path and escaped query values.</summary>
public static class HttpAddress
{
    /// <summary>"https://host/path?k=v&amp;...", every key and value escaped; "" when the host is empty or not a plain host name.</summary>
    public static string Build(string? host, string path, IEnumerable<(string key, string value)>? query = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path[0] != '/' || !path.All(IsPathChar))
        {
            throw new ArgumentException($"a request path is a fixed text of letters, digits and \"/-._~\" starting with \"/\", not \"{path}\"", nameof(path));
        }
        var h = host?.Trim() ?? "";
        if (h.Length == 0) return "";
        if (!IsPlainHost(h))
        {
            Log.WarnOnce("http-host:" + h, $"server host \"{h}\" is not a plain host name; no request is sent");
            return "";
        }
        var sb = new StringBuilder("https://").Append(h).Append(path);
        return query == null ? sb.ToString() : AddQuery(sb.ToString(), query);
    }

    /// <summary>Appends escaped pairs to an address; "" stays "" so that a missing host stays missing.</summary>
    public static string AddQuery(string address, IEnumerable<(string key, string value)> query)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(query);
        if (address.Length == 0) return "";
        var sb = new StringBuilder(address);
        var first = address.IndexOf('?') < 0;
        foreach (var (key, value) in query)
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            sb.Append(first ? '?' : '&').Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value ?? ""));
            first = false;
        }
        return sb.ToString();
    }

    /// <summary>A host name or address, optionally with a port; nothing else (no scheme, path, user or spaces).</summary>
    public static bool IsPlainHost(string host)
    {
        if (string.IsNullOrEmpty(host) || host.IndexOfAny(new[] { '/', '?', '#', '@', ' ', '\\' }) >= 0) return false;
        var name = host;
        var colon = host.LastIndexOf(':');
        if (colon >= 0 && host.IndexOf(']') < colon)
        {
            var port = host[(colon + 1)..];
            if (port.Length == 0 || port.Length > 5 || !port.All(char.IsAsciiDigit) || int.Parse(port, System.Globalization.CultureInfo.InvariantCulture) is < 1 or > 65535) return false;
            name = host[..colon];
        }
        if (name.StartsWith('[') && name.EndsWith(']')) name = name[1..^1];
        return Uri.CheckHostName(name) != UriHostNameType.Unknown;
    }

    private static bool IsPathChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '.' or '_' or '~';
}
