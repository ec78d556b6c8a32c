namespace Ruddlewick.Desktop;

/// <summary>
/// Finds the interface's faces on this system: DejaVu Sans and DejaVu Sans Bold through fontconfig, then
/// in the usual font folders. Null means none was found (the built-in pixel font is then the last resort).
/// </summary>
public static class FontLocator
{
    public static IReadOnlyList<string> Folders { get; } = new[]
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
    };

    public static string Pattern(bool bold) => bold ? "DejaVu Sans:bold" : "DejaVu Sans";

    public static string FileName(bool bold) => bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";

    /// <param name="fontconfig">Asks fontconfig for a pattern's file; null when it cannot answer.</param>
    /// <param name="exists">Whether a file exists.</param>
    public static string? Find(bool bold, Func<string, string?> fontconfig, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(fontconfig);
        ArgumentNullException.ThrowIfNull(exists);
        string? answer = fontconfig(Pattern(bold))?.Trim();
        if (!string.IsNullOrEmpty(answer) && IsOutlineFont(answer) && exists(answer))
            return answer;
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, FileName(bold));
            if (exists(path))
                return path;
        }
        return null;
    }

    private static bool IsOutlineFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>fc-match's answer for a pattern, or null when fontconfig is missing or slow.</summary>
    public static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = System.Diagnostics.Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
