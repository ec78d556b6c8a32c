/*
 * Holds the fixed colours that the portrait painters hand to PortraitBrush, with channels as
 * fractions of 1. They are the colours at the middle of a part: the brush multiplies them by up to
 * 1.12 towards its top and down to 0.88 at its foot. A red of 0.8 therefore runs from 0.896 to
 * 0.704. Some are shared between portraits, so look for other users before changing one.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The encounters' colours as their models in the scene wear them (those models keep theirs private, so the
/// values are repeated here and a test holds the two together), plus the few the portraits add.
/// </summary>
internal static class PortraitColours
{
    /// <summary>
    /// PortraitBrush.Eye uses this for every pupil it paints, and the dragon's portrait also uses
    /// it for a dot on the snout.
    /// </summary>
    public static readonly Rgba Pupil = new(0.08f, 0.06f, 0.06f);
    public static readonly Rgba Glint = new(1f, 1f, 1f);
    /// <summary>
    /// Shared by the frog and the giant; the dragon's eye has its own yellow.
    /// </summary>
    public static readonly Rgba EyeWhite = new(0.98f, 0.96f, 0.86f);

    public static readonly Rgba DragonScale = new(0.8f, 0.2f, 0.15f);
    public static readonly Rgba DragonScaleDark = new(0.6f, 0.13f, 0.12f);
    public static readonly Rgba DragonBelly = new(0.96f, 0.76f, 0.32f);
    /// <summary>
    /// Only the near wing wears this. The far one uses DragonScaleDark, which sets it back behind
    /// the body.
    /// </summary>
    public static readonly Rgba DragonMembrane = new(0.58f, 0.16f, 0.2f);
    public static readonly Rgba DragonHorn = new(0.96f, 0.9f, 0.76f);
    public static readonly Rgba DragonEye = new(1f, 0.86f, 0.2f);
    /// <summary>
    /// Painted as a smaller disc over FireShell, so the two need to stay distinct.
    /// </summary>
    public static readonly Rgba FireCore = new(1f, 0.93f, 0.45f);
    public static readonly Rgba FireShell = new(1f, 0.55f, 0.12f);

    public static readonly Rgba GiantSkin = new(0.93f, 0.72f, 0.55f);
    public static readonly Rgba GiantTunic = new(0.42f, 0.56f, 0.26f);
    public static readonly Rgba GiantTrousers = new(0.5f, 0.38f, 0.25f);
    /// <summary>
    /// Also colours the giant's hair and eyebrows.
    /// </summary>
    public static readonly Rgba GiantBeard = new(0.66f, 0.34f, 0.16f);
    public static readonly Rgba Boulder = new(0.6f, 0.57f, 0.52f);

    public static readonly Rgba TrollSkin = new(0.46f, 0.6f, 0.42f);
    /// <summary>
    /// About four fifths of TrollSkin in each channel; it is a value of its own and does not follow
    /// when TrollSkin changes.
    /// </summary>
    public static readonly Rgba TrollSkinDark = new(0.36f, 0.48f, 0.34f);
    public static readonly Rgba TrollBelly = new(0.62f, 0.7f, 0.5f);
    public static readonly Rgba TrollCloth = new(0.5f, 0.36f, 0.22f);
    public static readonly Rgba TrollHair = new(0.28f, 0.22f, 0.18f);
    public static readonly Rgba TrollTusk = new(0.96f, 0.92f, 0.8f);
    public static readonly Rgba TrollEye = new(0.98f, 0.86f, 0.3f);

    public static readonly Rgba KnightSteel = new(0.74f, 0.77f, 0.82f);
    public static readonly Rgba KnightSteelDark = new(0.45f, 0.47f, 0.52f);
    public static readonly Rgba KnightMail = new(0.58f, 0.6f, 0.64f);
    public static readonly Rgba KnightVisor = new(0.08f, 0.08f, 0.1f);

    public static readonly Rgba RabbitFur = new(0.62f, 0.46f, 0.32f);
    public static readonly Rgba RabbitFurDark = new(0.5f, 0.36f, 0.25f);
    public static readonly Rgba RabbitWhite = new(0.97f, 0.95f, 0.9f);
    public static readonly Rgba RabbitPink = new(0.96f, 0.64f, 0.7f);

    public static readonly Rgba FrogGreen = new(0.2f, 0.62f, 0.34f);
    public static readonly Rgba FrogGreenDark = new(0.13f, 0.45f, 0.24f);
    public static readonly Rgba FrogBelly = new(0.86f, 0.9f, 0.56f);
    public static readonly Rgba FrogSpot = new(0.08f, 0.3f, 0.14f);
    /// <summary>
    /// The giant's mouth uses this too, so a change here shows in both portraits.
    /// </summary>
    public static readonly Rgba FrogMouth = new(0.5f, 0.16f, 0.14f);

    public static readonly Rgba GrasshopperLime = new(0.58f, 0.82f, 0.2f);
    /// <summary>
    /// Darker than the lime, it puts the far legs in shade and also colours the wings and the near
    /// hind shin.
    /// </summary>
    public static readonly Rgba GrasshopperLeafy = new(0.34f, 0.6f, 0.16f);
    public static readonly Rgba GrasshopperYellowish = new(0.86f, 0.9f, 0.36f);
    public static readonly Rgba GrasshopperBrown = new(0.44f, 0.32f, 0.16f);

    public static readonly Rgba RailSteel = new(0.5f, 0.5f, 0.54f);
    /// <summary>
    /// Colours the bent ends of the rails, while RailSteel keeps to the level lengths.
    /// </summary>
    public static readonly Rgba RailRust = new(0.58f, 0.34f, 0.2f);
    public static readonly Rgba RailSplinter = new(0.56f, 0.4f, 0.26f);
    /// <summary>
    /// The lightest of the rail colours, so the broken tips stand out against the rust they are
    /// painted over.
    /// </summary>
    public static readonly Rgba RailTornSteel = new(0.86f, 0.84f, 0.8f);
    public static readonly Rgba RailHole = new(0.2f, 0.14f, 0.1f);

    public static readonly Rgba SackBurlap = new(0.78f, 0.64f, 0.42f);
    /// <summary>
    /// Roughly four fifths of SackBurlap, set by hand, so adjust the two together to keep the
    /// contrast.
    /// </summary>
    public static readonly Rgba SackBurlapDark = new(0.62f, 0.5f, 0.32f);
    public static readonly Rgba SackRope = new(0.86f, 0.76f, 0.52f);
    public static readonly Rgba SackPatch = new(0.72f, 0.3f, 0.24f);
}
