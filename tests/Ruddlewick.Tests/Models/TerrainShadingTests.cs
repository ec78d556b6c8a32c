/*
 * Calls TerrainShading.Paint at two fixed spots, one wooded and one open, while varying rise,
 * upness and distance from the rail. Colours are judged by relations between channels, brightness
 * and saturation instead of exact values, so the palette can be tuned within those limits. The
 * spots only mean something while LandPatches rates them as woods and open, which the first test
 * confirms. An infinite distance from the rail stands for ground without any path.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

/// <summary>The ground's paint at fixed places: patches, rises and hollows, slopes and the worn path.</summary>
public class TerrainShadingTests
{
    private static readonly Rgba Meadow = Rgba.FromBytes(127, 178, 74);

    // Deep in a copse and out in an open meadow, as the patch fields lie.
    private const float WoodsX = 0f, WoodsZ = 320f;
    private const float OpenX = 0f, OpenZ = 380f;

    /// <summary>
    /// Weighs green most and blue least, roughly as the eye does, so two colours of different hue
    /// can be compared for brightness.
    /// </summary>
    private static float Luma(Rgba c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>
    /// The plain spread between the strongest and weakest channel, not divided by brightness: an
    /// even grey gives 0, and (0.6, 0.5, 0.4) gives 0.2.
    /// </summary>
    private static float Saturation(Rgba c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    /// <summary>
    /// If the patch fields shift, this fails and points at the constants above, where the colour
    /// tests would only show puzzling shades.
    /// </summary>
    [Fact]
    public void TheFixedPlacesLieWhereThePatchFieldsSay()
    {
        Assert.True(LandPatches.Woods(WoodsX, WoodsZ) > 0.9f && LandPatches.Open(WoodsX, WoodsZ) < 0.1f);
        Assert.True(LandPatches.Open(OpenX, OpenZ) > 0.9f && LandPatches.Woods(OpenX, OpenZ) < 0.1f);
    }

    /// <summary>
    /// The second rock row is set in the woods on an 8 m rise, so a steep slope must win over both
    /// the patch colour and the height tint.
    /// </summary>
    public static readonly TheoryData<string, float, float, float, float, float, string> Places = new()
    {
        // name, x, z, rise, upness, metres from the rail, what it must look like
        { "woods floor", WoodsX, WoodsZ, 0f, 1f, float.PositiveInfinity, "green" },
        { "open meadow", OpenX, OpenZ, 0f, 1f, float.PositiveInfinity, "green" },
        { "steep face", OpenX, OpenZ, 0f, 0.6f, float.PositiveInfinity, "rock" },
        { "steep face in the woods", WoodsX, WoodsZ, 8f, 0.55f, float.PositiveInfinity, "rock" },
        { "under the rail", OpenX, OpenZ, 0f, 1f, 0f, "gravel" },
        { "worn path", WoodsX, WoodsZ, 0f, 1f, 2.2f, "earth" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EachPlaceHasItsLook(string name, float x, float z, float rise, float upness, float fromRail, string look)
    {
        var c = TerrainShading.Paint(Meadow, x, z, rise, upness, fromRail);
        Assert.Equal(1f, c.A);
        switch (look)
        {
            case "green":
                Assert.True(c.G > c.R && c.G > c.B, $"{name} is {c}");
                break;
            case "rock":
                Assert.True(Saturation(c) < 0.08f, $"{name} is {c}, not grey rock");
                break;
            case "gravel":
                // Gravel and earth share the order red over green over blue and differ in
                // strength: gravel stays below 0.15 saturation, earth reaches at least 0.12.
                Assert.True(c.R > c.G && c.G > c.B && Saturation(c) < 0.15f, $"{name} is {c}, not gravel");
                break;
            case "earth":
                Assert.True(c.R > c.G && c.G > c.B && Saturation(c) >= 0.12f, $"{name} is {c}, not trodden earth");
                break;
            default:
                // A misspelt look in Places fails here instead of passing unchecked.
                throw new ArgumentException(look);
        }
    }

    [Fact]
    public void TheWoodsFloorIsDarkerAndTheOpenGroundDrierThanEachOther()
    {
        var woods = TerrainShading.Paint(Meadow, WoodsX, WoodsZ, 0f, 1f, float.PositiveInfinity);
        var open = TerrainShading.Paint(Meadow, OpenX, OpenZ, 0f, 1f, float.PositiveInfinity);
        Assert.True(Luma(woods) < Luma(open) * 0.8f, $"woods {woods} against open {open}");
        // Dry grass leans to straw: more red against its green.
        Assert.True(open.R / open.G > woods.R / woods.G + 0.1f, $"open {open} against woods {woods}");
    }

    [Theory]
    [InlineData(WoodsX, WoodsZ)]
    [InlineData(OpenX, OpenZ)]
    public void RisesAreSunnierThanHollows(float x, float z)
    {
        var top = TerrainShading.Paint(Meadow, x, z, 6f, 1f, float.PositiveInfinity);
        var hollow = TerrainShading.Paint(Meadow, x, z, -6f, 1f, float.PositiveInfinity);
        Assert.True(Luma(top) > Luma(hollow) + 0.05f, $"top {top} hollow {hollow}");
    }

    [Theory]
    [InlineData(WoodsX, WoodsZ)]
    [InlineData(OpenX, OpenZ)]
    public void ThePathFraysIntoGrassAndLeavesNoTraceBeyondItsEdge(float x, float z)
    {
        var grass = TerrainShading.Paint(Meadow, x, z, 0f, 1f, float.PositiveInfinity);
        // Exact equality: at PathOuter the path's share must be zero, or a faint rim would show
        // where it ends.
        Assert.Equal(grass, TerrainShading.Paint(Meadow, x, z, 0f, 1f, TerrainShading.PathOuter));
        Assert.True(Difference(TerrainShading.Paint(Meadow, x, z, 0f, 1f, 0f), grass) > 0.15f);
        float last = float.MaxValue;
        // Walks outward from where the fraying begins and asks that the colour never move away
        // from grass again. Nearer the rail, gravel gives way to earth, so the steady fade is not
        // asked for there. The first step passes because last starts at the largest float.
        for (float d = TerrainShading.PathHalfWidth - TerrainShading.PathFray; d <= TerrainShading.PathOuter; d += 0.25f)
        {
            float now = Difference(TerrainShading.Paint(Meadow, x, z, 0f, 1f, d), grass);
            Assert.True(now <= last + 1e-5f, $"the path grows stronger again at {d} m");
            last = now;
        }
    }

    /// <summary>
    /// Adds up the channel gaps and leaves alpha out; with channels from 0 to 1 the result lies
    /// between 0 and 3.
    /// </summary>
    private static float Difference(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void TheMeadowGreenIsTonedDownFromLime()
    {
        var toned = StoryColors.Tone(Meadow);
        Assert.True(Saturation(toned) < Saturation(Meadow) * 0.85f, $"{toned}");
        Assert.True(toned.G > toned.R && toned.G > toned.B);
        // Toning may take out colour but must keep the brightness within a tenth.
        Assert.InRange(Luma(toned), Luma(Meadow) * 0.9f, Luma(Meadow) * 1.1f);
    }
}
