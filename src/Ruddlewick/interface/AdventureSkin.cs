using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The interface's look with no image files: enamel, timber and parchment plates, the duck seal and a
/// ribbon tail are painted from formulas when the skin is made, and the screens draw plates, buttons,
/// banners, rules and fills through it. Rectangles are in layout units. Main thread, GUI passes only.
/// </summary>
public sealed class AdventureSkin : IDisposable
{
    private const string EnamelName = "Adventure enamel and timber";
    private const string ParchmentName = "Adventure parchment";
    private static readonly ScreenRect MirroredUv = new(1, 0, -1, 1);

    private readonly Gui gui;
    private readonly List<Texture2D> textures = new();
    private readonly Task<Texture2D[]> portraitsPainted;
    private Texture2D[]? portraits;

    public AdventureSkin(Gui gui)
    {
        this.gui = gui ?? throw new ArgumentNullException(nameof(gui));
        Ink = SkinPalette.Ink;
        Cream = SkinPalette.Cream;
        Brass = SkinPalette.Brass;

        var gold = Surface(SkinPalette.GoldFace, paper: false, pressed: false);
        var green = Surface(SkinPalette.GreenFace, paper: false, pressed: true);
        var navy = Surface(SkinPalette.NavyFace, paper: false, pressed: false);
        var navyPressed = Surface(SkinPalette.NavyPressedFace, paper: false, pressed: true);
        Gold = Plate(gold, "Adventure gold plate");
        Green = Plate(green, "Adventure green plate");
        Blue = Plate(navy, "Adventure blue plate");
        RoyalBlue = Plate(Surface(SkinPalette.RoyalBlueFace, paper: false, pressed: false), "Adventure royal blue plate");
        RoyalRed = Plate(Surface(SkinPalette.RoyalRedFace, paper: false, pressed: false), "Adventure royal red plate");
        Paper = Plate(Surface(SkinPalette.ParchmentFace, paper: true, pressed: false), "Adventure paper plate");
        Wood = Plate(Surface(SkinPalette.TimberFace, paper: false, pressed: false), "Adventure wood plate");
        Primary = Button(gold, green, Ink, Cream, "Adventure primary button");
        Secondary = Button(navy, navyPressed, Cream, Cream, "Adventure secondary button");

        Duck = NewTexture("Duck heraldic seal", DuckSealPainter.Size);
        DuckSealPainter.Paint(Duck.Pixels);
        Keep(Duck);
        Ribbon = NewTexture("Banner swallowtail", RibbonTailPainter.Size);
        RibbonTailPainter.Paint(Ribbon.Pixels);
        Keep(Ribbon);

        // The portraits are not wanted before the first results screen: they are painted in the background,
        // each its own texture so side by side, and handed over on the main thread when first asked for.
        var portraits = new Texture2D[EncounterResults.KindCount];
        for (int k = 0; k < portraits.Length; k++)
            portraits[k] = NewTexture(EncounterPortraits.Name(k), EncounterPortraits.Size);
        portraitsPainted = Task.Run(() =>
        {
            Parallel.For(0, portraits.Length, k => EncounterPortraits.Paint(k, portraits[k]));
            return portraits;
        });
    }

    /// <summary>Dark brown text.</summary>
    public Rgba Ink { get; }

    /// <summary>Light text.</summary>
    public Rgba Cream { get; }

    public Rgba Brass { get; }

    public GuiStyle Primary { get; }
    public GuiStyle Secondary { get; }
    public GuiStyle Gold { get; }
    public GuiStyle Green { get; }
    public GuiStyle Blue { get; }
    public GuiStyle RoyalBlue { get; }
    public GuiStyle RoyalRed { get; }
    public GuiStyle Paper { get; }
    public GuiStyle Wood { get; }

    /// <summary>Every texture the skin made and still owns, the portraits once first asked for; empty once disposed.</summary>
    public IReadOnlyList<Texture2D> Textures => textures;

    /// <summary>The duck seal, 64 x 64.</summary>
    public Texture2D Duck { get; }

    /// <summary>The banner tail, 32 x 32, white: banners tint it.</summary>
    public Texture2D Ribbon { get; }

    /// <summary>
    /// A portrait per kind of encounter, in the tally's order (<see cref="EncounterResults.Names"/>), 128 x 128.
    /// The first call waits for their painting to end and joins them to <see cref="Textures"/>.
    /// </summary>
    public IReadOnlyList<Texture2D> Portraits
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            if (portraits == null)
            {
                var painted = portraitsPainted.GetAwaiter().GetResult();
                foreach (var p in painted)
                    Keep(p);
                portraits = painted;
            }
            return portraits;
        }
    }

    /// <summary>The portraits' painting, for a check that does not want them joined to the skin.</summary>
    internal Task<Texture2D[]> PortraitsPainting => portraitsPainted;

    public bool IsDisposed { get; private set; }

    /// <summary>A plain colour over <paramref name="r"/>; the colour replaces the tint for this one draw.</summary>
    public static void Fill(Gui gui, ScreenRect r, Rgba c)
    {
        ArgumentNullException.ThrowIfNull(gui);
        using (gui.PushColor(c)) gui.DrawTexture(r, gui.Skin.White);
    }

    /// <summary>A plate with a drop shadow below and to the right of it, under the caller's tint.</summary>
    public void Panel(ScreenRect rect, GuiStyle plate)
    {
        ArgumentNullException.ThrowIfNull(plate);
        if (gui.CurrentEvent.Type != GuiEventType.Repaint) return;
        using (gui.PushColor(SkinPalette.ShadowTint)) gui.Box(rect.Offset(2, 5), plate);
        gui.Box(rect, plate);
    }

    /// <summary>A button on a shadow; true in the one event in which it is clicked.</summary>
    public bool Press(ScreenRect rect, string text, bool secondary)
    {
        // The gold plate gives every button its shadow's shape, whatever the button's own plate.
        if (gui.CurrentEvent.Type == GuiEventType.Repaint)
            using (gui.PushColor(SkinPalette.ShadowTint)) gui.Box(rect.Offset(0, 4), Gold);
        return gui.Button(rect, text, secondary ? Secondary : Primary);
    }

    /// <summary>The duck seal stretched into <paramref name="rect"/>.</summary>
    public void Seal(ScreenRect rect) => gui.DrawTexture(rect, Duck);

    /// <summary>A blue plate with dark swallow-tailed ribbons behind its ends.</summary>
    public void Banner(ScreenRect rect)
    {
        Tails(rect, SkinPalette.BannerTail);
        Panel(rect, Blue);
    }

    /// <summary>A royal red or royal blue plate with white swallow-tailed ribbons behind its ends.</summary>
    public void RoyalBanner(ScreenRect rect, bool red)
    {
        Tails(rect, Rgba.White);
        Panel(rect, red ? RoyalRed : RoyalBlue);
    }

    /// <summary>A thin line with a small brass bar at its middle.</summary>
    public void Rule(float x, float y, float width)
    {
        Fill(gui, new ScreenRect(x, y, width, 1), SkinPalette.RuleLine);
        Fill(gui, new ScreenRect(x + width / 2 - 14, y - 1, 28, 3), Brass);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var t in textures) t.Destroy();
        textures.Clear();
        // Portraits never asked for are still the skin's: let their painting end, then free them too.
        if (portraits == null)
            foreach (var t in portraitsPainted.GetAwaiter().GetResult()) t.Destroy();
    }

    // The tails keep the colour given but fade with the caller's tint, so a fading banner fades whole.
    private void Tails(ScreenRect rect, Rgba colour)
    {
        using (gui.PushColor(colour.WithAlpha(gui.Color.A)))
        {
            float height = rect.Height - 5;
            gui.DrawTexture(new ScreenRect(rect.X - 17, rect.Y + 12, 26, height), Ribbon);
            gui.DrawTextureWithTexCoords(new ScreenRect(rect.X + rect.Width - 9, rect.Y + 12, 26, height), Ribbon, MirroredUv);
        }
    }

    private Texture2D Surface(Rgba face, bool paper, bool pressed)
    {
        var texture = NewTexture(paper ? ParchmentName : EnamelName, PlateSurface.Size);
        PlateSurface.Paint(texture.Pixels, face, paper, pressed);
        Keep(texture);
        return texture;
    }

    private static Texture2D NewTexture(string name, int size) => new(size, size, name);

    // The texture is painted in place, so there is no separate CPU copy to drop after upload.
    private void Keep(Texture2D texture)
    {
        texture.Apply();
        textures.Add(texture);
    }

    private static GuiStyle Plate(Texture2D surface, string name)
    {
        var style = new GuiStyle(name)
        {
            Border = RectOffset.Uniform(18),
            Padding = new RectOffset(16, 16, 10, 10),
        };
        style.Normal.Background = surface;
        return style;
    }

    private static GuiStyle Button(Texture2D up, Texture2D down, Rgba text, Rgba pressedText, string name)
    {
        var style = Plate(up, name);
        style.FontSize = 23;
        style.FontStyle = FontStyle.Bold;
        style.Alignment = TextAlignment.MiddleCenter;
        style.WordWrap = false;
        style.Normal.TextColor = text;
        style.Hover.TextColor = text;
        style.Focused.TextColor = text;
        style.Hover.Background = up;
        style.Focused.Background = up;
        style.Active.Background = down;
        style.Active.TextColor = pressedText;
        style.Padding = new RectOffset(14, 14, 5, 5);
        return style;
    }
}
