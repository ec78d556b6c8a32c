namespace Ruddlewick;

/// <summary>
/// Where the land is wooded, open, stony or wet: slow noise fields over world (x, z) in 0..1. The
/// scatter thickens where a field is high and the ground is painted from the same fields, so copses stand
/// on darker grass and meadows open up on dry grass. Pure functions, safe on any thread.
/// </summary>
internal static class LandPatches
{
    private const int WoodsSeed = 401;
    private const int OpenSeed = 402;
    private const int StonySeed = 403;
    private const int WetSeed = 404;
    private const int HamletSeed = 405;
    private const int ThicketSeed = 406;

    /// <summary>Copses and stands of trees, some 60 m across, with ragged edges.</summary>
    public static float Woods(float x, float z) => Field(x, z, 64f, WoodsSeed);

    /// <summary>Sunny open ground between the copses, where the grass dries.</summary>
    public static float Open(float x, float z) => Open(x, z, Woods(x, z));

    /// <summary>The open ground at a place whose woods are already known.</summary>
    public static float Open(float x, float z, float woods) => Platform.MathUtil.Clamp01(Field(x, z, 48f, OpenSeed) * (1.35f - 0.8f * woods));

    /// <summary>Outcrops where rocks gather.</summary>
    public static float Stony(float x, float z) => Field(x, z, 40f, StonySeed);

    /// <summary>Wet hollows where reeds and ponds gather.</summary>
    public static float Wet(float x, float z) => Field(x, z, 36f, WetSeed);

    /// <summary>Thickets of bushes, here along a copse's edge, there out in a meadow.</summary>
    public static float Thicket(float x, float z) => Field(x, z, 44f, ThicketSeed);

    /// <summary>Where cottages huddle into hamlets.</summary>
    public static float Hamlet(float x, float z) => Field(x, z, 70f, HamletSeed);

    /// <summary>The field a model's scatter follows, by what kind of thing it is.</summary>
    public static float For(string model, float x, float z) => model switch
    {
        ModelNames.Tree or ModelNames.Pine => Woods(x, z),
        ModelNames.Bush => Thicket(x, z),
        ModelNames.Flowers or ModelNames.Wheat or ModelNames.Heather => Open(x, z),
        ModelNames.Rock or ModelNames.Crag or ModelNames.StandingStone => Stony(x, z),
        ModelNames.Reeds or ModelNames.Pond => Wet(x, z),
        _ => Hamlet(x, z),
    };

    // Broad and fine octaves, stretched so that patches have a clear inside and outside.
    private static float Field(float x, float z, float size, int seed)
    {
        float broad = ValueNoise.Sample(x / size, z / size, seed);
        float fine = ValueNoise.Sample(x / (size * 0.37f), z / (size * 0.37f), seed + 100);
        float v = 0.72f * broad + 0.28f * fine;
        return Platform.MathUtil.Smooth((v - 0.47f) / 0.16f);
    }
}
