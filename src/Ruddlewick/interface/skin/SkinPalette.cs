/*
 * Holds the fixed colours of the interface skin as shared values that are only read after
 * start-up. DuckSealPainter takes its ring, field, duck, beak and eye from here. A face colour
 * passed to PlateSurface is only a base, to which shade, grain and speckle are added.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The skin's fixed colours: text colours, the plate faces and the bands every plate shares.</summary>
internal static class SkinPalette
{
    public static readonly Rgba Ink = new(0.19f, 0.12f, 0.075f, 1f);
    public static readonly Rgba Cream = new(1f, 0.94f, 0.77f, 1f);
    /// <summary>
    /// Equal to ArtPalette.Brass, and used for the seal's ring. PlateSurface mixes its trim from
    /// its own numbers, so a change here leaves plates as they are.
    /// </summary>
    public static readonly Rgba Brass = new(0.83f, 0.61f, 0.25f, 1f);

    public static readonly Rgba GoldFace = new(0.95f, 0.64f, 0.16f);
    public static readonly Rgba GreenFace = new(0.1f, 0.16f, 0.055f);
    public static readonly Rgba NavyFace = new(0.035f, 0.075f, 0.13f);
    public static readonly Rgba NavyPressedFace = new(0.065f, 0.12f, 0.17f);
    public static readonly Rgba RoyalBlueFace = new(0.025f, 0.105f, 0.24f);
    public static readonly Rgba RoyalRedFace = new(0.34f, 0.035f, 0.055f);
    public static readonly Rgba ParchmentFace = new(0.91f, 0.82f, 0.62f);
    public static readonly Rgba TimberFace = new(0.26f, 0.15f, 0.075f);

    public static readonly Rgba ShadowTint = new(0f, 0f, 0f, 0.3f);
    public static readonly Rgba RuleLine = new(0.48f, 0.3f, 0.12f, 0.45f);
    public static readonly Rgba BannerTail = new(0.035f, 0.065f, 0.11f, 1f);

    public static readonly Rgba SealField = new(0.14f, 0.23f, 0.26f, 1f);
    public static readonly Rgba SealDuck = new(1f, 0.77f, 0.22f, 1f);
    public static readonly Rgba SealBeak = new(0.95f, 0.43f, 0.08f, 1f);
}
