namespace Ruddlewick;

/// <summary>
/// The results screen's tally: ten kinds of encounter, each counted as how many the route holds, how many
/// the rider has cleared and how many hit the rider so far this run. Stateless; the counts are read from
/// the run controller's encounter components each time they are asked for.
/// </summary>
public static class EncounterResults
{
    public const int KindCount = 10;

    /// <summary>First index of each family: creature attacks, trail critters, route hazards.</summary>
    public const int FirstCritter = 4;
    public const int FirstHazard = 7;

    private static readonly string[] names =
    {
        "DRAGONS", "GIANTS", "TROLLS", "KNIGHTS",
        "RABBITS", "FROGS", "GRASSHOPPERS",
        "BROKEN RAILS", "ROCK SPURS", "SACKS",
    };

    public static IReadOnlyList<string> Names => names;

    /// <summary>How many encounters of the kind the route holds; 0 outside 0..9.</summary>
    public static int Total(RunManager run, int index) => Count(run, index, Column.Total);

    /// <summary>How many of them the rider has cleared so far.</summary>
    public static int Avoided(RunManager run, int index) => Count(run, index, Column.Avoided);

    /// <summary>How many of them have hit the rider so far; 0 outside 0..9.</summary>
    public static int Hits(RunManager run, int index) => Count(run, index, Column.Hits);

    private enum Column
    {
        Total,
        Avoided,
        Hits,
    }

    private static int Count(RunManager run, int index, Column column)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (index < 0 || index >= KindCount)
            return 0;
        if (index < FirstCritter)
            return CountAttacks(run, (FairyTaleKind)index, column);
        // A ride without the trail's or the hazards' component counts nothing of theirs.
        if (index < FirstHazard)
            return run.trailPlay is { } trail ? CountCritters(trail, (CritterKind)(index - FirstCritter), column) : 0;
        return run.routeHazards is { } hazards ? CountHazards(hazards, (RouteHazardKind)(index - FirstHazard), column) : 0;
    }

    private static int CountCritters(TrailPlay trail, CritterKind kind, Column column)
    {
        switch (column)
        {
            case Column.Avoided:
                return trail.Avoided(kind);
            case Column.Hits:
                return trail.Hits(kind);
        }
        int n = 0;
        var hoppers = trail.hoppers;
        for (int i = 0; i < hoppers.Length; i++)
            if (hoppers[i].kind == kind)
                n++;
        return n;
    }

    private static int CountHazards(RouteHazards hazards, RouteHazardKind kind, Column column)
    {
        switch (column)
        {
            case Column.Avoided:
                return hazards.Avoided(kind);
            case Column.Hits:
                return hazards.Hits(kind);
        }
        int n = 0;
        var spots = hazards.spots;
        for (int i = 0; i < spots.Length; i++)
            if (spots[i].kind == kind)
                n++;
        return n;
    }

    // A hit counts from the moment of contact; a clear only once the strike has ended untouched.
    private static int CountAttacks(RunManager run, FairyTaleKind kind, Column column)
    {
        int n = 0;
        var attacks = run.attacks;
        for (int i = 0; i < attacks.Count; i++)
        {
            var a = attacks[i];
            if (a.actor == null || a.actor.kind != kind)
                continue;
            bool counts = column switch
            {
                Column.Total => true,
                Column.Hits => a.WouldHit,
                _ => !a.WouldHit && a.Phase is AttackPhase.Recovery or AttackPhase.Complete,
            };
            if (counts)
                n++;
        }
        return n;
    }
}
