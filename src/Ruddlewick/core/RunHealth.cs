namespace Ruddlewick;

/// <summary>The rider's hearts for one run: a heart lost per hit, one back for every tenth corn.</summary>
public sealed class RunHealth
{
    public const int CornPerHealth = 10;

    public int MaxHitPoints { get; private set; } = 1;
    public int HitPoints { get; private set; } = 1;
    public int DamageTaken { get; private set; }
    public int CornToHeal { get; private set; }
    public int HealthRestored { get; private set; }
    public float LastHealthGain { get; private set; } = -100f;

    public void Reset(int maxHitPoints)
    {
        MaxHitPoints = Math.Max(1, maxHitPoints);
        HitPoints = MaxHitPoints;
        DamageTaken = 0;
        CornToHeal = 0;
        HealthRestored = 0;
        LastHealthGain = -100f;
    }

    /// <summary>Takes one heart (never below none) and returns how many there were before.</summary>
    public int LoseHeart()
    {
        int before = HitPoints;
        HitPoints = Math.Max(0, before - 1);
        DamageTaken++;
        return before;
    }

    /// <summary>Counts one corn; true when it was the tenth and a heart came back. At full health the tenth is spent.</summary>
    public bool AddCorn(float runTime)
    {
        CornToHeal++;
        if (CornToHeal < CornPerHealth)
            return false;
        CornToHeal = 0;
        if (HitPoints >= MaxHitPoints)
            return false;
        HitPoints++;
        HealthRestored++;
        LastHealthGain = runTime;
        return true;
    }
}
