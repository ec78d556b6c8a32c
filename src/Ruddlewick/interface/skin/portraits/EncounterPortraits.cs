/*
 * Turns an encounter's number, 0 to 9, into a texture name or a painted portrait. Name looks the
 * number up in a table and Paint switches on it, so the table and the cases must stay in the same
 * order. Both pass it through Check first, which throws for any other number.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The ten results portraits, one per kind of encounter in the tally's order, painted at start-up.</summary>
internal static class EncounterPortraits
{
    public const int Size = PortraitBrush.Size;

    private static readonly string[] names =
    {
        "dragon", "giant", "troll", "knight", "rabbit", "frog", "grasshopper", "broken rail", "rock spur", "sack",
    };

    /// <summary>The texture's name for a kind.</summary>
    public static string Name(int kind) => "Portrait: " + names[Check(kind)];

    public static void Paint(int kind, Texture2D target)
    {
        var b = new PortraitBrush(new ArtCanvas(target));
        switch (Check(kind))
        {
            case 0: DragonPortrait.Paint(b); break;
            case 1: GiantPortrait.Paint(b); break;
            case 2: TrollPortrait.Paint(b); break;
            case 3: KnightPortrait.Paint(b); break;
            case 4: RabbitPortrait.Paint(b); break;
            case 5: FrogPortrait.Paint(b); break;
            case 6: GrasshopperPortrait.Paint(b); break;
            case 7: BrokenRailPortrait.Paint(b); break;
            case 8: RockSpurPortrait.Paint(b); break;
            // Check has already limited kind to the table, so only 9 arrives here. A name added to
            // the table without its own case would be painted as a sack.
            default: SackPortrait.Paint(b); break;
        }
    }

    private static int Check(int kind) =>
        kind >= 0 && kind < names.Length ? kind
        : throw new ArgumentOutOfRangeException(nameof(kind), kind, $"There are {names.Length} kinds of encounter.");
}
