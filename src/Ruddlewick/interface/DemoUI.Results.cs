using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick;

// The results screen: a card per kind of encounter, four stat boxes, a bonus line and two buttons.
public sealed partial class DemoUI
{
    public const int CardColumns = 5;
    public const float CardHeight = 184f;

    private readonly CachedText<int> scoreText = new();
    private readonly CachedText<int> timeText = new();
    private readonly CachedText<(int, int)> finishBonusText = new();
    private readonly CachedText<int> cornText = new();
    private readonly CachedText<float> journeyText = new();
    private readonly CachedText<int>[] avoidedTexts = NewCounts();
    private readonly CachedText<int>[] hitTexts = NewCounts();

    /// <summary>The results banner's title for a won or a lost run.</summary>
    public static string ResultsTitle(bool won) => won ? "A GRAND DAY OUT!" : "A BRAVE LITTLE ADVENTURE";

    /// <summary>A card's plate: every encounter cleared, some cleared, or none cleared (also for a kind that never came).</summary>
    public static ResultCardPlate CardPlate(int total, int avoided) =>
        total >= 1 && avoided == total ? ResultCardPlate.Green
        : avoided > 0 ? ResultCardPlate.Blue
        : ResultCardPlate.RoyalRed;

    /// <summary>The points of the run: the score keeper's, the trail's bonus, 50 per route hazard cleared and 150 a royal gem when the castle was reached.</summary>
    public int TotalScore()
    {
        var r = run!;
        return (r.score?.Score ?? 0) + (r.trailPlay?.BonusPoints ?? 0) + (r.routeHazards?.BonusPoints ?? 0) + (r.treasure?.BonusPoints ?? 0);
    }

    /// <summary>The line under the stats: the finish bonus for a won run, else how far the ride got.</summary>
    public string BonusLine()
    {
        var r = run!;
        if (r.Won)
            return finishBonusText.Get((r.tuning?.finishPoints ?? new GameTuning().finishPoints, r.treasure?.Collected ?? 0), static v =>
                string.Format(CultureInfo.InvariantCulture, "FINISH BONUS {0:N0}   |   ROYAL GEMS {1}   +{2}", v.Item1, v.Item2, v.Item2 * RoyalTreasure.PointsPerGem));
        return journeyText.Get(r.rail?.Progress ?? 0f, static p =>
            string.Format(CultureInfo.InvariantCulture, "{0:P0} OF THE JOURNEY", p));
    }

    private void DrawResults(float w, float h)
    {
        var r = run!;
        float pw = MathF.Min(w - 48f, 1120f), px = (w - pw) / 2f;
        K.Panel(new ScreenRect(px, 20, pw, h - 40), K.Paper);
        K.RoyalBanner(new ScreenRect(px + 22, 34, pw - 44, 56), false);
        Label(px + 42, 39, pw - 84, 45, ResultsTitle(r.Won), S.centeredHeading);

        float iw = pw - 60f, lx = px + 30f, cw = (iw - 40f) / CardColumns;
        for (int k = 0; k < EncounterResults.KindCount; k++)
            DrawResultCard(lx + (k % CardColumns) * (cw + 10f), 105f + (k / CardColumns) * 194f, cw, k);

        K.Rule(lx, 493, iw);

        float sw = (iw - 30f) / 4f;
        DrawResultStat(lx, 505, sw, "SCORE",
            scoreText.Get(TotalScore(), static s => s.ToString("N0", CultureInfo.InvariantCulture)));
        DrawResultStat(lx + (sw + 10f), 505, sw, "GEMS", GemCount());
        DrawResultStat(lx + 2f * (sw + 10f), 505, sw, "CORN", cornText.Get(r.trailPlay?.Collected ?? 0, Digits));
        DrawResultStat(lx + 3f * (sw + 10f), 505, sw, "TIME", timeText.Get(WholeSeconds(r.RunTime), static s =>
            TimeSpan.FromSeconds(s).ToString(@"mm\:ss", CultureInfo.InvariantCulture)));

        Label(lx, 578, iw, 25, BonusLine(), S.paperSmall);

        float bw = MathF.Min((pw - 80f) / 2f, 330f), y = h - 90f;
        if (Button(new ScreenRect(w / 2 - bw - 10, y, bw, 58), "RIDE AGAIN", false))
            r.BeginRun();
        if (Button(new ScreenRect(w / 2 + 10, y, bw, 58), "MAIN MENU", true))
            r.MainMenu();
    }

    private void DrawResultCard(float x, float y, float width, int index)
    {
        var r = run!;
        int avoided = EncounterResults.Avoided(r, index);
        int total = EncounterResults.Total(r, index);
        int hits = EncounterResults.Hits(r, index);
        var plate = CardPlate(total, avoided) switch
        {
            ResultCardPlate.Green => K.Green,
            ResultCardPlate.Blue => K.Blue,
            _ => K.RoyalRed,
        };
        K.Panel(new ScreenRect(x, y, width, CardHeight), plate);
        K.Panel(new ScreenRect(x + 10, y + 8, width - 20, 105), K.Paper);
        // A portrait the scene sets wins over the one the skin painted.
        var portrait = (index < resultPortraits.Length ? resultPortraits[index] : null) ?? K.Portraits[index];
        G.DrawTexture(new ScreenRect(x + (width - 88) / 2, y + 16, 88, 88), portrait, ScaleMode.ScaleToFit);
        Label(x + 8, y + 112, width - 16, 24, EncounterResults.Names[index], S.resultName);

        float half = (width - 20f) / 2f;
        Label(x + 10, y + 136, half, 27, avoidedTexts[index].Get(avoided, Digits), S.resultCountClear);
        Label(x + 10 + half, y + 136, half, 27, hitTexts[index].Get(hits, Digits), S.resultCountHit);
        Label(x + 10, y + 161, half, 16, "CLEARED", S.resultCountLabel);
        Label(x + 10 + half, y + 161, half, 16, "HIT", S.resultCountLabel);
    }

    private void DrawResultStat(float x, float y, float width, string label, string value)
    {
        K.Panel(new ScreenRect(x, y, width, 66), K.RoyalBlue);
        Label(x + 8, y + 8, width - 16, 18, label, S.resultStatLabel);
        Label(x + 8, y + 27, width - 16, 32, value, S.resultStatValue);
    }

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

    // "mm:ss" drops the fraction, so the text only changes once a second.
    private static int WholeSeconds(float t) => float.IsFinite(t) && t > 0f ? (int)MathF.Min(t, int.MaxValue) : 0;

    private static CachedText<int>[] NewCounts()
    {
        var texts = new CachedText<int>[EncounterResults.KindCount];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = new CachedText<int>();
        return texts;
    }
}
