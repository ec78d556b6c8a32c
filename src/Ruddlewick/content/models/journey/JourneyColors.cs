/*
 * Holds the shared colours of the journey's props as red, green and blue bytes, so changing one
 * repaints each model that reads it.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The journey's own paints: tunnel stone, water, wheat, heather, reeds and flame.</summary>
internal static class JourneyColors
{
    public static readonly Rgba TunnelStone = Rgba.FromBytes(40, 37, 39);
    public static readonly Rgba TunnelDeep = Rgba.FromBytes(24, 22, 25);
    public static readonly Rgba PortalStone = Rgba.FromBytes(164, 150, 128);
    public static readonly Rgba PortalDark = Rgba.FromBytes(104, 96, 88);
    public static readonly Rgba Water = Rgba.FromBytes(74, 132, 178);
    public static readonly Rgba FenWater = Rgba.FromBytes(70, 104, 96);
    public static readonly Rgba Mud = Rgba.FromBytes(104, 90, 62);
    public static readonly Rgba Wheat = Rgba.FromBytes(226, 184, 80);
    public static readonly Rgba WheatDeep = Rgba.FromBytes(196, 150, 60);
    public static readonly Rgba Heather = Rgba.FromBytes(122, 78, 112);
    /// <summary>
    /// HeatherModel uses this both for the dry bloom and, mixed with green, for the leafy base of
    /// its other variants, so a change here shows on blooming heather too.
    /// </summary>
    public static readonly Rgba HeatherDry = Rgba.FromBytes(118, 96, 70);
    public static readonly Rgba Reed = Rgba.FromBytes(120, 138, 70);
    public static readonly Rgba ReedHead = Rgba.FromBytes(104, 70, 44);
    public static readonly Rgba Snow = Rgba.FromBytes(240, 244, 248);
    /// <summary>
    /// TorchModel paints the wide cone with this and the narrower one inside it with FlameInner.
    /// </summary>
    public static readonly Rgba FlameOuter = Rgba.FromBytes(255, 132, 36);
    public static readonly Rgba FlameInner = Rgba.FromBytes(255, 226, 110);
}
