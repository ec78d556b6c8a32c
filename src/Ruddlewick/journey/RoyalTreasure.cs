using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Royal gems in the side lanes: tested against the rider's head once per sub-step, counted, the next
/// few drawn spinning ahead of the cart, and at the castle flown one after another into the gift chest
/// while its lid opens. Copies of the gem are made once and reused by every run.
/// </summary>
public sealed class RoyalTreasure : Component
{
    public const int TrackSlots = 6;
    public const int FlightSlots = 8;
    public const int PointsPerGem = 150;
    /// <summary>
    /// Works both ways along the rail: a gem at 100 m is tested once the cart is past 97 m and
    /// given up once it is past 103 m.
    /// </summary>
    public const float Reach = 3f;
    public const float ShowAhead = 140f;
    public const float GemHeight = 2.1f;
    public const float SpinDegreesPerSecond = 80f;
    public const float GiftSoundAt = 3f;
    public const float FirstFlightAt = 3f;
    public const float FlightSpacing = 0.45f;
    public const float FlightSeconds = 1.5f;
    public const string PickupText = "ROYAL GEM! A GIFT FOR THE CASTLE";

    public RunManager? run;
    public Node? gemTemplate;
    public Node? giftChest;
    public Node? chestLid;
    public Node? giftTarget;
    /// <summary>
    /// Must be in ascending distance, because Advance stops at the first gem still out of reach and
    /// looks at none after it.
    /// </summary>
    public CornSpot[] gems = Array.Empty<CornSpot>();

    private Node[]? pool;
    private Node[]? flights;
    private Vector3[] positions = Array.Empty<Vector3>();
    private Quaternion[] rotations = Array.Empty<Quaternion>();
    private bool initialized;
    private bool giftSound;

    public int Collected { get; private set; }
    public int Resolved { get; private set; }
    public float LastPickup { get; private set; } = -100f;

    /// <summary>
    /// Stays 0 until the run is won, so gems picked up in a lost run count for nothing here or in
    /// BonusPoints.
    /// </summary>
    public int Delivered => run != null && run.Won ? Collected : 0;
    public int BonusPoints => run != null && run.Won ? Collected * PointsPerGem : 0;

    /// <summary>Whether the gift sound has played in this run.</summary>
    public bool GiftSoundPlayed => giftSound;

    /// <summary>Where gem <paramref name="index"/> floats: 2.1 m above its rail point, its lane to the side.</summary>
    public Vector3 GemPosition(int index)
    {
        // Without a rail the array is still empty and any index throws.
        Initialize();
        return positions[index];
    }

    public Quaternion GemRotation(int index)
    {
        Initialize();
        return rotations[index];
    }

    /// <summary>A track slot (0..5) or a flight (0..7); null before the copies exist or without a template.</summary>
    public Node? TrackGem(int slot) => pool?[slot];

    public Node? Flight(int slot) => flights?[slot];

    public void Initialize()
    {
        // Returning before the flag is set lets a later call try again once the rail exists. After
        // that the template and the gem table are not read again for copies or poses, so both must
        // be set beforehand.
        if (initialized || run?.rail == null)
            return;
        initialized = true;
        if (gemTemplate != null)
        {
            pool = Copies(TrackSlots, "Track gem");
            flights = Copies(FlightSlots, "Gift gem");
        }
        positions = new Vector3[gems.Length];
        rotations = new Quaternion[gems.Length];
        for (int i = 0; i < gems.Length; i++)
        {
            run.rail.Evaluate(gems[i].distance, out var p, out var r);
            // The offset is turned by the rail's rotation, so lane and height follow the track
            // where it banks or climbs.
            positions[i] = p + Vector3.Transform(new Vector3(gems[i].lane, GemHeight, 0f), r);
            rotations[i] = r;
        }
    }

    private Node[] Copies(int count, string name)
    {
        var nodes = new Node[count];
        for (int i = 0; i < count; i++)
        {
            nodes[i] = World.Instantiate(gemTemplate!, Node, $"{name} {i + 1}");
            nodes[i].SetActive(false);
        }
        return nodes;
    }

    public void ResetPlay()
    {
        Collected = 0;
        Resolved = 0;
        LastPickup = -100f;
        giftSound = false;
        Hide(pool);
        Hide(flights);
        if (chestLid != null)
            chestLid.LocalRotation = Quaternion.Identity;
    }

    private static void Hide(Node[]? nodes)
    {
        // Null until the copies are made, which a reset may precede.
        if (nodes == null)
            return;
        foreach (var n in nodes)
            n.SetActive(false);
    }

    /// <summary>One sub-step: settles every gem that is collected or left more than 3 m behind.</summary>
    public void Advance(Vector3 previousHead)
    {
        var r = run;
        // A missing journey does not block play; only one that is present and not ready does.
        if (r == null || r.State != RunState.Running || r.IsPaused || r.journey is { Ready: false })
            return;
        if (r.rail == null || r.head == null)
            return;
        Initialize();
        float distance = r.rail.Distance;
        // Loops so that one sub-step can settle several gems lying close together.
        while (Resolved < gems.Length)
        {
            var g = gems[Resolved];
            if (!(g.distance < distance + Reach))
                return;
            // Tested before the give-up check below, so a gem the head swept through in this
            // sub-step still counts even if the cart is now more than 3 m past it.
            if (TrailPlay.CanCollect(r, g.lane) &&
                TrailPlay.CollectibleTouches(previousHead, r.head.Center, positions[Resolved], rotations[Resolved], r.head.Radius))
            {
                Collected++;
                Resolved++;
                LastPickup = r.RunTime;
                r.audioManager?.PlayCue(AudioCue.Gem);
                r.Announce(PickupText, 1.5f);
                continue;
            }
            if (distance > g.distance + Reach)
            {
                Resolved++;
                continue;
            }
            return;
        }
    }

    protected internal override void LateUpdate() => Sample();

    /// <summary>Poses the track gems, the chest lid and the gift flights for this frame.</summary>
    public void Sample()
    {
        var r = run;
        if (r == null || gemTemplate == null || r.journey is { Ready: false } || r.rail == null)
            return;
        Initialize();
        PoseTrackGems(r);

        bool celebrating = r.royalWelcome != null && r.royalWelcome.Celebrating;
        float t = r.State == RunState.Results ? RoyalWelcome.PresentationSeconds : r.StateTime;
        if (celebrating && t >= GiftSoundAt && !r.IsPaused && !giftSound)
        {
            giftSound = true;
            r.audioManager?.PlayCue(AudioCue.Gift);
        }
        if (chestLid != null)
        {
            float s = MathUtil.Smooth((t - 2f) / 1.3f);
            var lid = celebrating ? MathUtil.AngleAxis(-70f * s, Vector3.UnitX) : Quaternion.Identity;
            // Shut (or wide open) it holds still: left alone, the chest is not marked moved every frame.
            if (chestLid.LocalRotation != lid)
                chestLid.LocalRotation = lid;
        }
        PoseFlights(r, celebrating, t);
    }

    private void PoseTrackGems(RunManager r)
    {
        bool riding = r.State is RunState.Preparing or RunState.Countdown or RunState.Running;
        float reach = r.rail!.Distance + ShowAhead;
        // Worked out for the first gem shown; most of a ride shows none.
        Quaternion spin = default;
        bool spun = false;
        for (int k = 0; k < TrackSlots; k++)
        {
            int i = Resolved + k;
            bool active = riding && i < gems.Length && gems[i].distance < reach;
            var node = pool![k];
            if (active)
            {
                if (!spun)
                {
                    spin = MathUtil.AngleAxis(SpinDegreesPerSecond * r.RunTime, Vector3.UnitY);
                    spun = true;
                }
                node.SetPose(positions[i], rotations[i] * spin);
            }
            node.SetActive(active);
        }
    }

    private void PoseFlights(RunManager r, bool celebrating, float t)
    {
        var start = celebrating && r.rail!.cart != null ? r.rail.cart.Position + new Vector3(0f, 2f, 0f) : default;
        for (int k = 0; k < FlightSlots; k++)
        {
            float leave = FirstFlightAt + FlightSpacing * k;
            bool active = celebrating && giftTarget != null && k < Collected && t >= leave;
            var node = flights![k];
            if (active)
            {
                var target = giftTarget!.Position + new Vector3(0.25f * (k % 3 - 1), 0.14f * (k / 3), 0f);
                float progress = MathUtil.Clamp01((t - leave) / FlightSeconds);
                var at = start + (target - start) * progress + new Vector3(0f, 3f * MathF.Sin(MathF.PI * progress), 0f);
                node.SetPose(at, MathUtil.AngleAxis(100f * t + 40f * k, Vector3.UnitY));
                node.LocalScale = new Vector3(0.65f);
            }
            node.SetActive(active);
        }
    }
}
