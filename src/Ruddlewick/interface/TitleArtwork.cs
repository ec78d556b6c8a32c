using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The title screen's artwork, painted at start-up: a storybook frame (timber, brass, a parchment band with
/// a vine, scalloped edge, corner medallions), a navy pennant behind the title lettering, a smiling sun and
/// a royal crest. The centre is left transparent so the waiting cart shows through. The sun is the hidden
/// gesture's hotspot. Owns its texture. Needs no GUI, so it may be made off the main thread.
/// </summary>
public sealed class TitleArtwork : IDisposable
{
    public const int Width = 1024;
    public const int Height = 576;
    public const string TextureName = "Title storybook frame";
    private const int DefaultStrips = 4;

    /// <summary>The hotspot (the sun's disc) in the artwork's normalised coordinates: 0..1 from its top left, y down.</summary>
    public static readonly ScreenRect Hotspot = new(
        (TitleSun.CentreX - TitleSun.DiscRadius - 4f) / Width,
        (TitleSun.CentreY - TitleSun.DiscRadius - 4f) / Height,
        (2f * TitleSun.DiscRadius + 8f) / Width,
        (2f * TitleSun.DiscRadius + 8f) / Height);

    /// <summary>
    /// Where the title lettering may go on the pennant, in the artwork's normalised coordinates (0..1 from its
    /// top left, y down): inside the brass line, below the rod and above the swallowtail's notch.
    /// </summary>
    public static readonly ScreenRect Lettering = new(
        (TitlePennant.Left + TitlePennant.Inset) / Width,
        (TitlePennant.Top + TitlePennant.Inset) / Height,
        (TitlePennant.Right - TitlePennant.Left - 2f * TitlePennant.Inset) / Width,
        (TitlePennant.Bottom - TitlePennant.Notch - TitlePennant.Top - 2f * TitlePennant.Inset) / Height);

    public TitleArtwork()
        : this(DefaultStrips)
    {
    }

    // Every texel's layers are painted in order within one strip of rows, so strips can be painted at the
    // same time and the result does not depend on how many there are.
    internal TitleArtwork(int strips)
    {
        if (strips < 1) throw new ArgumentOutOfRangeException(nameof(strips), strips, "At least one strip is needed.");
        Texture = new Texture2D(Width, Height, TextureName);
        int rows = (Height + strips - 1) / strips;
        if (strips == 1) PaintRows(0, Height);
        else Parallel.For(0, strips, i => PaintRows(i * rows, (i + 1) * rows));
        Texture.Apply();
    }

    public Texture2D Texture { get; }

    /// <summary>The hotspot in the texture's own pixels, origin at its top left, y down.</summary>
    public ScreenRect HotspotPixels => HotspotIn(Texture.Width, Texture.Height);

    /// <summary>The hotspot for the artwork shown at another size (an authored replacement drawn to the same layout).</summary>
    public static ScreenRect HotspotIn(int artWidth, int artHeight) => new(
        Hotspot.X * artWidth, Hotspot.Y * artHeight, Hotspot.Width * artWidth, Hotspot.Height * artHeight);

    /// <summary>
    /// Where an artwork of that size lands, in screen pixels, when it is drawn to cover the screen: scaled
    /// uniformly until no edge is left bare, centred, the overflow cropped (so the rectangle may reach past the screen).
    /// </summary>
    public static ScreenRect Covering(float artWidth, float artHeight, float screenWidth, float screenHeight)
    {
        if (!(artWidth > 0f && artHeight > 0f)) return default;
        float s = MathF.Max(screenWidth / artWidth, screenHeight / artHeight);
        return new ScreenRect((screenWidth - s * artWidth) / 2f, (screenHeight - s * artHeight) / 2f, s * artWidth, s * artHeight);
    }

    /// <summary>
    /// The part of an area of the artwork (normalised, from its top left) that shows on a screen the artwork
    /// covers, in screen pixels; empty when the crop hides all of it.
    /// </summary>
    public static ScreenRect OnScreen(ScreenRect normalised, float artWidth, float artHeight, float screenWidth, float screenHeight)
    {
        var art = Covering(artWidth, artHeight, screenWidth, screenHeight);
        float left = MathF.Max(0f, art.X + normalised.X * art.Width);
        float top = MathF.Max(0f, art.Y + normalised.Y * art.Height);
        float right = MathF.Min(screenWidth, art.X + normalised.XMax * art.Width);
        float bottom = MathF.Min(screenHeight, art.Y + normalised.YMax * art.Height);
        return right > left && bottom > top ? new ScreenRect(left, top, right - left, bottom - top) : default;
    }

    public void Dispose() => Texture.Destroy();

    private void PaintRows(int firstRow, int endRow)
    {
        var canvas = new ArtCanvas(Texture, firstRow, endRow);
        StorybookFrame.Paint(canvas);
        CornerMedallion.PaintAll(canvas);
        TitlePennant.Paint(canvas);
        TitleSun.Paint(canvas);
        RoyalCrest.Paint(canvas);
    }
}
