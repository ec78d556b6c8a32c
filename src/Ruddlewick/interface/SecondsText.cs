using System.Globalization;

namespace Ruddlewick;

/// <summary>
/// Seconds with one decimal and an "s" ("1.4s"), as "{0:F1}s" would write them, from strings made once:
/// the duck button shows a timer that changes every sub-step but only ever within a short range.
/// </summary>
public sealed class SecondsText
{
    private readonly string[] tenths;

    public SecondsText(float maximumSeconds)
    {
        if (!(maximumSeconds >= 0f) || maximumSeconds > 600f)
            throw new ArgumentOutOfRangeException(nameof(maximumSeconds), maximumSeconds, "The range must be 0..600 s.");
        tenths = new string[TenthsOf(maximumSeconds) + 1];
        for (int i = 0; i < tenths.Length; i++)
            tenths[i] = string.Create(CultureInfo.InvariantCulture, $"{i / 10}.{i % 10}s");
    }

    /// <summary>The text for <paramref name="seconds"/>; values outside the range are clamped into it.</summary>
    public string Get(float seconds)
    {
        int i = float.IsNaN(seconds) ? 0 : TenthsOf(MathF.Max(0f, seconds));
        return tenths[Math.Min(i, tenths.Length - 1)];
    }

    // A float times ten is exact in double, so this rounds the true value the way the "F1" format does.
    private static int TenthsOf(float seconds) =>
        (int)Math.Min(int.MaxValue, Math.Round((double)seconds * 10.0, MidpointRounding.ToEven));
}
