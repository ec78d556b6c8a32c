/*
 * Picks one line of advice for the state of the ride and shows it as a toast near the bottom of
 * the screen. DrawContextToast drives each pass: ResolveContext chooses the message, UpdateContext
 * stores it and stamps the time when it differs from the stored one, and the age of that stamp
 * sets the opacity. The chosen message and the drawn one are kept apart, so the last words stay
 * readable while they fade after the advice has ended. The run must be set before any of this is
 * called.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

// The context toast: the one line of advice that matters most right now, faded in on every change.
public sealed partial class DemoUI
{
    public const float ContextFadeInSeconds = 0.16f;
    public const float ContextFadeOutSeconds = 0.28f;

    /// <summary>A progress that moved less than this since it was stored is the same message.</summary>
    public const float ContextProgressStep = 0.01f;

    private static readonly Rgba UrgentBar = new(1f, 0.34f, 0.2f, 1f);

    private string activeContext = "";
    private string drawnContext = "";
    private string contextKicker = "";
    private bool contextUrgent;
    /// <summary>
    /// Stays at -1 when the message has no progress; a value of 0 or more is a real one.
    /// </summary>
    private float contextProgress = -1f;
    /// <summary>
    /// Read on the Now clock, the same one the fades are measured against.
    /// </summary>
    private float contextChangedAt;

    private readonly TextHeightCache toastHeight = new();
    /// <summary>
    /// Indexed by the whole seconds left, so the usual countdown texts are ready-made and allocate
    /// nothing.
    /// </summary>
    private readonly string[] countdownDigits = { "0", "1", "2", "3" };
    /// <summary>
    /// Indexed by the numeric value of FairyTaleKind, so the order here must follow that enum.
    /// </summary>
    private readonly string[] watchTexts = { "WATCH THE DRAGON", "WATCH THE GIANT", "WATCH THE TROLL", "WATCH THE KNIGHT" };

    /// <summary>The message chosen by the latest pass; empty when there is nothing to say.</summary>
    public string ActiveContext => activeContext;

    /// <summary>The message on screen: the latest non-empty one, kept while the toast fades out.</summary>
    public string DrawnContext => drawnContext;

    public string ContextKicker => contextKicker;
    public bool ContextUrgent => contextUrgent;
    public float ContextProgress => contextProgress;
    public float ContextChangedAt => contextChangedAt;

    /// <summary>The one message that matters most now, in a fixed order of priority; empty for none.</summary>
    public string ResolveContext(out bool urgent, out float progress, out string kicker)
    {
        // These defaults hold for each path that sets nothing else; ResolveRunning overwrites only
        // what its message needs.
        urgent = false;
        progress = -1f;
        kicker = "RIDE TIP";
        var r = run!;
        switch (r.State)
        {
            case RunState.Preparing:
                kicker = "GET READY";
                return "HOLD DEVICE COMFORTABLY";
            case RunState.Countdown:
                kicker = "NEXT UP";
                return CountdownText(r.StateTime);
            case RunState.Running:
                return ResolveRunning(r, ref urgent, ref progress, ref kicker);
            case RunState.Crashed:
                kicker = "RUN ENDED";
                return "RUDDLEWICK!";
            case RunState.Finished:
                kicker = "RIDE COMPLETE";
                return "RUN COMPLETE!";
            default:
                return "";
        }
    }

    /// <summary>
    /// The first match returns, so the order of the blocks is the priority: moving one changes
    /// which message hides which.
    /// </summary>
    private string ResolveRunning(RunManager r, ref bool urgent, ref float progress, ref string kicker)
    {
        if (r.IsPaused)
            return "";

        if (r.CurrentAttack is { } attack)
        {
            // Set before the phase is checked, so the strike carries the progress bar as well as
            // the warning.
            progress = attack.WarningProgress;
            if (attack.Phase == AttackPhase.Strike)
            {
                kicker = "ACT NOW";
                urgent = true;
                return "DUCK NOW!";
            }
            kicker = "UPCOMING FOE";
            return WatchText(attack.actor?.kind ?? FairyTaleKind.Dragon);
        }

        // A ride without route hazards or trail play has no warning and no feedback from them.
        string rail = r.routeHazards?.Warning ?? "";
        if (rail.Length > 0)
        {
            kicker = "RAIL AHEAD";
            urgent = true;
            return rail;
        }
        // Reached only when the rail has no warning, so a rail warning hides a hopper one.
        string hopper = r.trailPlay?.Warning ?? "";
        if (hopper.Length > 0)
        {
            kicker = "HOPPER AHEAD";
            urgent = true;
            return hopper;
        }
        string tutorial = r.TutorialText();
        if (tutorial.Length > 0)
        {
            kicker = "UPCOMING OBSTACLE";
            urgent = true;
            return tutorial;
        }
        if (r.Announcement.Length > 0)
        {
            kicker = "RIDE UPDATE";
            return r.Announcement;
        }
        // Feedback from the route hazards wins; the trail play's is read only when theirs is
        // empty.
        string feedback = r.routeHazards?.Feedback ?? "";
        if (feedback.Length == 0)
            feedback = r.trailPlay?.Feedback ?? "";
        if (feedback.Length > 0)
        {
            kicker = "NICE WORK";
            return feedback;
        }
        if (r.RunTime < 4.4f)
        {
            kicker = "HOW TO RIDE";
            return "TILT TO LEAN";
        }
        // From 4.4 s to 8 s the tip follows what the player has practised: at 5 s it asks for the
        // duck and the release, after a duck only for the release, and after a practised release
        // it is gone.
        if (r.RunTime < 8f && !r.PracticedRelease)
        {
            kicker = "HOW TO RIDE";
            return r.PracticedDuck ? "RELEASE TO RISE" : "HOLD DUCK - RELEASE TO RISE";
        }
        return "";
    }

    /// <summary>
    /// The cast to uint turns a negative kind into a huge number, so one comparison guards both
    /// ends of the array; a kind outside it gets its text from the enum name.
    /// </summary>
    private string WatchText(FairyTaleKind kind) =>
        (uint)kind < (uint)watchTexts.Length ? watchTexts[(int)kind] : "WATCH THE " + kind.ToString().ToUpperInvariant();

    private string CountdownText(float stateTime)
    {
        // Rounding up keeps each digit for a full second: 0.5 s gives 3, 1.0 s gives 2, 2.5 s
        // gives 1 and 3.0 s gives 0. From 4 s on the result is negative and is formatted instead
        // of looked up.
        int left = (int)MathF.Ceiling(3f - stateTime);
        return left >= 0 && left < countdownDigits.Length
            ? countdownDigits[left]
            : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Records a change of message; a repeat of the stored one (progress within 0.01) changes nothing.</summary>
    public void UpdateContext(string message, bool urgent, float progress, string kicker)
    {
        // Progress is compared with the stored value, not with the last pass, so small moves add
        // up: from a stored 0.50, 0.505 is a repeat and 0.511 is stored.
        if (message == activeContext && urgent == contextUrgent
            && MathF.Abs(progress - contextProgress) < ContextProgressStep && kicker == contextKicker)
            return;
        activeContext = message;
        contextUrgent = urgent;
        contextProgress = progress;
        contextKicker = kicker;
        contextChangedAt = Now;
        // An empty message leaves the drawn one alone, which gives the fade-out something to show.
        if (message.Length > 0)
            drawnContext = message;
    }

    private void DrawContextToast(float w, float h)
    {
        string m = ResolveContext(out bool urgent, out float progress, out string kicker);
        UpdateContext(m, urgent, progress, kicker);
        float t = Now - contextChangedAt;

        bool fadingOut = activeContext.Length == 0;
        // Comes before the repaint check, so the old message is dropped on whichever pass first
        // finds the fade over.
        if (fadingOut && t > ContextFadeOutSeconds)
        {
            drawnContext = "";
            return;
        }
        if (drawnContext.Length == 0 || !Repainting)
            return;

        float alpha;
        if (fadingOut)
            alpha = 1f - Math.Clamp(t / ContextFadeOutSeconds, 0f, 1f);
        else
        {
            // Eases in with zero slope at both ends: 0.04 s gives 0.16 and 0.08 s gives 0.5. The
            // fade-out above is linear.
            float c = Math.Clamp(t / ContextFadeInSeconds, 0f, 1f);
            alpha = c * c * (3f - 2f * c);
        }

        float tw = Math.Clamp(0.42f * w, 380f, 620f);
        // Measured 32 units narrower than the label is drawn, which leaves slack against an
        // unexpected extra line; one short line still gets 34.
        float th = MathF.Max(MathF.Ceiling(toastHeight.Height(S.hudToastBody, drawnContext, tw - 92f, G.Measurer)), 34f);
        float height = th + 66f;
        float x = w / 2f - tw / 2f, y = h - height - 24f;

        using (G.PushColor(new Rgba(1f, 1f, 1f, alpha)))
        {
            K.Banner(new ScreenRect(x, y, tw, height));
            Label(x + 42, y + 14, tw - 84, 22, contextKicker, S.hudToastKicker);
            Label(x + 30, y + 39, tw - 60, th, drawnContext, S.hudToastBody);
            // Uses this pass's progress rather than the stored one, so the bar also moves by steps
            // below 0.01.
            if (progress >= 0f)
                Fill(new ScreenRect(x + 32, y + height - 10, Math.Clamp(progress, 0f, 1f) * (tw - 64f), 4),
                    contextUrgent ? UrgentBar : Yellow);
        }
    }
}
