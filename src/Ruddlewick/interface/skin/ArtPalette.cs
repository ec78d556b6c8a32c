/*
 * Holds the fixed colours that CornerMedallion, RoyalCrest and StorybookFrame hand to ArtCanvas,
 * so that separately painted pieces match where they meet. The values are floats on a 0 to 1
 * scale, set once and only read afterwards. A new value changes all the painters that share it,
 * and also the gradients they mix from it.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The title artwork's storybook colours.</summary>
internal static class ArtPalette
{
    /// <summary>
    /// PlateSurface writes these same three numbers for its own outline, so change both together to
    /// keep them alike.
    /// </summary>
    public static readonly Rgba Outline = new(0.16f, 0.085f, 0.035f);
    public static readonly Rgba Timber = new(0.42f, 0.24f, 0.1f);
    public static readonly Rgba TimberDark = new(0.27f, 0.15f, 0.065f);
    public static readonly Rgba Brass = new(0.83f, 0.61f, 0.25f);
    public static readonly Rgba BrassLight = new(0.99f, 0.86f, 0.5f);
    public static readonly Rgba Parchment = new(0.95f, 0.88f, 0.7f);
    public static readonly Rgba Stem = new(0.2f, 0.38f, 0.13f);
    public static readonly Rgba Leaf = new(0.36f, 0.6f, 0.2f);
    public static readonly Rgba LeafVein = new(0.2f, 0.4f, 0.11f, 0.85f);
    public static readonly Rgba Berry = new(0.78f, 0.15f, 0.12f);
    /// <summary>
    /// Blend multiplies the alpha by the coverage, so a fully covered texel over opaque paint ends
    /// as 0.7 white and 0.3 of what lay beneath.
    /// </summary>
    public static readonly Rgba Highlight = new(1f, 1f, 1f, 0.7f);
    public static readonly Rgba Blossom = new(1f, 0.97f, 0.9f);
    public static readonly Rgba BlossomHeart = new(0.98f, 0.75f, 0.2f);
    public static readonly Rgba Navy = new(0.07f, 0.13f, 0.29f);
    public static readonly Rgba RoyalBlue = new(0.1f, 0.22f, 0.52f);
    public static readonly Rgba RoyalRed = new(0.64f, 0.1f, 0.12f);
    public static readonly Rgba Jewel = new(0.75f, 0.08f, 0.15f);
    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Rgba SunRay = new(0.99f, 0.66f, 0.15f);
    public static readonly Rgba SunRim = new(0.6f, 0.28f, 0.06f);
    public static readonly Rgba SunCore = new(1f, 0.9f, 0.36f);
    public static readonly Rgba SunEdge = new(0.99f, 0.72f, 0.18f);
    public static readonly Rgba SunFace = new(0.45f, 0.2f, 0.05f);
    public static readonly Rgba SunCheek = new(0.98f, 0.45f, 0.35f, 0.55f);
    public static readonly Rgba Cloud = new(0.99f, 0.97f, 0.93f);
    public static readonly Rgba CloudShade = new(0.8f, 0.82f, 0.9f);
    public static readonly Rgba CloudLine = new(0.42f, 0.4f, 0.5f);
}
