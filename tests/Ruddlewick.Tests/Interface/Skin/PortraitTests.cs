/*
 * Checks the results portraits in three ways: as painted images, against the scene models they
 * stand for, and as textures the skin owns. Kinds pairs each portrait's index with the name of its
 * main colour, and MainColour turns that name into the colour both theories look for. The image
 * tests read the portraits of the shared skin fixture. The last two tests build a skin of their
 * own, because they dispose of it.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface.Skin;

/// <summary>The results portraits the skin paints: one per kind, each a figure of its own in its model's colours.</summary>
public class PortraitTests : IClassFixture<SkinFixture>
{
    private readonly SkinFixture fx;

    public PortraitTests(SkinFixture fx) => this.fx = fx;

    // The kind's main colour as the portrait paints it, and the model in the scene it must match.
    public static TheoryData<int, string> Kinds() => new()
    {
        { 0, nameof(PortraitColours.DragonScale) },
        { 1, nameof(PortraitColours.GiantSkin) },
        { 2, nameof(PortraitColours.TrollSkin) },
        { 3, nameof(PortraitColours.KnightSteel) },
        { 4, nameof(PortraitColours.RabbitFur) },
        { 5, nameof(PortraitColours.FrogGreen) },
        { 6, nameof(PortraitColours.GrasshopperLime) },
        { 7, nameof(PortraitColours.RailRust) },
        { 8, "Stone" },
        { 9, nameof(PortraitColours.SackBurlap) },
    };

    /// <summary>
    /// Stone is the one colour taken from StoryColors. The others are looked up by reflection,
    /// which finds only public fields and reads them without an instance, so turning one of them
    /// into a property breaks the lookup at run time and not at build time.
    /// </summary>
    private static Rgba MainColour(string name) => name == "Stone"
        ? StoryColors.Stone
        : (Rgba)typeof(PortraitColours).GetField(name)!.GetValue(null)!;

    /// <summary>
    /// Goes row by row in the same order for each texture, so equal positions in two of these
    /// sequences are the same texel.
    /// </summary>
    private static IEnumerable<Rgba> Texels(Texture2D t)
    {
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++)
            yield return t.GetPixel(x, y);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachPortraitIsAFigureInItsKindsMainColour(int kind, string colour)
    {
        var t = fx.Skin.Portraits[kind];
        Assert.Equal((128, 128), (t.Width, t.Height));
        Assert.Equal(EncounterPortraits.Name(kind), t.Name);
        var texels = Texels(t).ToList();
        // Texels at 0.9 alpha or less, such as softened edges, are not counted. Of the 16384
        // texels between 3276 and 13107 must be opaque, and more than 1638 must be wholly clear.
        int opaque = texels.Count(c => c.A > 0.9f);
        // A figure that fills a good part of the window, with clear space around it for the parchment.
        Assert.InRange(opaque, texels.Count / 5, texels.Count * 4 / 5);
        Assert.True(texels.Count(c => c.A == 0f) > texels.Count / 10, "the window's parchment shows around the figure");

        var main = MainColour(colour);
        // One texel in a hundred is enough, 163 here, since shading and other parts share the
        // figure.
        int matching = texels.Count(c => c.A > 0.9f && Near(c, main, 0.03f));
        Assert.True(matching >= texels.Count / 100, $"{t.Name}: {matching} texels of its main colour");
        // The outline the skin draws with rings the parts.
        Assert.Contains(texels, c => c.A > 0.9f && Near(c, ArtPalette.Outline, 0.02f));
    }

    [Fact]
    public void NoTwoPortraitsAreAlike()
    {
        var all = fx.Skin.Portraits.Select(p => Texels(p).ToArray()).ToArray();
        Assert.Equal(EncounterResults.KindCount, all.Length);
        for (int a = 0; a < all.Length; a++)
        for (int b = a + 1; b < all.Length; b++)
        {
            // Near ignores alpha, so it is compared separately; otherwise a clear texel and an
            // opaque one of like colour would pass as equal. Each pair must differ in more than
            // 3276 texels.
            int differing = all[a].Zip(all[b]).Count(p => !Near(p.First, p.Second, 0.1f) || MathF.Abs(p.First.A - p.Second.A) > 0.1f);
            Assert.True(differing > all[a].Length / 5, $"portraits {a} and {b} differ in only {differing} texels");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheMainColourIsTheOneItsModelWears(int kind, string colour)
    {
        var main = MainColour(colour);
        var kit = new ShapeKit();
        var world = new World();
        var material = new Material("test");
        var meshes = new List<Mesh>();
        // Kinds 7 and 8 have no node to build. They fall through to null, and their mesh is taken
        // straight from the model below.
        Node? root = kind switch
        {
            0 => DragonModel.Build(world, null, material, kit),
            1 => GiantModel.Build(world, null, material, kit),
            2 => TrollModel.Build(world, null, material, kit),
            3 => KnightModel.Build(world, null, material, kit),
            4 => RabbitModel.Build(world, null, material, kit).Node,
            5 => FrogModel.Build(world, null, material, kit).Node,
            6 => GrasshopperModel.Build(world, null, material, kit).Node,
            9 => SackGateModel.Build(world, null, material, kit),
            _ => null,
        };
        if (root != null)
        {
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            meshes.AddRange(renderers.Select(r => r.Mesh!));
        }
        else
            meshes.Add(kind == 7 ? BrokenRailModel.Build(kit, 1) : RockSpurModel.Build(kit, 1));
        var colours = meshes.SelectMany(m => m.Colors ?? []).ToList();
        // The tolerance is just over one byte step (1 / 255 = 0.0039), so it forgives rounding but
        // not a different shade.
        Assert.Contains(colours, c => Near(c, main, 0.004f));
    }

    [Fact]
    public void ThePortraitsGoWithTheSkin()
    {
        var gui = new Ruddlewick.Platform.Gui(new InputState(new ScreenInfo(1280, 720)));
        var skin = new AdventureSkin(gui);
        // Counted before Portraits is first read. After that read the portraits have to be among
        // the textures as well.
        Assert.Equal(10, skin.Textures.Count);
        // Copied while the skin is alive, because the property itself throws once the skin is
        // disposed.
        var portraits = skin.Portraits.ToList();
        Assert.Same(skin.Portraits, skin.Portraits);
        Assert.All(portraits, p => Assert.Contains(p, skin.Textures));
        Assert.All(portraits, p => Assert.True(p.Version > 0, "handed over for upload"));
        skin.Dispose();
        Assert.All(portraits, p => Assert.True(p.IsDestroyed));
        Assert.Throws<ObjectDisposedException>(() => skin.Portraits);
    }

    /// <summary>
    /// Waits for the painting task and keeps its result without reading Portraits, then disposes.
    /// Textures that were painted but never collected must still be destroyed.
    /// </summary>
    [Fact]
    public async Task PortraitsNeverAskedForAreFreedWithTheSkinToo()
    {
        var skin = new AdventureSkin(new Ruddlewick.Platform.Gui(new InputState(new ScreenInfo(1280, 720))));
        var painted = await skin.PortraitsPainting;
        skin.Dispose();
        Assert.Equal(EncounterResults.KindCount, painted.Length);
        Assert.All(painted, p => Assert.True(p.IsDestroyed));
    }

    private static bool Near(Rgba a, Rgba b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
