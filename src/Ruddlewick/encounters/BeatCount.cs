using System.Globalization;

namespace Ruddlewick;

/// <summary>The "  2/3" after a warning that belongs to a run of encounters in a row.</summary>
public static class BeatCount
{
    /// <summary><paramref name="text"/> with the count appended when the run has two or more beats.</summary>
    public static string Append(string text, int beat, int beats) =>
        beats >= 2 ? string.Format(CultureInfo.InvariantCulture, "{0}  {1}/{2}", text, beat, beats) : text;
}
