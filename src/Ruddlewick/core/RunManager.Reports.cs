/*
 * Turns what encounters report during a ride into changes of hearts, practice counts,
 * announcements and sounds. The numbers live in the health and practice objects, which
 * ResetCounters resets with the run; the properties here only read them. Hits and damage count
 * only in an unpaused running ride, and losing the last heart enters Crashed, which ends the
 * sub-step for the caller.
 */
using System.Globalization;

namespace Ruddlewick;

// Hearts, damage, healing, practice results and dodges: the reports encounters make during a sub-step.
public sealed partial class RunManager
{
    public const int CornPerHealth = RunHealth.CornPerHealth;

    private readonly RunHealth health = new();
    private readonly PracticeTally practice = new();

    /// <summary>
    /// Read from the tuning on each call, whereas healing stops at the maximum that health.Reset
    /// took when the run was reset.
    /// </summary>
    public int MaxHitPoints => tuning?.MaxHitPoints ?? 1;
    public int HitPoints => health.HitPoints;
    public int DamageTaken => health.DamageTaken;
    public int CornToHeal => health.CornToHeal;
    public int HealthRestored => health.HealthRestored;
    public float LastHealthGain => health.LastHealthGain;
    public int PracticeHits => practice.Hits;
    public int PracticeClears => practice.Clears;
    public int StylishClears => practice.StylishClears;

    public void RegisterHit()
    {
        if (State != RunState.Running || IsPaused)
            return;
        // The seeing-stars effect takes the hit over: its own grace period, sound and damage.
        if (comicImpact != null) { comicImpact.Contact(); return; }
        // Comes after the comic effect, so that effect receives the contact even when the rider is
        // invulnerable.
        if (invulnerable)
            return;
        score!.Hit();
        rider!.Bonk();
        chase!.Impact();
        speed!.Bonk();
        PlayCue(AudioCue.Bonk);
        ReceiveDamage();
    }

    public void ReceiveDamage()
    {
        if (State != RunState.Running || IsPaused || invulnerable)
            return;
        speed!.Bonk();
        // Lasts only until the next sub-step, where MoveCart writes the speed again; after a crash
        // no sub-step follows and the cart stays stopped.
        rail!.Speed = 0f;
        // Returns the hearts held before the loss, so 2 means one is left now. At zero it returns
        // 0 and still counts the damage.
        int before = health.LoseHeart();
        Announce(before == 2 ? "ONE HEART LEFT! FIND CORN" : "QUACK! -1 HEART", 1.2f);
        if (Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "DuckHealth hit hp={0}/{1} hits={2} distance={3:F1}",
                HitPoints, MaxHitPoints, DamageTaken, rail.Distance));
        // An immortal ride carries on at zero hearts.
        if (HitPoints == 0 && !ImmortalMode)
        {
            rail.Speed = 0f;
            Enter(RunState.Crashed);
            PlayCue(AudioCue.Crash);
        }
    }

    public bool CollectHealthCorn()
    {
        if (State != RunState.Running || IsPaused)
            return false;
        // False both for corn one to nine and for a tenth at full health, so the announcement and
        // the true result mean a heart really came back.
        if (!health.AddCorn(RunTime))
            return false;
        Announce("CORN POWER! +1 HEART", 1.5f);
        if (Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "DuckHealth healed hp={0}/{1} restored={2}",
                HitPoints, MaxHitPoints, HealthRestored));
        return true;
    }

    /// <summary>An attack's strike ended: count it, announce it and react. Also counts while paused.</summary>
    public void RegisterPracticeResult(CreatureAttack attack, bool hit)
    {
        ArgumentNullException.ThrowIfNull(attack);
        if (State != RunState.Running)
            return;
        // Counted before the announcement, for hits and clears alike; FinishRun later hands the
        // clears to the best record.
        practice.Count(hit, attack.StylishClear);
        // No heart is taken here. An invulnerable rider loses none in ReceiveDamage either, so the
        // text does not ask for corn.
        if (hit)
            Announce(invulnerable ? "HELMET CHECK!" : "QUACK! FIND CORN TO HEAL", 1.2f);
        else
        {
            rider!.React(true);
            PlayCue(AudioCue.Clear);
            Announce(attack.StylishClear ? "STYLISH DUCK!" : "CLEAR!  WELL DUCKED", 1.2f);
        }
        if (Log is { InfoEnabled: true } log)
            log.Info(string.Format(CultureInfo.InvariantCulture, "AttackPractice {0} hit={1} distance={2:F1} time={3:F2}",
                attack.Label, hit ? "True" : "False", rail!.Distance, RunTime));
    }

    public void RegisterDodge(bool near)
    {
        score!.Dodge(near);
        if (near)
        {
            Announce(texts.NearMiss(tuning!), 0.8f);
            PlayCue(AudioCue.NearMiss);
        }
        else
            Announce(texts.Dodged(tuning!), 0.6f);
    }
}
