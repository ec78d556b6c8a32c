namespace Ruddlewick;

/// <summary>
/// A theme as note data: a grid of steps at a tempo, a whole number of bars that loop, the chord
/// stretches and the instrument parts. Notes may ring past the loop's end; they wrap to its start.
/// </summary>
public sealed class ThemeScore
{
    public ThemeScore(string name, double stepsPerMinute, int stepsPerBar, int bars,
        IReadOnlyList<ChordSlot> chords, IReadOnlyList<ScorePart> parts, string melodyPart)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A theme needs a name.", nameof(name));
        if (!(stepsPerMinute > 0) || double.IsInfinity(stepsPerMinute))
            throw new ArgumentOutOfRangeException(nameof(stepsPerMinute), stepsPerMinute, $"Theme '{name}': the tempo must be positive.");
        if (stepsPerBar < 1 || bars < 1)
            throw new ArgumentOutOfRangeException(nameof(bars), bars, $"Theme '{name}': needs at least one bar of at least one step.");
        Name = name;
        StepsPerMinute = stepsPerMinute;
        StepsPerBar = stepsPerBar;
        Bars = bars;
        Chords = chords;
        Parts = parts;
        Melody = parts.FirstOrDefault(p => p.Name == melodyPart)
            ?? throw new ArgumentException($"Theme '{name}' has no part named '{melodyPart}'.", nameof(melodyPart));
    }

    public string Name { get; }
    public double StepsPerMinute { get; }
    public int StepsPerBar { get; }
    public int Bars { get; }
    public IReadOnlyList<ChordSlot> Chords { get; }
    public IReadOnlyList<ScorePart> Parts { get; }

    /// <summary>The tune's lead line.</summary>
    public ScorePart Melody { get; }

    public int LoopSteps => Bars * StepsPerBar;
    public double StepSeconds => 60.0 / StepsPerMinute;
    public double LoopSeconds => LoopSteps * StepSeconds;
}
