using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The ground's painted colour at a point, a pure function of place, rise, slope and distance from the
/// rail: the stretch's grass mottled, darker on the woods' floor and dry in the open, sunnier on rises
/// and lusher in hollows, bare rock on steep faces, and a worn path with gravel under the track.
/// </summary>
internal static class TerrainShading
{
    /// <summary>Gravel either side of the rail's centre, metres.</summary>
    public const float BallastHalfWidth = 1.7f;

    /// <summary>The trodden earth reaches about this far before it frays into grass.</summary>
    public const float PathHalfWidth = 2.6f;

    /// <summary>How far the path's edge wanders either way.</summary>
    public const float PathFray = 0.5f;

    private const float PathFade = 1f;

    /// <summary>Where the path has given way to grass entirely.</summary>
    public const float PathOuter = PathHalfWidth + PathFray + PathFade;

    /// <param name="tint">The stretch's grass as authored; it is toned here.</param>
    /// <param name="rise">Metres above (or below) the surrounding land's level.</param>
    /// <param name="upness">The surface normal's y: 1 on the flat.</param>
    /// <param name="fromRail">Horizontal metres to the track where the ground lies at its bed, else infinity.</param>
    public static Rgba Paint(Rgba tint, float x, float z, float rise, float upness, float fromRail)
    {
        var grass = StoryColors.Tone(tint);
        float broad = ValueNoise.Sample(x / 27f, z / 27f, 7);
        float fine = ValueNoise.Sample(x / 6.5f, z / 6.5f, 8);
        var c = StoryColors.Shade(grass, 0.9f + 0.18f * (0.6f * broad + 0.4f * fine));

        float patch = LandPatches.Woods(x, z);
        float woods = MathUtil.Smooth((patch - 0.4f) / 0.5f);
        c = StoryColors.Mix(c, StoryColors.Mix(grass, StoryColors.GrassWoods, 0.6f), 0.75f * woods);
        float open = MathUtil.Smooth((LandPatches.Open(x, z, patch) - 0.4f) / 0.45f);
        c = StoryColors.Mix(c, StoryColors.Mix(grass, StoryColors.GrassDry, 0.5f), 0.38f * open);

        // Sun dries the rises; the hollows stay lush.
        float h = MathUtil.Clamp(rise / 6f, -1f, 1f);
        c = h >= 0f
            ? StoryColors.Mix(c, StoryColors.Mix(c, StoryColors.GrassLight, 0.5f), 0.25f * h)
            : StoryColors.Mix(c, StoryColors.Shade(StoryColors.Mix(c, StoryColors.GrassWoods, 0.3f), 0.9f), -0.6f * h);

        // Banks show earth, steep faces bare rock.
        float bank = MathUtil.Smooth((0.985f - upness) / 0.05f);
        float steep = MathUtil.Smooth((0.93f - upness) / 0.2f);
        c = StoryColors.Mix(c, StoryColors.Mix(c, StoryColors.Path, 0.5f), 0.35f * bank * (1f - steep));
        var rock = StoryColors.Mix(StoryColors.StoneDark, StoryColors.Stone, 0.3f + 0.7f * fine);
        c = StoryColors.Mix(c, rock, 0.9f * steep);

        if (fromRail < PathOuter)
        {
            // A ragged edge, so the path does not read as ruled.
            float edge = PathHalfWidth + (2f * fine - 1f) * PathFray;
            float worn = 1f - MathUtil.Smooth((fromRail - edge) / PathFade);
            float gravel = MathUtil.Smooth((BallastHalfWidth + 0.4f - fromRail) / 0.8f);
            var earth = StoryColors.Shade(StoryColors.Mix(StoryColors.PathWorn, StoryColors.Ballast, gravel), 0.94f + 0.12f * broad);
            c = StoryColors.Mix(c, earth, worn);
        }
        return c;
    }
}
