/*
 * Turns the run's rail distance and clock into poses for a small, fixed set of reused nodes. Each
 * frame LateUpdate calls Sample, which makes the pools and placements on first use, then poses
 * corn and crossings from the resolved-so-far indices nextCorn and nextHopper. Slot 0 of a pool
 * therefore stands for the next unresolved item, and an item moves down a slot as the index
 * advances. Placements are cached per table entry, so the rail is evaluated only when they are
 * made.
 */
using System.Globalization;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

// The pools and their pose pass: the corn, crossing markers and critters ahead, once per frame.
public sealed partial class TrailPlay
{
    /// <summary>Makes the pools and works out every placement once, from the rail's shape at the first call.</summary>
    public void Initialize()
    {
        var rail = run?.rail;
        // Leaves actors null, so the next Sample tries again once a rail is there.
        if (rail == null)
            return;
        if (actors != null)
        {
            // A table handed over after the first call would run past the placements: place it anew.
            if (cornPositions.Length != corn.Length || hopperPositions.Length != hoppers.Length)
                Place(rail);
            return;
        }
        int kinds = critterTemplates.Length;
        // Laid out slot by slot, one critter of each kind per slot: with 3 kinds, slot 1 and kind
        // 2 give index 5, and 5 % 3 finds template 2 again. Without templates the array is empty
        // but not null, which still marks the pools as made.
        actors = new TrailCritter[PreviewCount * kinds];
        actorShown = new bool[actors.Length];
        for (int j = 0; j < actors.Length; j++)
        {
            var copy = World.Instantiate(critterTemplates[j % kinds].Node, Node);
            copy.SetActive(false);
            actors[j] = copy.GetComponent<TrailCritter>()!;
        }
        crossings = Pool(crossingTemplate, PreviewCount, "Crossing");
        snacks = Pool(cornTemplate, CornShown, "Corn");
        Place(rail);
    }

    private void Place(RailSplineFollower rail)
    {
        cornPositions = new Vector3[corn.Length];
        cornRotations = new Quaternion[corn.Length];
        for (int i = 0; i < corn.Length; i++)
        {
            rail.Evaluate(corn[i].distance, out var p, out var r);
            // Lane and height are offsets in the rail's own frame, so they are turned by its
            // rotation before being added.
            cornPositions[i] = p + Vector3.Transform(new Vector3(corn[i].lane, CornHeight, 0f), r);
            cornRotations[i] = r;
        }
        hopperPositions = new Vector3[hoppers.Length];
        hopperRotations = new Quaternion[hoppers.Length];
        watchTexts = new string[hoppers.Length];
        duckTexts = new string[hoppers.Length];
        for (int i = 0; i < hoppers.Length; i++)
        {
            var h = hoppers[i];
            rail.Evaluate(h.distance, out hopperPositions[i], out hopperRotations[i]);
            string name = KindText(h.kind);
            watchTexts[i] = BeatCount.Append("WATCH THE " + name, h.beat, h.beats);
            duckTexts[i] = BeatCount.Append(name + "! DUCK NOW", h.beat, h.beats);
        }
    }

    private Node[] Pool(Node? template, int count, string name)
    {
        // An empty pool lets the posing and hiding loops run without a null check.
        if (template == null)
            return Array.Empty<Node>();
        var pool = new Node[count];
        for (int i = 0; i < count; i++)
        {
            pool[i] = World.Instantiate(template, Node, name + " " + (i + 1).ToString(CultureInfo.InvariantCulture));
            pool[i].SetActive(false);
        }
        return pool;
    }

    protected internal override void LateUpdate() => Sample();

    /// <summary>Poses the corn ahead, the crossing markers and their critters, once per frame.</summary>
    public void Sample()
    {
        var r = run;
        // While the journey is not ready the nodes stay as they were last posed; only the state
        // test below hides them.
        if (r == null || (r.journey != null && !r.journey.Ready))
            return;
        if (!(r.State is RunState.Preparing or RunState.Countdown or RunState.Running) || r.rail == null)
        {
            HideAll();
            return;
        }
        Initialize();
        if (actors == null)
            return;
        float at = r.rail.Distance, t = r.RunTime;
        PoseCorn(at, t);
        PoseCrossings(at, t);
    }

    private void PoseCorn(float at, float t)
    {
        for (int i = 0; i < snacks.Length; i++)
        {
            int b = nextCorn + i;
            // The length test must come first: near the end of the table b runs past it.
            bool shown = b < corn.Length && corn[b].distance < at + CornShownAhead;
            var snack = snacks[i];
            snack.SetActive(shown);
            if (!shown)
                continue;
            // Spin and pulse follow the cob's index b, not its slot, so a cob does not jump when
            // it moves down a slot.
            snack.SetPose(cornPositions[b], cornRotations[b] * MathUtil.Euler(0f, 75f * t + 27f * b, 0f));
            snack.LocalScale = new Vector3(1f + 0.04f * MathF.Sin(3f * t + b));
        }
    }

    private void PoseCrossings(float at, float t)
    {
        var critters = actors!;
        // Critters are only marked in the loop and switched once at the end, so those of a slot's
        // other kinds go off.
        Array.Clear(actorShown);
        int kinds = critterTemplates.Length;
        for (int i = 0; i < PreviewCount; i++)
        {
            int b = nextHopper + i;
            bool shown = b < hoppers.Length && hoppers[b].distance < at + CrossingShownAhead;
            if (i < crossings.Length)
            {
                crossings[i].SetActive(shown);
                if (shown)
                    crossings[i].SetPose(hopperPositions[b], hopperRotations[b]);
            }
            if (!shown || kinds == 0)
                continue;
            var h = hoppers[b];
            int k = (int)h.kind;
            int j = k + i * kinds;
            // The unsigned comparison also rejects a negative kind; the marker still shows,
            // without a critter.
            if ((uint)k >= (uint)kinds || j >= critters.Length)
                continue;
            actorShown[j] = true;
            PoseCritter(critters[j], i, b, h, at, t);
        }
        for (int j = 0; j < critters.Length; j++)
            critters[j].Node.SetActive(actorShown[j]);
    }

    private void PoseCritter(TrailCritter critter, int slot, int b, in HopperSpot h, float at, float t)
    {
        var position = hopperPositions[b];
        var rotation = hopperRotations[b];
        // Runs 0 to 1 from HopWindow before the crossing to HopWindow after it; at the crossing
        // itself it is 0.5, mid-track at the top of the hop.
        float hop = MathUtil.Clamp01((at - h.distance + HopWindow) / (2f * HopWindow));
        var p = position + Vector3.Transform(HopPosition(hop, h.side), rotation);
        var body = Quaternion.Identity;
        // Only the next crossing's critter is pushed. The half sine starts and ends at 0, so it
        // leaves its hop path and rejoins it without a jump.
        if (slot == 0 && hit && t - hitTime >= 0f && t - hitTime < PushSeconds)
        {
            float a = t - hitTime, push = MathF.Sin(MathF.PI * a / PushSeconds);
            p += Vector3.Transform(new Vector3(0.8f * push * h.side, 0.5f * push, 0f), rotation);
            body = MathUtil.Euler(-35f * push, 0f, 12f * push * MathF.Sin(24f * a));
        }
        critter.Node.SetPose(p, rotation * MathUtil.Euler(0f, -90f * h.side, 0f));
        critter.Pose(hop, t, hop <= 0f || hop >= 1f);
        // Written even without a push, so the identity rotation clears the last tumble.
        if (critter.body != null)
            critter.body.LocalRotation = body;
    }

    private void HideAll()
    {
        if (actors == null)
            return;
        foreach (var a in actors)
            a.Node.SetActive(false);
        foreach (var c in crossings)
            c.SetActive(false);
        foreach (var s in snacks)
            s.SetActive(false);
    }
}
