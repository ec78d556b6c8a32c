using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>The WCAG 2 contrast ratio of two sRGB colours: (L1 + 0.05) / (L2 + 0.05), lighter over darker.</summary>
internal static class WcagContrast
{
    public static double Ratio(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Luminance(Rgba c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
