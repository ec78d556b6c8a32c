using System.Numerics;
using Raylib_cs;

namespace Ruddlewick.Desktop;

/// <summary>
/// One weight of the interface font. Layout uses the advances of the font file in ems, so a line measures
/// the same at every size; drawing takes each glyph's picture from the atlas rasterised nearest the size
/// asked for (atlases are made on first use), so text stays crisp from the smallest label to the title.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>Em sizes, in pixels, of the atlases a face can make.</summary>
    public static IReadOnlyList<float> TierEms { get; } = new[] { 10f, 14f, 20f, 28f, 40f, 56f, 80f, 112f, 160f, 224f };

    /// <summary>How far an atlas may be enlarged before the next one up is made instead.</summary>
    public const float MaxEnlargement = 1.2f;

    private readonly string? path;
    private readonly Font[] tiers;
    private readonly bool[] loaded;
    private readonly float pixelHeightPerEm;
    private readonly float[] emOfTier;

    private FontFace(string? path, GlyphSet glyphs, float lineHeightEm, float ascentTopEm, float pixelHeightPerEm, Font? builtIn)
    {
        this.path = path;
        Glyphs = glyphs;
        LineHeightEm = lineHeightEm;
        AscentTopEm = ascentTopEm;
        this.pixelHeightPerEm = pixelHeightPerEm;
        if (builtIn is Font font)
        {
            tiers = new[] { font };
            loaded = new[] { true };
            emOfTier = new[] { (float)font.BaseSize };
        }
        else
        {
            tiers = new Font[TierEms.Count];
            loaded = new bool[TierEms.Count];
            // An atlas is made at a whole pixel height, so its em is what that height gives back.
            emOfTier = TierEms.Select(em => MathF.Round(em * pixelHeightPerEm) / pixelHeightPerEm).ToArray();
        }
    }

    public GlyphSet Glyphs { get; }

    /// <summary>From one line's top to the next's, in ems.</summary>
    public float LineHeightEm { get; }

    /// <summary>From the line's top down to where the atlas glyphs' own top (the ascent) sits, in ems.</summary>
    public float AscentTopEm { get; }

    /// <summary>The face in a font file; throws when the file cannot be read as a font.</summary>
    public static FontFace FromFile(string path)
    {
        var metrics = TrueTypeMetrics.Load(path);
        var glyphs = new GlyphSet(GlyphSet.GameCharacters(), c => metrics.AdvanceEm(c));
        float upem = metrics.UnitsPerEm;
        float ascentDescent = (metrics.Ascender - metrics.Descender) / upem;
        float gap = Math.Max(0, metrics.LineGap) / upem;
        return new FontFace(path, glyphs, ascentDescent + gap, gap * 0.5f, ascentDescent, null);
    }

    /// <summary>raylib's built-in pixel font: the last resort when the system has no usable font.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        float em = font.BaseSize;
        // Its glyphs run from the space upwards in code point order, and each is as wide as its picture.
        var glyphs = new GlyphSet(Enumerable.Range(32, font.GlyphCount),
            c => c - 32 < font.GlyphCount ? (font.Recs[c - 32].Width + 1f) / em : null);
        return new FontFace(null, glyphs, 1.2f, 0.1f, 1f, font);
    }

    /// <summary>Makes the atlas for this em size now rather than at its first draw.</summary>
    public void Prepare(float emPixels) => TierFor(emPixels, out _);

    /// <summary>
    /// Draws one line with its top at <paramref name="lineTop"/>, pen starting at <paramref name="x"/>, at an em
    /// of <paramref name="emPixels"/>. Advances exactly as <see cref="GlyphSet.MeasureEm"/> measures.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, float x, float lineTop, float emPixels, Color color)
    {
        if (text.IsEmpty || emPixels <= 0f)
            return;
        var font = TierFor(emPixels, out float tierEm);
        float s = emPixels / tierEm;
        float pad = font.GlyphPadding;
        float top = MathF.Round(lineTop + AscentTopEm * emPixels);
        float pen = x;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int g = Glyphs.IndexOf(c);
            if (c != ' ')
            {
                var info = font.Glyphs[g];
                var rec = font.Recs[g];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var target = new Rectangle(MathF.Round(pen + (info.OffsetX - pad) * s), top + (info.OffsetY - pad) * s,
                    source.Width * s, source.Height * s);
                Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
            }
            pen += Glyphs.AdvanceEm(c) * emPixels;
        }
    }

    private Font TierFor(float emPixels, out float tierEm)
    {
        int pick = emOfTier.Length - 1;
        for (int i = 0; i < emOfTier.Length; i++)
        {
            if (emOfTier[i] * MaxEnlargement >= emPixels)
            {
                pick = i;
                break;
            }
        }
        if (!loaded[pick])
            Load(pick);
        tierEm = emOfTier[pick];
        return tiers[pick];
    }

    private void Load(int tier)
    {
        var codepoints = Glyphs.Codepoints;
        int pixelHeight = (int)MathF.Round(emOfTier[tier] * pixelHeightPerEm);
        tiers[tier] = Raylib.LoadFontEx(path!, pixelHeight, codepoints, codepoints.Length);
        if (tiers[tier].GlyphCount != codepoints.Length)
            throw new InvalidOperationException($"raylib made {tiers[tier].GlyphCount} glyphs of '{path}' for {codepoints.Length} asked.");
        Raylib.SetTextureFilter(tiers[tier].Texture, TextureFilter.Bilinear);
        loaded[tier] = true;
    }

    public void Dispose()
    {
        if (path == null)
            return;
        for (int i = 0; i < tiers.Length; i++)
        {
            if (loaded[i])
                Raylib.UnloadFont(tiers[i]);
            loaded[i] = false;
        }
    }
}
