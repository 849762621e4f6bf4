namespace Velkor.AdManagement;

/// <summary>Keeps the app's key and secret out of log lines and messages: all but their last four characters masked.</summary>
public static class Secrets
{
    public static string Mask(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        if (value.Length <= 4) return new string('*', value.Length);
        return new string('*', value.Length - 4) + value[^4..];
    }

    /// <summary>The text with every occurrence of each secret (and of its escaped form) masked.</summary>
    public static string Scrub(string text, params string?[] secrets)
    {
        foreach (var s in secrets)
        {
            if (string.IsNullOrEmpty(s)) continue;
            text = text.Replace(s, Mask(s), StringComparison.Ordinal);
            var escaped = Uri.EscapeDataString(s);
            if (escaped != s) text = text.Replace(escaped, Mask(escaped), StringComparison.Ordinal);
        }
        return text;
    }
}
