using System.Globalization;

namespace Ruddlewick;

/// <summary>
/// "collected / placed" for every count a ride can reach, made once for its number of gems, so the gem
/// count can change mid-ride without formatting a string.
/// </summary>
public sealed class GemCountText
{
    private string[] texts = Array.Empty<string>();
    private int placed = -1;

    public string Get(int collected, int placed)
    {
        if (placed < 0)
            placed = 0;
        if (placed != this.placed)
        {
            this.placed = placed;
            texts = new string[placed + 1];
            for (int i = 0; i <= placed; i++)
                texts[i] = Format(i, placed);
        }
        // A count outside the table (none on a shipped ride) is still shown right.
        return collected >= 0 && collected <= placed ? texts[collected] : Format(collected, placed);
    }

    private static string Format(int collected, int placed) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", collected, placed);
}
