using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The game's whole interface, drawn with the immediate-mode GUI on every pass: the gameplay HUD with its
/// duck button, pause menu and context toast, the title and credits, the royal finale, the results and the
/// debug overlay.
/// It reads the run controller and calls its commands once per click; the only state it changes itself
/// is the music's mute flag. Every screen is laid out on a 1280 x 720 design fitted into the safe area.
/// </summary>
public sealed partial class DemoUI : Component
{
    /// <summary>How long the hearts pulse after a change of hit points; also the length of every pulse's rise and fall.</summary>
    public const float PulseSeconds = 0.55f;

    /// <summary>The gem count's pulse is set shorter, so it starts part-way up.</summary>
    public const float GemsPulseSeconds = 0.45f;

    /// <summary>Required. The interface draws nothing without it.</summary>
    public RunManager? run;

    /// <summary>When unset, the run controller's engine is used.</summary>
    public Engine? engine;

    public Texture2D? titleArtwork;
    public Texture2D? titleLogo;

    /// <summary>One per encounter kind, in the order of <see cref="EncounterResults.Names"/>; entries may be missing.</summary>
    public Texture2D?[] resultPortraits = Array.Empty<Texture2D?>();

    /// <summary>The chapter text shown when the ride has no journey: a stage and a title apart by two spaces, or a title.</summary>
    public string levelName = "Dovorazi Veva";

    /// <summary>Builds the ride chosen on the title when it is not this one; without it the title starts this ride.</summary>
    public RideSwitcher? rides;

    /// <summary>Opened in the system browser from the credits panel; a scene's data sets its own.</summary>
    public string privacyPolicyUrl = SceneDataReader.DefaultPrivacyPolicyUrl;

    private InterfaceStyles? styles;
    private AdventureSkin? skin;
    private Texture2D? heart;
    private Gui? gui;
    private SecondsText? seconds;

    private static Rgba Ink => InterfaceStyles.Ink;
    private static Rgba Cream => InterfaceStyles.Cream;
    private static Rgba Yellow => InterfaceStyles.Yellow;

    /// <summary>The skin, made on the first GUI pass; null before it and after the interface is destroyed.</summary>
    public AdventureSkin? Skin => skin;

    public InterfaceStyles? Styles => styles;

    /// <summary>The layout the latest GUI pass drew in.</summary>
    public InterfaceLayout Layout { get; private set; }

    private Engine? Engine => engine ?? run?.engine;

    /// <summary>Real seconds since start: interface animation ignores pause and time scaling.</summary>
    private float Now => (float)World.Time.RealTime;

    protected internal override void OnGui()
    {
        var e = Engine;
        if (run == null || e == null)
            return;
        EnsureResources(e.Gui);
        CloseSettingsWhenLeft(run);
        // With no painter a repaint draws nothing: the layout pass has done the frame's work already.
        if (e.Gui.Painter == null && e.Gui.CurrentEvent.Type == GuiEventType.Repaint && focus.RepeatPass(ScreenKey(run)))
            return;
        BeginFocusPass(e, run);
        fits.BeginPass();
        var g = e.Gui;
        var saved = g.Matrix;
        try
        {
            if (run.State == RunState.MainMenu)
                DrawTitleArtwork(e.Screen);
            var layout = InterfaceLayout.Fit(e.Screen);
            Layout = layout;
            if (layout.IsEmpty)
                return;
            g.Matrix = layout.Matrix;
            float w = layout.Width, h = layout.Height;
            switch (run.State)
            {
                case RunState.Results:
                    DrawResults(w, h);
                    break;
                case RunState.MainMenu:
                    DrawTitle(w, h, e.Screen.SafeArea, layout.Scale);
                    break;
                case RunState.Finished when run.royalWelcome is { } welcome:
                    DrawFinale(w, h, welcome);
                    break;
                default:
                    // Keeps the status cluster 24 units from the physical screen edge, not the safe area's.
                    DrawGameplayHud(w, h, run.State, 24f - layout.OriginX / layout.Scale);
                    break;
            }
            DrawDebugOverlay(w, h, e);
        }
        finally
        {
            g.Matrix = saved;
        }
    }

    protected internal override void OnDestroy()
    {
        skin?.Dispose();
        skin = null;
        heart?.Destroy();
        heart = null;
    }

    /// <summary>Builds the styles, the heart and the skin once; later passes reuse them.</summary>
    internal void EnsureResources(Gui g)
    {
        gui = g;
        styles ??= new InterfaceStyles(g.Skin.Label);
        heart ??= HeartTexture.Create();
        skin ??= new AdventureSkin(g);
        seconds ??= new SecondsText(DuckAction.MaximumSeconds);
    }

    private Gui G => gui!;

    /// <summary>Only the repaint draws: the other passes skip what has no control in it.</summary>
    private bool Repainting => gui!.CurrentEvent.Type == GuiEventType.Repaint;
    private InterfaceStyles S => styles!;
    private AdventureSkin K => skin!;

    // ---- small drawing operations shared by every screen ----

    private void Fill(ScreenRect r, Rgba c) => AdventureSkin.Fill(G, r, c);

    private void Label(float x, float y, float width, float height, string text, GuiStyle style) =>
        G.Label(new ScreenRect(x, y, width, height), text, style);

    /// <summary>A skin button that clicks audibly; true in the one event in which it is clicked.</summary>
    private bool Button(ScreenRect rect, string text, bool secondary, bool focusable = true)
    {
        var style = secondary ? K.Secondary : K.Primary;
        // The label's size matters only to the repaint; the other passes want the click alone.
        int size = Repainting ? ShrinkToFit(style, text, rect.Width) : style.FontSize;
        int id = focusable ? Focusable(rect, FocusKind.Button) : -1;
        bool clicked;
        try
        {
            clicked = K.Press(rect, text, secondary) | focus.Pressed(id);
        }
        finally
        {
            style.FontSize = size;
        }
        if (clicked)
            run!.audioManager?.PlayCue(AudioCue.Click);
        return clicked;
    }

    /// <summary>
    /// Lowers the style's font a point at a time, never below 14, while the text is wider than
    /// <paramref name="width"/> on one line; returns the size to restore. Fonts differ in width from
    /// platform to platform, and a label that spills out of its plate looks broken.
    /// </summary>
    private int ShrinkToFit(GuiStyle style, string text, float width)
    {
        int size = style.FontSize;
        style.FontSize = fits.Fit(style, text, width, G.Measurer, SmallestFittedFont);
        return size;
    }

    private const int SmallestFittedFont = 14;
    private readonly TextFitCache fits = new();

    /// <summary>A one-line label whose font shrinks to fit its rectangle's width.</summary>
    private void FittedLabel(float x, float y, float width, float height, string text, GuiStyle style)
    {
        if (!Repainting)
            return;
        int size = ShrinkToFit(style, text, width);
        try
        {
            Label(x, y, width, height, text, style);
        }
        finally
        {
            style.FontSize = size;
        }
    }

    private void HudPanel(ScreenRect rect, GuiStyle plate)
    {
        using (G.PushColor(new Rgba(1f, 1f, 1f, 0.94f)))
            K.Panel(rect, plate);
    }

    /// <summary>0 when the pulse is over, else a half sine that rises and falls over the last 0.55 s before it ends.</summary>
    public static float PulseAmount(float until, float now)
    {
        float d = until - now;
        if (d <= 0f)
            return 0f;
        return MathF.Sin((1f - MathF.Min(d / PulseSeconds, 1f)) * MathF.PI);
    }

    private float PulseAmount(float until) => PulseAmount(until, Now);

    private void PulseLabel(ScreenRect rect, string text, GuiStyle style, float until, Rgba highlight)
    {
        float k = Math.Clamp(PulseAmount(until), 0f, 1f);
        var tint = new Rgba(1f + (highlight.R - 1f) * k, 1f + (highlight.G - 1f) * k,
            1f + (highlight.B - 1f) * k, 1f + (highlight.A - 1f) * k);
        using (G.PushColor(tint))
            G.Label(rect, text, style);
    }

    /// <summary>The stage of a chapter name written as stage, two spaces, title; empty when it has none.</summary>
    public static string ChapterStage(string? value)
    {
        if (value == null)
            return "";
        int i = value.IndexOf("  ", StringComparison.Ordinal);
        return i > 0 ? value[..i].Trim() : "";
    }

    /// <summary>The title of a chapter name written as stage, two spaces, title; the whole name when it has no stage.</summary>
    public static string ChapterTitle(string? value)
    {
        if (value == null)
            return "THE GRAND JOURNEY";
        int i = value.IndexOf("  ", StringComparison.Ordinal);
        return i > 0 ? value[(i + 2)..].Trim() : value;
    }
}
