using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Follows the cart through the journey's chapters during a run: notes the chapter entered and when,
/// plays its cue, and gives the interface the banner's title and time window.
/// </summary>
public sealed class ChapterArrival : Component
{
    public const float BannerSeconds = 4.5f;

    public RunManager? run;

    /// <summary>Index into the journey's chapters; -1 before a run has entered one.</summary>
    public int Chapter { get; private set; } = -1;

    /// <summary>The run time at which <see cref="Chapter"/> last changed.</summary>
    public float EnteredAt { get; private set; } = -100f;

    public bool Visible => run != null && run.State == RunState.Running && run.RunTime - EnteredAt < BannerSeconds;

    public string Title
    {
        get
        {
            var table = run?.journey?.chapters;
            return table != null && Chapter >= 0 && Chapter < table.Length ? table[Chapter].name : "";
        }
    }

    public void ResetPlay()
    {
        Chapter = -1;
        EnteredAt = -100f;
    }

    /// <summary>Once per running sub-step, after the run clock and before the cart moves.</summary>
    public void Advance()
    {
        var r = run;
        if (r?.journey == null || r.IsPaused || r.State != RunState.Running || r.rail == null)
            return;
        int c = ExpeditionJourney.ChapterAt(r.journey.chapters, r.rail.Distance);
        if (c == Chapter)
            return;
        Chapter = c;
        EnteredAt = r.RunTime;
        r.audioManager?.PlayCue(AudioCue.Chapter);
    }
}
