using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The ground's painted colour at a point: a pure function of place, height and slope.</summary>
internal sealed class TerrainShading
{
    private readonly Rgba dark;
    private readonly Rgba light;
    private readonly Rgba earth;
    private readonly int seed;

    public TerrainShading(Rgba grass, int seed)
    {
        dark = StoryColors.Shade(grass, 0.84f);
        light = StoryColors.Mix(grass, StoryColors.GrassLight, 0.65f);
        earth = StoryColors.Mix(grass, StoryColors.Path, 0.7f);
        this.seed = seed;
    }

    public Rgba Grass(float x, float y, float z, float upness)
    {
        float broad = ValueNoise.Sample(x / 27f, z / 27f, seed);
        float fine = ValueNoise.Sample(x / 6.5f, z / 6.5f, seed + 1);
        float t = 0.7f * broad + 0.3f * fine;
        // Sunny hilltops, lusher hollows.
        t += MathUtil.Clamp(y / 30f, -0.2f, 0.3f);
        var c = StoryColors.Mix(dark, light, t);
        float steep = MathUtil.Clamp01((0.88f - upness) * 3f);
        return StoryColors.Mix(c, earth, steep * 0.6f);
    }
}
