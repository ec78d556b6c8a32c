using Ruddlewick.Platform;

namespace Ruddlewick;

// The chapter banner: "A NEW CHAPTER" and its title, popping in at the top when the cart enters one.
public sealed partial class DemoUI
{
    public const float ChapterToastSeconds = 2.8f;

    /// <summary>While the run is younger than this the banner greets the departure instead of naming the chapter.</summary>
    public const float DepartureGreetingSeconds = 4.5f;

    private static readonly Rgba PreparingTint = new(1f, 1f, 1f, 0.72f);

    private string? bannerSource;
    private string bannerTitle = "";

    /// <summary>
    /// The banner shows for 2.8 s of run time after a chapter is entered, unless something more
    /// urgent holds the toast (a creature attack, a critter or a rail warning).
    /// </summary>
    public bool ChapterToastVisible(out float age)
    {
        var r = run!;
        var arrival = r.chapterArrival;
        age = arrival != null ? r.RunTime - arrival.EnteredAt : -1f;
        return arrival != null && r.State == RunState.Running && !r.IsPaused
            && age >= 0f && age < ChapterToastSeconds && r.CurrentAttack == null
            && (r.trailPlay?.Warning ?? "").Length == 0 && (r.routeHazards?.Warning ?? "").Length == 0;
    }

    private void DrawChapterToast(float w, float age)
    {
        float a = MathUtil.Clamp01(age / 0.2f), fadeIn = a * a * (3f - 2f * a);
        float b = MathUtil.Clamp01((ChapterToastSeconds - age) / 0.36f), fadeOut = b * b * (3f - 2f * b);
        float pop = MathF.Sin(MathUtil.Clamp01(age / 0.42f) * MathF.PI);
        float scale = 1f + 0.035f * pop;
        float bw = MathF.Min(w - 80f, 700f) * scale, bh = 112f * scale;
        float x = w / 2f - bw / 2f, y = 34f - 14f * (1f - fadeIn);
        using (G.PushColor(new Rgba(1f, 1f, 1f, fadeIn * fadeOut)))
        {
            K.Banner(new ScreenRect(x, y, bw, bh));
            Label(x + 22, y + 12, bw - 44, 20, "A NEW CHAPTER", S.hudToastKicker);
            Label(x + 22, y + 39, bw - 44, 54, BannerText(), S.centeredHeading);
        }
    }

    // The title is cut from the chapter's name only when the name changes.
    private string BannerText()
    {
        var r = run!;
        if (r.RunTime < DepartureGreetingSeconds)
            return "FULL QUACK AHEAD!";
        string title = r.chapterArrival!.Title;
        if (!ReferenceEquals(title, bannerSource))
        {
            bannerSource = title;
            bannerTitle = CutTitle(title);
        }
        return bannerTitle;
    }
}
