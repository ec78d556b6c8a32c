/*
 * Cuts the rail into sections by distance and gives each a rail mesh and a sleeper mesh, with a
 * RouteSceneryVisibility window that shows both while the cart is near. Generate does the work and
 * can be run again: it refills the renderers of the last run by index, makes the ones that are
 * lacking and removes the surplus. While editing, a change of the watched spline only sets dirty,
 * and the next Update regenerates once however many changes came in.
 */
using System.Globalization;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Builds the visible track (two rails, a sleeper every metre) from the banked rail, one pair of
/// combined meshes per visibility chunk, so only the track near the cart is drawn.
/// </summary>
public sealed class TrackGenerator : Component
{
    /// <summary>
    /// Measured from the rail's line to each bar, so the two bars stand 1.46 apart.
    /// </summary>
    private const float Gauge = 0.73f;
    private const float RailTop = 0.12f;
    private const float MinSection = 8f;
    private const float VisibleBefore = 64f;
    private const float VisibleAfter = 12f;

    /// <summary>
    /// Z is a placeholder: Generate puts each bar's own length there.
    /// </summary>
    private static readonly Vector3 RailBar = new(0.12f, 0.16f, 0f);
    private static readonly Vector3 Sleeper = new(2.1f, 0.13f, 0.25f);

    /// <summary>The sleepers' top over the rail's line.</summary>
    public static float SleeperTop => Sleeper.Y * 0.5f;

    /// <summary>Half the sleepers' length across the rail.</summary>
    public static float SleeperHalfLength => Sleeper.X * 0.5f;

    public RailSplineFollower? rail;
    public Material? railMaterial;
    public Material? sleeperMaterial;
    public MeshRenderer? rails;
    public MeshRenderer? sleepers;
    public float visibilityChunkLength = 40f;
    public List<MeshRenderer> railSections = new();
    public List<MeshRenderer> sleeperSections = new();
    public bool dirty;

    private Mesh? cube;
    private RailSpline? watched;

    /// <summary>Set by an authoring tool while it edits the scene; the game itself is always playing.</summary>
    public bool editing;

    protected internal override void OnEnable() => Watch();

    protected internal override void OnDisable()
    {
        if (watched != null)
            watched.Changed -= OnSplineChanged;
        watched = null;
    }

    // The rail may be wired after the generator was enabled; follow whichever spline it has now.
    private void Watch()
    {
        // Nothing to do while the watched spline is still the rail's, which also keeps the handler
        // from being added twice. Otherwise OnDisable drops the old subscription before the new
        // one is taken.
        if (!IsActiveAndEnabled || watched == rail?.route)
            return;
        OnDisable();
        watched = rail?.route;
        if (watched != null)
            watched.Changed += OnSplineChanged;
    }

    private void OnSplineChanged()
    {
        if (rail?.route != null && rail.route == watched)
            dirty = true;
    }

    private bool Playing => !editing;

    protected internal override void Update()
    {
        Watch();
        if (dirty && !Playing)
        {
            dirty = false;
            Generate();
        }
    }

    public void Generate()
    {
        if (rail?.route == null)
            return;
        Watch();
        // Length and every pose below come from this cache, so it has to be rebuilt from the
        // current spline first.
        rail.RebuildCache();
        float length = rail.Length;
        // A chunk length of 3 is raised to 8; zero or less turns chunking off and puts the whole
        // rail in one section.
        float chunk = visibilityChunkLength > 0f ? MathF.Max(MinSection, visibilityChunkLength) : MathF.Max(1f, length);
        float q = MathF.Ceiling(length / chunk);
        // A rail of 100 with chunks of 40 gives 2.5, so 3 sections, the last from 80 to 100. An
        // empty rail or a length that is not finite still gives one, which the newRails[0] below
        // relies on.
        int n = float.IsFinite(q) ? Math.Max(1, (int)q) : 1;

        // Before any section list exists, the single renderer in rails, if there is one, is taken
        // over as section 0.
        var oldRails = railSections.Count > 0 ? new List<MeshRenderer>(railSections) : Single(rails);
        var oldSleepers = sleeperSections.Count > 0 ? new List<MeshRenderer>(sleeperSections) : Single(sleepers);
        var newRails = new List<MeshRenderer>(n);
        var newSleepers = new List<MeshRenderer>(n);
        var toLocal = Node.WorldToLocal;
        cube ??= Primitives.Cube();

        var railParts = new List<MeshPart>();
        var sleeperParts = new List<MeshPart>();
        for (int i = 0; i < n; i++)
        {
            float start = i * chunk;
            float end = MathF.Min(length, start + chunk);
            railParts.Clear();
            sleeperParts.Clear();
            // The end is left out, so the sleeper at a boundary belongs to the next section alone.
            // The last bar is cut short at the end of the section.
            for (float e = start; e < end; e += 1f)
            {
                rail.Evaluate(e, out var pa, out var ra);
                rail.Evaluate(MathF.Min(e + 1f, end), out var pb, out var rb);
                var upA = Vector3.Transform(Vector3.UnitY, ra);
                foreach (float x in stackalloc[] { -Gauge, Gauge })
                {
                    var a = pa + Vector3.Transform(new Vector3(x, RailTop, 0f), ra);
                    var b = pb + Vector3.Transform(new Vector3(x, RailTop, 0f), rb);
                    // The extra 0.025 makes neighbouring bars overlap slightly, so no gap opens
                    // between them where the rail bends.
                    var size = RailBar with { Z = Vector3.Distance(a, b) + 0.025f };
                    // Rail poses are in world space while the mesh hangs under this node; with row
                    // vectors the world-to-local step goes last.
                    railParts.Add(new MeshPart(cube, Trs((a + b) / 2f, MathUtil.Look(b - a, upA), size) * toLocal));
                }
                sleeperParts.Add(new MeshPart(cube, Trs(pa, ra, Sleeper) * toLocal));
            }
            string index = i.ToString(CultureInfo.InvariantCulture);
            var r = Write(i < oldRails.Count ? oldRails[i] : null, "Rails " + index, railParts, railMaterial);
            var s = Write(i < oldSleepers.Count ? oldSleepers[i] : null, "Sleepers " + index, sleeperParts, sleeperMaterial);
            newRails.Add(r);
            newSleepers.Add(s);
            ApplyWindow(r, s, start, end);
        }
        for (int i = n; i < oldRails.Count; i++)
            RemoveSection(oldRails[i]);
        for (int i = n; i < oldSleepers.Count; i++)
            RemoveSection(oldSleepers[i]);
        railSections = newRails;
        sleeperSections = newSleepers;
        rails = newRails[0];
        sleepers = newSleepers[0];
    }

    private static List<MeshRenderer> Single(MeshRenderer? holder) =>
        holder != null && !holder.IsDestroyed ? new List<MeshRenderer> { holder } : new List<MeshRenderer>();

    private static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Scale comes before rotation so that it acts along the bar's own axes. The translation is
        // written in afterwards, so neither of them moves it.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = position;
        return m;
    }

    private void ApplyWindow(MeshRenderer railsSection, MeshRenderer sleepersSection, float start, float end)
    {
        var node = railsSection.Node;
        var window = node.GetComponent<RouteSceneryVisibility>();
        if (visibilityChunkLength > 0f)
        {
            window ??= node.AddComponent<RouteSceneryVisibility>();
            window.rail = rail;
            window.scenery = new List<Component?> { railsSection, sleepersSection };
            // The section from 80 to 100 shows while the cart is between 16 and 112. These setters
            // also mark the window as not yet applied, so the board's next pass sets the new
            // renderers whatever the cart does.
            window.visibleFrom = MathF.Max(0f, start - VisibleBefore);
            window.visibleUntil = end + VisibleAfter;
        }
        else if (window != null)
        {
            if (Playing)
                World.Destroy(window);
            else
                World.DestroyImmediate(window);
        }
    }

    private MeshRenderer Write(MeshRenderer? holder, string name, List<MeshPart> parts, Material? material)
    {
        if (holder == null || holder.IsDestroyed)
        {
            var node = World.CreateNode(name, Node);
            holder = node.AddComponent<MeshRenderer>();
        }
        holder.Node.SetActive(true);
        // A reused section keeps its mesh object and has it emptied and refilled.
        var mesh = holder.Mesh ?? new Mesh(name);
        mesh.Clear();
        MeshCombiner.Combine(parts, mesh);
        mesh.RecalculateBounds();
        mesh.IsStatic = true;
        holder.Mesh = mesh;
        holder.Material = material;
        return holder;
    }

    private void RemoveSection(MeshRenderer holder)
    {
        if (holder.IsDestroyed)
            return;
        if (Playing)
        {
            // Switching the node off hides the old section at once, whenever World.Destroy takes
            // effect.
            holder.Node.SetActive(false);
            World.Destroy(holder.Node);
        }
        else
            World.DestroyImmediate(holder.Node);
    }
}
