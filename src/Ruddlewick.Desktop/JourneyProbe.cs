using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// What the render benchmark follows of a streamed journey after each frame: the chapter the cart is in
/// and the sectors that attached or went since the last look. Reads only; allocates nothing per frame.
/// </summary>
public sealed class JourneyProbe
{
    private readonly ExpeditionJourney journey;
    private readonly ChapterArrival arrival;
    private readonly SceneStreaming streaming;
    private readonly bool[] loaded;

    public JourneyProbe(ExpeditionJourney journey, ChapterArrival arrival, SceneStreaming streaming)
    {
        this.journey = journey ?? throw new ArgumentNullException(nameof(journey));
        this.arrival = arrival ?? throw new ArgumentNullException(nameof(arrival));
        this.streaming = streaming ?? throw new ArgumentNullException(nameof(streaming));
        loaded = new bool[journey.sectors.Length];
        ChapterNames = journey.chapters.Select(c => c.name).ToArray();
    }

    public IReadOnlyList<string> ChapterNames { get; }

    /// <summary>The chapter the cart is in; -1 before the first one of the run.</summary>
    public int Chapter => arrival.Chapter;

    /// <summary>How far along the rail the cart is; negative before a run has a rail.</summary>
    public float Distance => arrival.run?.rail?.Distance ?? -1f;

    public int LoadedSectors => journey.LoadedSectors;
    public int PeakLoadedSectors => journey.PeakLoadedSectors;

    /// <summary>Where the journey's assets are released, for the renderer to let go of its copies too.</summary>
    public SceneStreaming Streaming => streaming;

    /// <summary>How many sectors attached and how many went since the last call.</summary>
    public (int Attached, int Detached) Sample()
    {
        int attached = 0, detached = 0;
        var sectors = journey.sectors;
        for (int i = 0; i < loaded.Length && i < sectors.Length; i++)
        {
            bool now = streaming.Find(sectors[i].scenePath)?.IsLoaded ?? false;
            if (now && !loaded[i])
                attached++;
            else if (!now && loaded[i])
                detached++;
            loaded[i] = now;
        }
        return (attached, detached);
    }
}
