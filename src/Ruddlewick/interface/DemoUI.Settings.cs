using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick;

// The settings panel, opened from the title and the pause menu: volumes, comfort, window and route.
public sealed partial class DemoUI
{
    /// <summary>How far left or right moves a volume slider, in percent.</summary>
    public const int VolumeStep = 5;

    private static readonly Rgba SettingsDim = new(0.02f, 0.025f, 0.035f, 0.72f);

    private bool settingsOpen;
    private GuiStyle? settingName;
    private GuiStyle? sliderTrack;
    private GuiStyle? sliderThumb;
    private readonly string[] percentTexts = PercentTexts();

    /// <summary>The settings panel is shown over the title or the pause menu.</summary>
    public bool SettingsOpen => settingsOpen;

    /// <summary>The panel's place for a layout of this size: at most 760 x 600 units, centred.</summary>
    public static ScreenRect SettingsPanel(float w, float h)
    {
        float pw = MathF.Min(w - 48f, 760f), ph = MathF.Min(h - 40f, 600f);
        return new ScreenRect((w - pw) / 2f, (h - ph) / 2f, pw, ph);
    }

    // The panel closes by itself when the screen under it goes (a run ending, the pause let go by key).
    private void CloseSettingsWhenLeft(RunManager r)
    {
        if (settingsOpen && !r.IsPaused && r.State != RunState.MainMenu)
            settingsOpen = false;
    }

    private void DrawSettings(float w, float h)
    {
        var r = run!;
        var s = r.Settings;
        EnsureSettingsStyles();
        Fill(new ScreenRect(0, 0, w, h), SettingsDim);
        var p = SettingsPanel(w, h);
        float px = p.X, py = p.Y, pw = p.Width, ph = p.Height;
        K.Panel(p, K.Paper);
        K.RoyalBanner(new ScreenRect(px + 22, py + 20, pw - 44, 62), false);
        Label(px + 42, py + 27, pw - 84, 48, "SETTINGS", S.centeredHeading);

        float lx = px + 40, iw = pw - 80, y = py + 106;
        int music = VolumeRow(lx, y, iw, "MUSIC", s.MusicVolume);
        if (music != s.MusicVolume)
            s.SetMusicVolume(music);
        y += 64;
        int effects = VolumeRow(lx, y, iw, "EFFECTS", s.EffectsVolume);
        if (effects != s.EffectsVolume)
        {
            s.SetEffectsVolume(effects);
            r.audioManager?.PlayCue(AudioCue.Click);
        }
        y += 72;

        float bw = (iw - 20f) / 2f;
        if (Button(new ScreenRect(lx, y, bw, 52), r.CalmCamera ? "CAMERA: STEADY" : "CAMERA: DYNAMIC", true))
            r.ToggleCalm();
        if (Button(new ScreenRect(lx + bw + 20, y, bw, 52), s.LeftHanded ? "DUCK: LEFT" : "DUCK: RIGHT", true))
            r.ToggleHand();
        y += 68;
        if (Button(new ScreenRect(lx, y, bw, 52), s.ScreenShake ? "SCREEN SHAKE: ON" : "SCREEN SHAKE: OFF", true))
            s.ToggleShake();
        if (Button(new ScreenRect(lx + bw + 20, y, bw, 52), s.Fullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF", true))
            s.SetFullscreen(!s.Fullscreen);
        y += 68;
        // The route is chosen before a ride, never during one.
        if (r.State == RunState.MainMenu
            && Button(new ScreenRect(lx, y, bw, 52), r.StoryRoute ? "ROUTE: STORY" : "ROUTE: CLASSIC", true))
            r.ToggleRoute();

        float backWidth = MathF.Min(260f, iw);
        if (Button(new ScreenRect(px + (pw - backWidth) / 2f, py + ph - 78, backWidth, 54), "BACK", false))
            settingsOpen = false;
    }

    /// <summary>A named slider over 0..100 % with its value; returns the value after this pass's mouse, keys or pad.</summary>
    private int VolumeRow(float x, float y, float width, string name, int value)
    {
        FittedLabel(x, y, 150, 44, name, settingName!);
        var track = new ScreenRect(x + 160, y + 2, width - 160 - 90, 40);
        int id = Focusable(track, FocusKind.Slider);
        float moved = G.HorizontalSlider(track, value, 0f, RideSettings.MaxVolume, sliderTrack!, sliderThumb!);
        int result = (int)MathF.Round(moved);
        result += focus.Step(id) * VolumeStep;
        result = Math.Clamp(result, 0, RideSettings.MaxVolume);
        Label(track.XMax + 10, y, 80, 44, percentTexts[result], settingName!);
        return result;
    }

    private void EnsureSettingsStyles()
    {
        if (settingName != null)
            return;
        settingName = new GuiStyle(S.creditName, "setting name") { FontSize = 22, Alignment = TextAlignment.MiddleLeft, WordWrap = false };
        sliderTrack = new GuiStyle(K.Wood, "volume track");
        sliderThumb = new GuiStyle(K.Gold, "volume thumb") { FixedWidth = 44 };
        foreach (var state in new[] { sliderThumb.Hover, sliderThumb.Active, sliderThumb.Focused })
            state.Background = K.Gold.Normal.Background;
    }

    // Made once: dragging a slider formats nothing.
    private static string[] PercentTexts()
    {
        var texts = new string[RideSettings.MaxVolume + 1];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        return texts;
    }
}
