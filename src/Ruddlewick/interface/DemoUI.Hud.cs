/*
 * Draws what lies over the ride: the status cluster, the pause and duck buttons, one toast at a
 * time, and the pause menu or settings on top. DrawGameplayHud runs on each GUI pass; plain
 * drawing waits for the repaint, while buttons run on all passes so that they can also answer
 * input. Changes in health and gems are noted before the cluster is drawn, so a pulse can start in
 * the same pass. Chapter names are cut into title and stage once and kept in a table that the
 * chapter banner reads too. The run, the heart texture and the seconds texts must be set first.
 */
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick;

// The gameplay HUD: status cluster, pause button, duck button, context toast and pause menu.
public sealed partial class DemoUI
{
    private static readonly Rgba HeartFull = new(1f, 0.36f, 0.27f, 1f);
    private static readonly Rgba HeartHealed = new(0.55f, 1f, 0.35f, 1f);
    private static readonly Rgba HeartLost = new(0.27f, 0.2f, 0.16f, 1f);
    private static readonly Rgba GemsHighlight = new(0.55f, 0.86f, 1f, 1f);
    private static readonly Rgba PauseDim = new(0.035f, 0.025f, 0.02f, 0.35f);
    private static readonly Rgba RailLinePlate = new(0.035f, 0.07f, 0.08f, 0.82f);

    /// <summary>How long the hearts show green after a heart was restored, in run seconds.</summary>
    public const float HealedGlowSeconds = 1.2f;

    /// <summary>
    /// Negative until the first pass has stored real values, which keeps the HUD from pulsing as it
    /// appears.
    /// </summary>
    private int lastHitPoints = -1;
    private int lastGems = -1;
    /// <summary>
    /// Both pulse fields hold end times on the Now clock, not durations.
    /// </summary>
    private float healthPulseUntil;
    private float gemsPulseUntil;

    /// <summary>
    /// The string instance that the title and stage were last cut from.
    /// </summary>
    private string? chapterSource;
    private string chapterTitle = "";
    private string chapterStage = "";
    /// <summary>
    /// Keyed by distance, length, progress and the cart's three coordinates; a change in one of
    /// them formats the line again.
    /// </summary>
    private readonly CachedText<(float, float, float, float, float, float)> railLine = new();
    private readonly GemCountText gemCount = new();

    private void DrawGameplayHud(float w, float h, RunState state, float statusX)
    {
        var r = run!;
        TrackHudChanges();
        if (Repainting)
            DrawStatusCluster(w, h, statusX);
        if (Button(new ScreenRect(w - 174, 20, 150, 56), r.IsPaused ? "RESUME" : "PAUSE", true))
            r.TogglePause();
        if (state == RunState.Running && !r.IsPaused && Repainting)
            DrawDuckButton(w, h);
        // The chapter banner takes the place of the context toast, which is neither resolved nor
        // drawn meanwhile. The banner is never visible during a pause, so the other branch has to
        // check for the pause itself.
        if (ChapterToastVisible(out float age))
        {
            if (Repainting)
                DrawChapterToast(w, age);
        }
        else if (!r.IsPaused)
            DrawContextToast(w, h);
        if (r.journey is { Ready: false } && !r.IsPaused && Repainting)
            using (G.PushColor(PreparingTint))
                Label(w / 2 - 160, h / 2 - 20, 320, 40, "PREPARING THE JOURNEY...", S.centeredHeading);
        // Drawn last to lie over the HUD. Open settings replace the pause menu rather than cover
        // it, so only one set of their controls exists in a pass.
        if (r.IsPaused && settingsOpen)
            DrawSettings(w, h);
        else if (r.IsPaused)
            DrawPauseMenu(w, h);
    }

    private void TrackHudChanges()
    {
        int hp = run!.HitPoints;
        int gems = run.treasure?.Collected ?? 0;
        // One check serves both counters because they are stored together. Hit points pulse on a
        // loss as well as on a gain.
        if (lastHitPoints >= 0)
        {
            if (hp != lastHitPoints)
                healthPulseUntil = Now + PulseSeconds;
            if (gems != lastGems)
                gemsPulseUntil = Now + GemsPulseSeconds;
        }
        lastHitPoints = hp;
        lastGems = gems;
    }

    private void DrawStatusCluster(float w, float h, float x)
    {
        var r = run!;
        // The table must be filled before RefreshChapter looks up the current name, or that name
        // would be cut separately.
        if (r.journey != null)
            CutChapters(r.journey.chapters);
        RefreshChapter(r.journey != null ? r.journey.ChapterName : levelName);
        // The width follows the screen only in a narrow band: 1280 gives 300.8, while 1200 stays
        // at 300 and 1400 at 322.
        float pw = Math.Clamp(0.235f * w, 300f, 322f);
        HudPanel(new ScreenRect(x, 18, pw, 166), K.Blue);

        DrawChapterTitle(x + 17, 25, pw - 80, chapterTitle);
        if (chapterStage.Length > 0)
            Label(x + pw - 67, 27, 50, 25, chapterStage, S.hudStage);

        float progress = r.rail?.Progress ?? 0f;
        Fill(new ScreenRect(x + 17, 66, pw - 34, 5), Ink);
        Fill(new ScreenRect(x + 17, 66, (pw - 34) * progress, 5), Yellow);
        K.Rule(x + 17, 82, pw - 34);

        FittedLabel(x + 17, 92, 72, 28, "HEALTH", S.hudLabel);
        DrawHearts(x, pw);

        FittedLabel(x + 17, 137, 72, 28, "GEMS", S.hudLabel);
        PulseLabel(new ScreenRect(x + 90, 135, 78, 30), GemCount(), S.hudValue, gemsPulseUntil, GemsHighlight);

        // Immortal mode wins when both apply, as there is room for one tag.
        string tag = r.ImmortalMode ? "IMMORTAL" : r.invulnerable ? "NO DAMAGE" : "";
        if (tag.Length > 0)
            Label(x + 174, 139, pw - 191, 23, tag, S.hudSecondary);
    }

    /// <summary>"collected / placed"; "0 / 0" on a ride without royal gems.</summary>
    public string GemCount()
    {
        var t = run!.treasure;
        return gemCount.Get(t?.Collected ?? 0, t?.gems.Length ?? 0);
    }

    private void DrawHearts(float x, float pw)
    {
        var r = run!;
        int n = r.MaxHitPoints;
        // Keeps the divisions below valid when the maximum is zero; the loop then draws no heart.
        int m = Math.Max(n, 1);
        // Hearts shrink once they no longer fit at 35: with a panel 300 wide, three hearts stay at
        // 35 and eight get 188 / 8 = 23.5.
        float cell = MathF.Min((pw - 112f) / m, 35f);
        float size = cell * (1f + 0.13f * PulseAmount(healthPulseUntil));
        // Measured in run time, unlike the pulse, and applied to each remaining heart, not just
        // the restored one.
        bool healed = r.RunTime - r.LastHealthGain < HealedGlowSeconds;
        for (int i = 0; i < n; i++)
        {
            // The centre depends on the cell and not on the pulsing size, so a heart swells in
            // place without pushing its neighbours.
            float cx = x + 92f + i * (pw - 108f) / m + cell / 2f;
            var tint = i < r.HitPoints ? (healed ? HeartHealed : HeartFull) : HeartLost;
            using (G.PushColor(tint))
                G.DrawTexture(new ScreenRect(cx - size / 2f, 88f + (cell - size) / 2f, size, size), heart!);
        }
    }

    // The title and stage are cut from the chapter text only when that text changes; a journey's
    // chapters are all cut on the first pass, so riding into a new one allocates nothing.
    private void RefreshChapter(string? text)
    {
        // Compares instances, not characters, which is cheap on each repaint; an equal text in a
        // new string is simply cut again. A null source never counts as done, so the first call
        // always fills both fields.
        if (chapterSource != null && ReferenceEquals(text, chapterSource))
            return;
        chapterSource = text;
        if (text != null && chapterCuts.TryGetValue(text, out var cut))
        {
            (chapterTitle, chapterStage) = cut;
            return;
        }
        chapterTitle = ChapterTitle(text);
        chapterStage = ChapterStage(text);
    }

    /// <summary>
    /// Keys match by reference, so a lookup succeeds only with the very string held by the chapter;
    /// other texts are cut on demand.
    /// </summary>
    private readonly Dictionary<string, (string Title, string Stage)> chapterCuts = new(ReferenceEqualityComparer.Instance);
    private JourneyChapter[]? cutChapters;

    private void CutChapters(JourneyChapter[] chapters)
    {
        // Only a different array rebuilds the table; a name replaced inside the same array is not
        // noticed here and falls back to being cut when needed.
        if (ReferenceEquals(chapters, cutChapters))
            return;
        cutChapters = chapters;
        chapterCuts.Clear();
        // Chapters without a name are skipped because a dictionary key cannot be null. A name
        // instance shared by two chapters just overwrites its own entry.
        foreach (var c in chapters)
            if (c.name != null)
                chapterCuts[c.name] = (ChapterTitle(c.name), ChapterStage(c.name));
    }

    /// <summary>The banner's title for a chapter name: cut in advance for the journey's chapters.</summary>
    private string CutTitle(string name) =>
        chapterCuts.TryGetValue(name, out var cut) ? cut.Title : ChapterTitle(name);

    /// <summary>The chapter title on one line, its font shrunk a point at a time (never below 14) until it fits.</summary>
    private void DrawChapterTitle(float x, float y, float width, string text) =>
        FittedLabel(x, y, width, 35, text, S.hudTitle);

    /// <summary>
    /// Paints the button only and reads no press. Its place comes from DuckInput.ButtonRect and its
    /// words, ink and fill from DuckButtonLook, so changes to those belong there.
    /// </summary>
    private void DrawDuckButton(float w, float h)
    {
        var rect = DuckInput.ButtonRect(w, h, run!.Settings.LeftHanded);
        var look = DuckButtonLook.For(run!.Duck, seconds!);
        var plate = look.Kind switch
        {
            DuckButtonKind.Ducking => K.Green,
            DuckButtonKind.Recovering or DuckButtonKind.MustRelease => K.Wood,
            _ => K.Gold,
        };
        var first = look.LightInk ? S.duckHeld : S.duckPrimary;
        var second = look.LightInk ? S.resultKind : S.duckSecondary;

        K.Panel(rect, plate);
        K.Seal(new ScreenRect(rect.X + rect.Width / 2 - 20, rect.Y + 8, 40, 40));
        FittedLabel(rect.X + 5, rect.Y + 49, rect.Width - 10, 31, look.FirstLine, first);
        FittedLabel(rect.X + 8, rect.Y + 78, rect.Width - 16, 24, look.SecondLine, second);
        Fill(new ScreenRect(rect.X + 16, rect.Y + 106, rect.Width - 32, 6), Ink);
        Fill(new ScreenRect(rect.X + 16, rect.Y + 106, (rect.Width - 32) * Math.Clamp(look.Fill, 0f, 1f), 6),
            look.Kind == DuckButtonKind.Ducking ? Cream : Yellow);
    }

    private void DrawPauseMenu(float w, float h)
    {
        var r = run!;
        // The dimming goes first so that the panel and its buttons stay bright above it.
        Fill(new ScreenRect(0, 0, w, h), PauseDim);
        K.Panel(new ScreenRect(w / 2 - 300, 235, 600, 370), K.Paper);
        K.Banner(new ScreenRect(w / 2 - 260, 249, 520, 67));
        Label(w / 2 - 240, 257, 480, 50, "A LITTLE BREATHER", S.centeredHeading);

        focus.PreferNext();
        if (Button(new ScreenRect(w / 2 - 260, 345, 520, 56), "RESUME", false))
            r.TogglePause();
        if (Button(new ScreenRect(w / 2 - 260, 425, 300, 56), "MAIN MENU", true))
            r.MainMenu();
        // The music button is a session switch: it is never written to the preferences.
        if (r.music is { } music && Button(new ScreenRect(w / 2 + 55, 425, 205, 56), music.Muted ? "MUSIC: OFF" : "MUSIC: ON", true))
            music.Muted = !music.Muted;
        if (Button(new ScreenRect(w / 2 - 260, 505, 250, 56), r.Settings.LeftHanded ? "DUCK: LEFT" : "DUCK: RIGHT", true))
            r.ToggleHand();
        if (Button(new ScreenRect(w / 2 + 10, 505, 250, 56), r.CalmCamera ? "CAMERA: STEADY" : "CAMERA: DYNAMIC", true))
            r.ToggleCalm();
        // DrawGameplayHud reads this flag before choosing a panel, so the settings appear on the
        // next pass and this menu finishes the current one.
        if (Button(new ScreenRect(w / 2 - 110, 625, 220, 48), "SETTINGS", true))
            settingsOpen = true;

        if (Engine is { App.IsDevelopmentBuild: true } && r.rail is { } rail)
            DrawRailLine(w, rail);
    }

    private void DrawRailLine(float w, RailSplineFollower rail)
    {
        // A rail without a cart shows the default position, all zeros.
        var at = rail.cart?.Position ?? default;
        // The lambda is static and takes its numbers from the key alone, so a value added to the
        // text must also join the key.
        string text = railLine.Get((rail.Distance, rail.Length, rail.Progress, at.X, at.Y, at.Z), static v =>
            string.Format(CultureInfo.InvariantCulture, "RAIL {0:F1} / {1:F1} m  ({2:P1})\nX {3:F1}   Y {4:F1}   Z {5:F1}",
                v.Item1, v.Item2, v.Item3, v.Item4, v.Item5, v.Item6));
        Fill(new ScreenRect(w - 500, 20, 338, 48), RailLinePlate);
        Label(w - 492, 23, 322, 42, text, S.rightSmall);
    }
}
