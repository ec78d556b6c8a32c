using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The warm storybook palette the scenery is painted in, plus the two shading helpers every model
/// uses. Shades keep alpha at 1: the vertex colours go through an opaque material.
/// </summary>
public static class StoryColors
{
    public static readonly Rgba Grass = Rgba.FromBytes(118, 162, 80);
    public static readonly Rgba GrassLight = Rgba.FromBytes(178, 190, 104);
    public static readonly Rgba GrassDeep = Rgba.FromBytes(84, 146, 62);
    public static readonly Rgba GrassWoods = Rgba.FromBytes(60, 98, 64);
    public static readonly Rgba GrassDry = Rgba.FromBytes(204, 186, 112);
    public static readonly Rgba Path = Rgba.FromBytes(196, 170, 120);
    public static readonly Rgba PathWorn = Rgba.FromBytes(160, 136, 104);
    public static readonly Rgba Ballast = Rgba.FromBytes(138, 122, 104);

    public static readonly Rgba Bark = Rgba.FromBytes(118, 80, 50);
    public static readonly Rgba BarkDark = Rgba.FromBytes(88, 60, 40);
    public static readonly Rgba Leaf = Rgba.FromBytes(92, 160, 66);
    public static readonly Rgba LeafLight = Rgba.FromBytes(136, 186, 70);
    public static readonly Rgba LeafAutumn = Rgba.FromBytes(206, 160, 62);
    public static readonly Rgba Needle = Rgba.FromBytes(46, 112, 72);
    public static readonly Rgba NeedleDark = Rgba.FromBytes(34, 90, 62);

    public static readonly Rgba Stone = Rgba.FromBytes(158, 154, 146);
    public static readonly Rgba StoneLight = Rgba.FromBytes(206, 198, 182);
    public static readonly Rgba StoneDark = Rgba.FromBytes(112, 110, 112);
    public static readonly Rgba Moss = Rgba.FromBytes(108, 140, 72);

    public static readonly Rgba Plaster = Rgba.FromBytes(240, 226, 196);
    public static readonly Rgba PlasterPink = Rgba.FromBytes(238, 204, 188);
    public static readonly Rgba PlasterYellow = Rgba.FromBytes(242, 214, 140);
    public static readonly Rgba Timber = Rgba.FromBytes(110, 72, 46);
    public static readonly Rgba Wood = Rgba.FromBytes(176, 128, 80);
    public static readonly Rgba WoodPale = Rgba.FromBytes(214, 178, 128);
    public static readonly Rgba RoofRed = Rgba.FromBytes(186, 72, 52);
    public static readonly Rgba RoofSlate = Rgba.FromBytes(84, 104, 142);
    public static readonly Rgba RoofThatch = Rgba.FromBytes(206, 168, 92);
    public static readonly Rgba Glass = Rgba.FromBytes(92, 130, 168);
    public static readonly Rgba LampGlow = Rgba.FromBytes(255, 224, 120);
    public static readonly Rgba Iron = Rgba.FromBytes(60, 62, 70);

    public static readonly Rgba Royal = Rgba.FromBytes(70, 86, 176);
    public static readonly Rgba Crimson = Rgba.FromBytes(196, 44, 58);
    public static readonly Rgba Gold = Rgba.FromBytes(236, 190, 60);
    public static readonly Rgba Castle = Rgba.FromBytes(226, 216, 196);
    public static readonly Rgba CastleShadow = Rgba.FromBytes(186, 174, 156);

    public static readonly Rgba PetalRed = Rgba.FromBytes(232, 72, 80);
    public static readonly Rgba PetalYellow = Rgba.FromBytes(250, 210, 64);
    public static readonly Rgba PetalWhite = Rgba.FromBytes(250, 246, 236);
    public static readonly Rgba PetalBlue = Rgba.FromBytes(110, 132, 232);
    public static readonly Rgba PetalPink = Rgba.FromBytes(244, 150, 196);

    /// <summary>Brighter (k &gt; 1) or darker (k &lt; 1), clamped to 0..1, alpha kept opaque.</summary>
    public static Rgba Shade(Rgba c, float k) =>
        new(MathUtil.Clamp01(c.R * k), MathUtil.Clamp01(c.G * k), MathUtil.Clamp01(c.B * k), 1f);

    /// <summary>
    /// A colour brought into the storybook's range: a little of its saturation taken out and a touch of
    /// warm ochre mixed in, so a lime green reads as painted meadow.
    /// </summary>
    public static Rgba Tone(Rgba c)
    {
        float grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var muted = Mix(c, new Rgba(grey, grey, grey), 0.24f);
        return Mix(muted, Ochre, 0.08f);
    }

    private static readonly Rgba Ochre = Rgba.FromBytes(200, 170, 104);

    /// <summary>Between two colours, opaque.</summary>
    public static Rgba Mix(Rgba a, Rgba b, float t) => Rgba.Lerp(a, b, t).WithAlpha(1f);
}
