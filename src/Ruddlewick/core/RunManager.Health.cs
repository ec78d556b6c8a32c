/*
 * Keeps the rider's hearts and answers what encounters report during a ride: hits, damage, healing
 * corn and dodges. A hit that passes its guards sets off the score, rider, camera and sound
 * reactions, then goes on to ReceiveDamage, which takes the heart and may end the run by entering
 * Crashed. ResetHealth has to come before a ride, because HitPoints is zero until it runs.
 */
using System.Globalization;

namespace Ruddlewick;

// Hearts, damage, healing, practice results and dodges: the reports encounters make during a sub-step.
public sealed partial class RunManager
{
    public const int CornPerHealth = 10;

    public int MaxHitPoints => Tuning.MaxHitPoints;
    public int HitPoints { get; private set; }
    public int DamageTaken { get; private set; }
    public int CornToHeal { get; private set; }
    public int HealthRestored { get; private set; }
    /// <summary>
    /// Run clock at the latest heal; -100 lies before any run time, which starts at 0, so it cannot
    /// pass for a real heal.
    /// </summary>
    public float LastHealthGain { get; private set; } = -100f;
    public int PracticeHits { get; private set; }
    public int PracticeClears { get; private set; }
    public int StylishClears { get; private set; }

    private void ResetHealth()
    {
        StylishClears = 0;
        HealthRestored = 0;
        LastHealthGain = -100f;
        NewBest = false;
        HitPoints = MaxHitPoints;
        DamageTaken = 0;
        CornToHeal = 0;
        PracticeHits = 0;
        PracticeClears = 0;
    }

    public void RegisterHit()
    {
        if (State != RunState.Running || IsPaused)
            return;
        if (invulnerable)
            return;
        score?.Hit();
        rider?.Bonk();
        chase?.Impact();
        BonkSpeed();
        PlayCue(AudioCue.Bonk);
        ReceiveDamage();
    }

    /// <summary>
    /// Repeats the guards of RegisterHit because it is public and can be called without it.
    /// </summary>
    public void ReceiveDamage()
    {
        if (State != RunState.Running || IsPaused || invulnerable)
            return;
        BonkSpeed();
        if (rail != null)
            rail.Speed = 0f;
        int before = HitPoints;
        // Stops at zero hearts, which an immortal ride can reach and go on from; DamageTaken keeps
        // counting there.
        HitPoints = Math.Max(0, before - 1);
        DamageTaken++;
        // Tests the count before the loss: going from 2 to 1 leaves the last heart.
        Announce(before == 2 ? "ONE HEART LEFT! FIND CORN" : "QUACK! -1 HEART", 1.2f);
        if (Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "DuckHealth hit hp={0}/{1} hits={2} distance={3:F1}",
                HitPoints, MaxHitPoints, DamageTaken, rail?.Distance ?? 0f));
        if (HitPoints == 0 && !ImmortalMode)
        {
            if (rail != null)
                rail.Speed = 0f;
            // Leaving Running makes the loops over attacks and obstacles stop, so nothing later in
            // the sub-step reports.
            Enter(RunState.Crashed);
            PlayCue(AudioCue.Crash);
        }
    }

    public bool CollectHealthCorn()
    {
        if (State != RunState.Running || IsPaused)
            return false;
        CornToHeal++;
        if (CornToHeal < CornPerHealth)
            return false;
        // Cleared before the full-health check, so a tenth corn at 3 of 3 hearts is spent and
        // counting restarts at 0.
        CornToHeal = 0;
        if (HitPoints >= MaxHitPoints)
            return false;
        HitPoints++;
        HealthRestored++;
        LastHealthGain = RunTime;
        Announce("CORN POWER! +1 HEART", 1.5f);
        if (Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "DuckHealth healed hp={0}/{1} restored={2}",
                HitPoints, MaxHitPoints, HealthRestored));
        return true;
    }

    private string? nearMissText;
    private string? dodgeText;

    public void RegisterDodge(bool near)
    {
        score?.Dodge(near);
        // The points never change during a ride, so each text is made once rather than per dodge.
        if (near)
        {
            Announce(nearMissText ??= string.Format(CultureInfo.InvariantCulture, "QUACK SAVE! +{0}", Tuning.dodgePoints + Tuning.nearMissPoints), 0.8f);
            PlayCue(AudioCue.NearMiss);
        }
        else
            Announce(dodgeText ??= string.Format(CultureInfo.InvariantCulture, "DODGED +{0}", Tuning.dodgePoints), 0.6f);
    }

    // The same four assignments as SpeedController.Bonk.
    private void BonkSpeed() => speed?.Bonk();
}
