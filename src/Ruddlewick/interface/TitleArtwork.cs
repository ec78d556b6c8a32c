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
