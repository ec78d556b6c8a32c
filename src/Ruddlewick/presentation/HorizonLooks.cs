using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// What lies on the horizon in each land of the rides: soft green hills by the meadows, dark wooded
/// ridges round the deep woods, blue hills over the river valley, peaks behind the mountain pass, low
/// heather swells on the moor, flat reed-fringed land in the fen, golden downs by the fields and green
/// hills round the castle town.
/// </summary>
public static class HorizonLooks
{
    public static readonly HillLook Meadow = new("Meadow", 0f,
        new HillLayer(new Rgba(0.43f, 0.63f, 0.3f), 0.42f, 0.6f, 3.2f, 0.05f, 0f, 11),
        new HillLayer(new Rgba(0.38f, 0.55f, 0.5f), 0.66f, 1.8f, 5.5f, 0.25f, 0f, 12));

    public static readonly HillLook Woods = new("Deep woods", 0f,
        new HillLayer(new Rgba(0.18f, 0.38f, 0.2f), 0.38f, 1.5f, 4.5f, 0.2f, 0.18f, 21),
        new HillLayer(new Rgba(0.24f, 0.42f, 0.38f), 0.62f, 3f, 7.5f, 0.35f, 0.1f, 22));

    public static readonly HillLook RiverValley = new("River valley", 0f,
        new HillLayer(new Rgba(0.36f, 0.57f, 0.32f), 0.42f, 1.2f, 4.5f, 0.15f, 0.06f, 31),
        new HillLayer(new Rgba(0.4f, 0.5f, 0.62f), 0.64f, 3f, 8.5f, 0.4f, 0f, 32));

    public static readonly HillLook Mountains = new("Mountain pass", 0f,
        new HillLayer(new Rgba(0.4f, 0.46f, 0.42f), 0.34f, 2.5f, 8f, 0.7f, 0.04f, 41),
        new HillLayer(new Rgba(0.5f, 0.55f, 0.68f), 0.55f, 5f, 15f, 0.9f, 0f, 42));

    public static readonly HillLook Moor = new("High moor", 0f,
        new HillLayer(new Rgba(0.5f, 0.4f, 0.45f), 0.42f, 0.6f, 2.6f, 0.1f, 0.03f, 51),
        new HillLayer(new Rgba(0.47f, 0.48f, 0.58f), 0.66f, 1.4f, 4.2f, 0.3f, 0f, 52));

    public static readonly HillLook Fen = new("Misty fen", 0f,
        new HillLayer(new Rgba(0.32f, 0.46f, 0.38f), 0.5f, 0.3f, 1.6f, 0.1f, 0.3f, 61),
        new HillLayer(new Rgba(0.45f, 0.54f, 0.55f), 0.72f, 0.8f, 2.6f, 0.2f, 0.15f, 62));

    public static readonly HillLook Fields = new("Golden fields", 0f,
        new HillLayer(new Rgba(0.78f, 0.65f, 0.3f), 0.4f, 0.6f, 2.8f, 0.05f, 0f, 71),
        new HillLayer(new Rgba(0.5f, 0.56f, 0.46f), 0.64f, 1.6f, 5f, 0.25f, 0f, 72));

    public static readonly HillLook CastleTown = new("Castle town", 0f,
        new HillLayer(new Rgba(0.4f, 0.6f, 0.32f), 0.42f, 0.8f, 3.8f, 0.1f, 0.05f, 81),
        new HillLayer(new Rgba(0.42f, 0.52f, 0.62f), 0.66f, 2.4f, 7f, 0.45f, 0f, 82));

    /// <summary>The journey's lands in the order its chapters ride through them.</summary>
    public static readonly IReadOnlyList<HillLook> JourneyLands = [Meadow, Woods, RiverValley, Mountains, Moor, Fen, Fields, CastleTown];

    /// <summary>The castle ride runs by meadows and woods to the castle: meadow hills all the way.</summary>
    public static HillLook[] CastleRide() => [Meadow];

    /// <summary>A look for each chapter, from its start; the journey must have one land per chapter.</summary>
    public static HillLook[] ForChapters(IReadOnlyList<JourneyChapter> chapters)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        if (chapters.Count != JourneyLands.Count)
            throw new ArgumentException(
                $"The journey has {chapters.Count} chapters but the horizon knows {JourneyLands.Count} lands ({string.Join(", ", JourneyLands.Select(l => l.Name))}).",
                nameof(chapters));
        var looks = new HillLook[chapters.Count];
        for (int i = 0; i < looks.Length; i++)
            looks[i] = JourneyLands[i] with { Start = chapters[i].start };
        return looks;
    }
}
