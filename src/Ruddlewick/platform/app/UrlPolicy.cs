namespace Ruddlewick.Platform;

/// <summary>Which addresses the game may hand to the system browser: absolute http and https ones only.</summary>
public static class UrlPolicy
{
    /// <summary>
    /// True for an absolute http or https address with a host. Spaces and control characters are refused
    /// outright rather than escaped, and so is anything that parses as another scheme (on Unix a bare
    /// "/etc/passwd" parses as a file address).
    /// </summary>
    public static bool TryAccept(string? text, out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char c in text)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }

    /// <summary>The address made safe to quote in a log line: control characters escaped, length capped.</summary>
    public static string Quote(string? text)
    {
        if (text == null) return "(null)";
        const int Limit = 200;
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, Limit) + 8);
        foreach (char c in text)
        {
            if (sb.Length >= Limit)
            {
                sb.Append("...");
                break;
            }
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
