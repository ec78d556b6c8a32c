using System.Collections;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The long ride's tables (sectors, chapters, tunnels) and the streaming of its sector scenes around the
/// cart. <see cref="Ready"/> is false while a sector the cart is close to is still missing; the run
/// controller holds the ride until it is back.
/// </summary>
public sealed class ExpeditionJourney : Component
{
    public const string DefaultChapterName = "THE GRAND JOURNEY";

    // Wanted from 400 m before a stretch to 180 m after it, or within 390 m of its box.
    public const float WantBefore = 400f;
    public const float WantAfter = 180f;
    public const float WantRadiusSquared = 390f * 390f;

    // A sector may only go once the cart is 460 m from its box, so one near the edge does not flap.
    public const float DropRadiusSquared = 460f * 460f;

    // The run waits for a missing sector from 45 m before its stretch to 20 m after it.
    public const float HoldBefore = 45f;
    public const float HoldAfter = 20f;

    public RunManager? run;
    public float castleStart;
    public JourneySector[] sectors = [];
    public JourneyChapter[] chapters = [];
    public Vector2[] tunnels = [];

    /// <summary>The engine's scene streaming. Without it nothing streams and no sector counts as loaded.</summary>
    public SceneStreaming? scenes;

    private Routine? streaming;

    public bool Ready { get; private set; }
    public int LoadedSectors { get; private set; }
    public int PeakLoadedSectors { get; private set; }

    /// <summary>The last chapter reached by the cart; the first one before any; a stock name with no chapters.</summary>
    public string ChapterName
    {
        get
        {
            var table = chapters;
            if (table.Length == 0)
                return DefaultChapterName;
            int c = ChapterAt(table, RailDistance());
            return table[c].name;
        }
    }

    /// <summary>
    /// Index of the chapter with the highest index whose start has been reached; 0 when none has.
    /// Out-of-order starts are taken as they stand, so every reader agrees.
    /// </summary>
    public static int ChapterAt(JourneyChapter[] table, float distance)
    {
        int c = 0;
        for (int i = 0; i < table.Length; i++)
            if (distance >= table[i].start)
                c = i;
        return c;
    }

    /// <summary>Both ends count as inside.</summary>
    public bool InTunnel(float distance)
    {
        var t = tunnels;
        for (int i = 0; i < t.Length; i++)
            if (t[i].X <= distance && distance <= t[i].Y)
                return true;
        return false;
    }

    public bool WantsSector(int index, float distance, Vector3 position) => WantsSectorIn(sectors, index, distance, position);

    /// <summary>Recounts the loaded sectors and whether one the cart is close to is missing. Allocation-free.</summary>
    public void RefreshReadiness()
    {
        bool ready = true;
        int loaded = 0;
        var table = sectors;
        bool hasCart = TryCart(out float d, out _);
        for (int i = 0; i < table.Length; i++)
        {
            if (KnownHandle(table, i)?.IsLoaded ?? false)
                loaded++;
            else if (hasCart && table[i].start - HoldBefore <= d && d <= table[i].end + HoldAfter)
                ready = false;
        }
        Ready = ready;
        LoadedSectors = loaded;
        if (loaded > PeakLoadedSectors)
            PeakLoadedSectors = loaded;
    }

    public bool IsSectorLoaded(int index) => IsLoaded(sectors, index);

    protected internal override void Start() => streaming ??= World.StartRoutine(Stream());

    protected internal override void Update() => RefreshReadiness();

    protected internal override void OnDestroy()
    {
        streaming?.Stop();
        streaming = null;
    }

    /// <summary>
    /// One pass loads at most the nearest wanted sector, then drops every sector left far behind (and
    /// releases what they used), then waits a frame. Only one scene operation is ever in flight.
    /// </summary>
    private IEnumerator Stream()
    {
        while (true)
        {
            RefreshReadiness();
            var table = sectors;

            int pick = NearestWantedUnloaded(table);
            if (pick >= 0 && scenes != null && KnownHandle(table, pick) != null)
            {
                var load = scenes.LoadAdditiveAsync(table[pick].scenePath);
                while (!load.IsDone)
                    yield return null;
                RefreshReadiness();
            }

            bool unloaded = false;
            for (int i = 0; i < table.Length; i++)
            {
                if (!ShouldUnload(table, i))
                    continue;
                var unload = scenes!.UnloadAsync(table[i].scenePath);
                while (!unload.IsDone)
                    yield return null;
                unloaded = true;
            }

            if (unloaded && scenes != null)
            {
                var release = scenes.ReleaseUnusedAssets();
                while (!release.IsDone)
                    yield return null;
            }
            yield return null;
        }
    }

    /// <summary>The unloaded wanted sector nearest the cart along the rail; ties go to the earlier one.</summary>
    private int NearestWantedUnloaded(JourneySector[] table)
    {
        int best = -1;
        float bestGap = float.PositiveInfinity;
        for (int i = 0; i < table.Length; i++)
        {
            if (!TryCart(out float d, out var p) || IsLoaded(table, i) || !WantsSectorIn(table, i, d, p))
                continue;
            float gap = MathF.Abs(Math.Clamp(d, table[i].start, MathF.Max(table[i].start, table[i].end)) - d);
            if (gap < bestGap)
            {
                best = i;
                bestGap = gap;
            }
        }
        return best;
    }

    private bool ShouldUnload(JourneySector[] table, int i)
    {
        if (!TryCart(out float d, out var p) || !IsLoaded(table, i) || WantsSectorIn(table, i, d, p))
            return false;
        return table[i].bounds.SqrDistance(p) >= DropRadiusSquared;
    }

    // The pass works on the table it started with, should the builder swap it meanwhile.
    private static bool WantsSectorIn(JourneySector[] table, int i, float d, Vector3 p)
    {
        var s = table[i];
        if (s.start - WantBefore <= d && d <= s.end + WantAfter)
            return true;
        return s.bounds.SqrDistance(p) < WantRadiusSquared;
    }

    // By the handle kept for the sector: the streaming pass asks of every sector twice a frame.
    private bool IsLoaded(JourneySector[] table, int i) => KnownHandle(table, i)?.IsLoaded ?? false;

    // Readiness is asked twice a frame of every sector; a handle once found is the service's for good,
    // so it is kept by sector instead of looked up by path each time.
    private SceneHandle?[] handles = [];
    private string?[] handlePaths = [];
    private SceneStreaming? handlesFrom;

    private SceneHandle? KnownHandle(JourneySector[] table, int i)
    {
        if (handles.Length != table.Length || !ReferenceEquals(handlesFrom, scenes))
        {
            handles = new SceneHandle?[table.Length];
            handlePaths = new string?[table.Length];
            handlesFrom = scenes;
        }
        string path = table[i].scenePath;
        if (handles[i] is { } known && ReferenceEquals(handlePaths[i], path))
            return known;
        handlePaths[i] = path;
        return handles[i] = HandleOf(table[i]);
    }

    private SceneHandle? HandleOf(in JourneySector s) =>
        scenes == null || string.IsNullOrEmpty(s.scenePath) ? null : scenes.Find(s.scenePath);

    private float RailDistance() => run?.rail?.Distance ?? 0f;

    /// <summary>The cart's rail distance and world position; false without a rail (then nothing is near the cart).</summary>
    private bool TryCart(out float distance, out Vector3 position)
    {
        var rail = run?.rail;
        if (rail == null)
        {
            distance = 0f;
            position = Vector3.Zero;
            return false;
        }
        distance = rail.Distance;
        if (rail.cart != null)
            position = rail.cart.Position;
        else
            rail.Evaluate(distance, out position, out _);
        return true;
    }
}
