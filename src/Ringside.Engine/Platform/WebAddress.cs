namespace Ringside.Engine.Platform;

/// <summary>Which addresses the game may hand to the system's browser.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address with a host and no blanks or control characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (var ch in url)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>The address with control characters removed and cut to a readable length, for a log line.</summary>
    public static string Printable(string? url)
    {
        if (url is null) return "";
        var clean = new string(url.Where(c => !char.IsControl(c)).Take(200).ToArray());
        return clean;
    }
}
