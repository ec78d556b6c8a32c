using Ruddlewick.Platform;

namespace Ruddlewick;

// The title screen, its hidden immortal-mode gesture and the credits panel.
public sealed partial class DemoUI
{
    public const string CreditedName = "The Ruddlewick team";

    public const string CreditsNote =
        "Built on .NET and Raylib-cs (raylib). Every sound and tune is made by the game at start-up from formulas and note data.";

    private static readonly Rgba CreditsDim = new(0.02f, 0.025f, 0.035f, 0.72f);

    /// <summary>
    /// Where the hidden gesture is tapped, in the title artwork's own pixels (origin at its top left); unset,
    /// it is the painted artwork's sun, scaled to whatever artwork is shown.
    /// </summary>
    public ScreenRect? immortalSecretArea;

    private bool showCredits;

    /// <summary>The two lines of the title drawn when there is no logo.</summary>
    public const string TitleLineOne = "RUDDLE", TitleLineTwo = "WICK";
    private const string TitleText = TitleLineOne + "\n" + TitleLineTwo;

    // The lettering fills this much of the pennant's width at most: on a 16:9 screen that is the title's own size.
    private const float LetteringFill = 0.85f;
    private const int LargestTitleSize = 160;
    private const int SmallestTitleSize = 14;

    // The lettering is fitted again only when the screen or the layout changes.
    private (float, float, InterfaceLayout) letteringKey;
    private int letteringSize;
    private ScreenRect letteringFirst, letteringSecond;

    /// <summary>The title screen shows the credits panel in place of its buttons.</summary>
    public bool ShowCredits => showCredits;

    /// <summary>The ride selector, just above START and as wide.</summary>
    public static ScreenRect RideSelectorRect(float left, float logo, float h) =>
        new(left + (logo - 350) / 2, 0.755f * h - 58f, 350, 46);

    /// <summary>SETTINGS sits to the right of CREDITS, on its row.</summary>
    public static ScreenRect SettingsButtonRect(float left, float logo, float h) =>
        new(left + (logo - 220) / 2 + 236f, 0.865f * h, 220, 45);

    public static string RideName(RideChoice ride) =>
        ride == RideChoice.CastleRide ? "THE CASTLE RIDE" : "THE GRAND JOURNEY";

    private void StartChosenRide(RunManager r)
    {
        if (rides != null)
            rides.Start(r.Settings.Ride);
        else
            r.BeginRun();
    }

    // Two rides: either arrow, left, right or a press flips to the other one.
    private void DrawRideSelector(ScreenRect rect, RideSettings settings)
    {
        int id = Focusable(rect, FocusKind.Choice);
        K.Panel(rect, K.Wood);
        FittedLabel(rect.X + 52, rect.Y + 3, rect.Width - 104, rect.Height - 6, RideName(settings.Ride), S.centeredHeading);
        bool flip = Button(new ScreenRect(rect.X + 5, rect.Y + 4, 40, 38), "<", true, focusable: false)
            | Button(new ScreenRect(rect.XMax - 45, rect.Y + 4, 40, 38), ">", true, focusable: false)
            | focus.Step(id) != 0 | focus.Pressed(id);
        if (flip)
            settings.ChooseRide(settings.Ride == RideChoice.GrandJourney ? RideChoice.CastleRide : RideChoice.GrandJourney);
    }

    // In screen pixels, before the layout matrix: the artwork covers the whole screen, cropped to fit.
    private void DrawTitleArtwork(ScreenInfo screen)
    {
        if (titleArtwork != null)
            G.DrawTexture(new ScreenRect(0, 0, screen.Width, screen.Height), titleArtwork, ScaleMode.ScaleAndCrop);
    }

    private void DrawTitle(float w, float h, ScreenRect safe, float uiScale)
    {
        var r = run!;
        float logo = MathF.Min(520f, MathF.Min(0.39f * w, 0.7f * h));
        float left = MathF.Max(0.025f * w, 24f);
        if (titleLogo != null)
            G.DrawTexture(new ScreenRect(left, 8, logo, logo), titleLogo, ScaleMode.ScaleToFit);
        else if (!(titleArtwork != null && Engine?.Screen is { } screen && DrawLettering(screen)))
            Label(left + 20, 115, logo, 280, TitleText, S.title);

        if (showCredits)
        {
            DrawCredits(w, h);
            return;
        }
        if (settingsOpen)
        {
            DrawSettings(w, h);
            return;
        }

        // START comes first in the drawing order: the focus starts on it.
        if (Button(new ScreenRect(left + (logo - 350) / 2, 0.755f * h, 350, 65), "START THE RIDE   >", false))
            StartChosenRide(r);
        DrawRideSelector(RideSelectorRect(left, logo, h), r.Settings);
        if (Button(new ScreenRect(left + (logo - 220) / 2, 0.865f * h, 220, 45), "CREDITS", true))
            showCredits = true;
        if (Button(SettingsButtonRect(left, logo, h), "SETTINGS", true))
            settingsOpen = true;
        if (titleArtwork != null)
            DrawImmortalSecret(safe, uiScale);
        if (r.ImmortalMode)
        {
            K.Panel(new ScreenRect(w - 340, h - 125, 310, 50), K.Gold);
            Label(w - 324, h - 119, 278, 40, "IMMORTAL MODE: ON", S.immortalBadge);
        }
    }

    // On the pennant, whatever the screen's shape: the artwork is cropped to cover the screen while the
    // layout is fitted inside it, so the lettering follows the cloth rather than the layout's left margin.
    // False, drawing nothing, when the crop leaves too little of the cloth to write on.
    private bool DrawLettering(ScreenInfo screen)
    {
        var key = ((float)screen.Width, (float)screen.Height, Layout);
        if (key != letteringKey)
        {
            letteringKey = key;
            FitLettering(TitleLettering(titleArtwork!.Width, titleArtwork.Height, screen.Width, screen.Height, Layout));
        }
        if (letteringSize < SmallestTitleSize)
            return false;
        var style = S.title;
        int size = style.FontSize;
        style.FontSize = letteringSize;
        try
        {
            G.Label(letteringFirst, TitleLineOne, style);
            G.Label(letteringSecond, TitleLineTwo, style);
        }
        finally
        {
            style.FontSize = size;
        }
        return true;
    }

    /// <summary>Where the title lettering may go on the artwork's pennant, in layout units: the part of it the crop leaves on screen.</summary>
    public static ScreenRect TitleLettering(float artWidth, float artHeight, float screenWidth, float screenHeight, InterfaceLayout layout) =>
        layout.FromScreen(TitleArtwork.OnScreen(TitleArtwork.Lettering, artWidth, artHeight, screenWidth, screenHeight));

    // The title's own size scaled with the pennant (which grows against the layout on wide screens), lowered
    // until both lines fit, the wider filling at most LetteringFill of the area; each line centred on the
    // area, the pair centred top to bottom.
    private void FitLettering(ScreenRect area)
    {
        var style = S.title;
        int design = style.FontSize;
        try
        {
            float grow = area.Width / (TitleArtwork.Lettering.Width * InterfaceLayout.DesignWidth);
            style.FontSize = Math.Clamp((int)MathF.Floor(design * grow + 0.01f), 1, LargestTitleSize);
            while (style.FontSize >= SmallestTitleSize && !Fits(G.CalcSize(style, TitleText), area))
                style.FontSize--;
            letteringSize = style.FontSize;
            var block = G.CalcSize(style, TitleText);
            float line = block.Y / 2f, top = area.Y + (area.Height - block.Y) / 2f;
            letteringFirst = CentredLine(style, TitleLineOne, area, top, line);
            letteringSecond = CentredLine(style, TitleLineTwo, area, top + line, line);
        }
        finally
        {
            style.FontSize = design;
        }
    }

    private static bool Fits(System.Numerics.Vector2 size, ScreenRect area) =>
        size.X <= LetteringFill * area.Width && size.Y <= area.Height;

    // The text, not its padded box, is centred; a hair of slack on the right keeps a wrapping style from
    // breaking the word it was measured on.
    private ScreenRect CentredLine(GuiStyle style, string text, ScreenRect area, float top, float height)
    {
        float box = G.CalcSize(style, text).X, inked = box - style.Padding.Horizontal;
        float x = area.X + (area.Width - inked) / 2f - style.Padding.Left;
        return new ScreenRect(x, top, box + 1f, height);
    }

    /// <summary>
    /// A rectangle of an artwork drawn to cover the screen (scaled uniformly, centred, cropped), in layout
    /// units. The safe area is in pixels with y measured from the bottom of the screen.
    /// </summary>
    public static ScreenRect TitleArtworkHotspot(ScreenRect sourcePixels, float artWidth, float artHeight,
        float screenWidth, float screenHeight, ScreenRect safe, float uiScale)
    {
        float s = MathF.Max(screenWidth / artWidth, screenHeight / artHeight);
        float x = (sourcePixels.X * s + (screenWidth - s * artWidth) / 2f - safe.X) / uiScale;
        float y = (sourcePixels.Y * s + (screenHeight - s * artHeight) / 2f - (screenHeight - (safe.Y + safe.Height))) / uiScale;
        return new ScreenRect(x, y, sourcePixels.Width * s / uiScale, sourcePixels.Height * s / uiScale);
    }

    /// <summary>The hotspot of the current title artwork on the current screen; empty without artwork.</summary>
    public ScreenRect TitleArtworkHotspot(ScreenRect sourcePixels, ScreenRect safe, float uiScale)
    {
        var screen = Engine?.Screen;
        if (titleArtwork == null || screen == null)
            return default;
        return TitleArtworkHotspot(sourcePixels, titleArtwork.Width, titleArtwork.Height, screen.Width, screen.Height, safe, uiScale);
    }

    // An invisible, silent button: the gesture must not give itself away.
    private void DrawImmortalSecret(ScreenRect safe, float uiScale)
    {
        var art = titleArtwork!;
        var spot = TitleArtworkHotspot(immortalSecretArea ?? TitleArtwork.HotspotIn(art.Width, art.Height), safe, uiScale);
        if (G.Button(spot, "", G.Skin.None) && run!.RegisterImmortalSecretTap(Now))
            run.audioManager?.PlayCue(AudioCue.Streak);
    }

    private void DrawCredits(float w, float h)
    {
        Fill(new ScreenRect(0, 0, w, h), CreditsDim);
        float pw = MathF.Min(w - 48f, 680f), ph = MathF.Min(h - 48f, 430f);
        float px = (w - pw) / 2f, py = (h - ph) / 2f;
        K.Panel(new ScreenRect(px, py, pw, ph), K.Paper);
        K.RoyalBanner(new ScreenRect(px + 22, py + 20, pw - 44, 62), false);
        Label(px + 42, py + 27, pw - 84, 48, "CREDITS", S.centeredHeading);

        Label(px + 30, py + 105, pw - 60, 22, "A GAME BY", S.creditKicker);
        Label(px + 30, py + 128, pw - 60, 42, CreditedName, S.creditName);
        K.Rule(px + 70, py + 184, pw - 140);
        Label(px + 30, py + 207, pw - 60, 22, "ORIGINAL MUSIC BY", S.creditKicker);
        Label(px + 30, py + 230, pw - 60, 42, CreditedName, S.creditName);
        Label(px + 45, py + 286, pw - 90, 48, CreditsNote, S.creditNote);

        float bw = MathF.Min((pw - 76f) / 2f, 260f), y = py + ph - 78f;
        if (Button(new ScreenRect(px + 30, y, bw, 54), "PRIVACY POLICY", true))
            Engine?.App.OpenUrl(privacyPolicyUrl);
        focus.PreferNext();
        if (Button(new ScreenRect(px + pw - 30 - bw, y, bw, 54), "BACK TO TITLE", true))
            showCredits = false;
    }
}
