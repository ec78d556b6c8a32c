using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Golden leaves blown past the cart while it rides fast in the open: a pool of <see cref="Capacity"/>
/// leaves sharing one mesh and one instanced material, emitted ahead of the cart to either side and
/// drifting along the world axes for <see cref="LeafLife"/> seconds of run time. The generator is
/// reseeded at every clear, so every run shows the same leaves.
/// </summary>
public sealed class RideAtmosphere : Component
{
    public const int Capacity = 32;
    public const float EmissionSpeed = 16f;
    public const float EmissionGap = 0.085f;
    public const float LeafLife = 2.5f;
    public const int Seed = 701;
    public const string PoolName = "Windblown leaves - pooled scenery";
    public const string LeafName = "Leaf";
    public const string MeshName = "Folded storybook leaf";
    public const string MaterialName = "Golden wind leaves";
    public static readonly Rgba Golden = new(0.9f, 0.53f, 0.12f, 1f);

    public RunManager? run;

    private readonly Node[] leaves = new Node[Capacity];
    private readonly Vector3[] starts = new Vector3[Capacity];
    private readonly float[] births = new float[Capacity];
    private readonly float[] phases = new float[Capacity];
    private readonly LeafTurns[] turns = new LeafTurns[Capacity];
    private Mesh? mesh;
    private Material? material;
    private Node? pool;
    private VariantRandom random;
    private float lastTime;
    private float nextEmission;
    /// <summary>
    /// The slot the next leaf takes, going round the pool. At one leaf per 0.085 s a slot comes up
    /// again after at least 32 * 0.085 = 2.72 s, longer than a leaf lives.
    /// </summary>
    private int next;

    public int VisibleLeaves { get; private set; }
    public Mesh? LeafMesh => mesh;
    public Material? LeafMaterial => material;
    public Node? Pool => pool;
    internal IReadOnlyList<Node> Leaves => leaves;
    internal float BirthOf(int slot) => births[slot];
    internal Vector3 StartOf(int slot) => starts[slot];
    internal float PhaseOf(int slot) => phases[slot];

    // Sway and spin angles, in radians (the spin's as half-angles), grow at these rates with a leaf's age.
    private const double SwayX = 4.0, SwayY = 3.0;
    private const double HalfPitch = 0.5 * 190.0 * Math.PI / 180.0, HalfYaw = 0.5 * 120.0 * Math.PI / 180.0, HalfRoll = 0.5 * 95.0 * Math.PI / 180.0;
    private const double HalfPitchPerPhase = 0.5 * 57.0 * Math.PI / 180.0;

    /// <summary>
    /// Each angle of a leaf is a rate times the run time plus an offset fixed at its birth, so the sines of the
    /// offsets are taken once and every frame only adds the frame's angles to them: no trigonometry per leaf.
    /// </summary>
    private struct LeafTurns
    {
        public float SinSwayX, CosSwayX, SinSwayY, CosSwayY;
        public float SinPitch, CosPitch, SinYaw, CosYaw, SinRoll, CosRoll;

        public static LeafTurns Of(float birth, float phase)
        {
            double b = birth;
            LeafTurns w;
            (w.SinSwayX, w.CosSwayX) = SinCos(phase - SwayX * b);
            (w.SinSwayY, w.CosSwayY) = SinCos(phase - SwayY * b);
            (w.SinPitch, w.CosPitch) = SinCos(HalfPitchPerPhase * phase - HalfPitch * b);
            (w.SinYaw, w.CosYaw) = SinCos(-HalfYaw * b);
            (w.SinRoll, w.CosRoll) = SinCos(-HalfRoll * b);
            return w;
        }
    }

    private static (float Sin, float Cos) SinCos(double angle)
    {
        var (s, c) = Math.SinCos(angle);
        return ((float)s, (float)c);
    }

    /// <summary>Outside the station's covered hall (|x| &lt;= 20, 35 &lt;= z &lt;= 117).</summary>
    public static bool IsOutdoors(Vector3 p) => MathF.Abs(p.X) > 20f || p.Z < 35f || p.Z > 117f;

    /// <summary>A leaf folded along its midrib, its two copies wound apart so it shows from both sides.</summary>
    public static Mesh CreateLeafMesh()
    {
        Vector3 tail = new(0f, 0f, -0.5f), tip = new(0f, 0f, 0.5f), left = new(-0.25f, 0f, 0f), right = new(0.25f, 0f, 0f), rib = new(0f, 0.07f, 0f);
        // Vertices 5 to 9 repeat 0 to 4 for the second side, whose triangles run in reverse: 0, 1,
        // 2 returns as 7, 6, 5. A change to one row of indices needs its mirror in the other.
        var vertices = new[] { tail, tip, left, right, rib, tail, tip, left, right, rib };
        int[] indices =
        [
            0, 1, 2, 1, 4, 2, 0, 2, 3, 2, 4, 3,
            7, 6, 5, 7, 9, 6, 8, 7, 5, 8, 9, 7,
        ];
        var leaf = new Mesh(MeshName);
        leaf.SetGeometry(vertices, indices);
        return leaf;
    }

    protected internal override void Start()
    {
        // A second call must not build another pool over the first.
        if (pool != null)
            return;
        pool = World.CreateNode(PoolName, Node);
        mesh = CreateLeafMesh();
        // The rider's material is copied because the changes made to it would otherwise show on
        // the rider; without one, a new material serves.
        material = LeafMaterialFrom(run?.rider?.pivot?.GetComponentInChildren<MeshRenderer>()?.Material);
        for (int i = 0; i < Capacity; i++)
        {
            var leaf = World.CreateNode(LeafName, pool);
            var renderer = leaf.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            leaves[i] = leaf;
        }
        // Hides the new nodes and seeds the generator before the first Sample can draw from it.
        Clear();
    }

    private static Material LeafMaterialFrom(Material? source)
    {
        var m = source?.Copy() ?? new Material();
        m.Name = MaterialName;
        m.EnableInstancing = true;
        m.Texture = null;
        m.Color = Golden;
        m.SetFloat(Material.Metallic, 0f);
        m.SetFloat(Material.Smoothness, 0.2f);
        return m;
    }

    protected internal override void OnDestroy()
    {
        mesh?.Destroy();
        material?.Destroy();
        // The pool hangs under this component's node and may already have been destroyed along
        // with it.
        if (pool is { IsDestroyed: false })
            World.Destroy(pool);
    }

    public void Clear()
    {
        // The times must go back to zero with the run clock: a nextEmission left at 300 s would
        // hold back the next run's leaves until then. Slots are still null before Start, hence the
        // null check below.
        random = new VariantRandom(Seed, 0);
        lastTime = 0f;
        nextEmission = 0f;
        next = 0;
        VisibleLeaves = 0;
        foreach (var leaf in leaves)
            leaf?.SetActive(false);
    }

    protected internal override void LateUpdate() => Sample();

    public void Sample()
    {
        var r = run;
        if (pool == null || r?.rail?.cart == null)
            return;
        float t = r.RunTime;
        // A clock at zero or running backwards means a new run has begun, even if no other state
        // was seen in between.
        if (r.State != RunState.Running || t == 0f || t < lastTime)
        {
            // Clears once, then leaves the pool alone on later frames outside a run.
            if (lastTime != 0f || AnyLeafOut())
                Clear();
            return;
        }
        if (r.IsPaused || t == lastTime)
            return;
        lastTime = t;
        var cart = r.rail.cart;
        bool outdoors = IsOutdoors(cart.Position) && !(r.journey != null && r.journey.InTunnel(r.rail.Distance));
        if (outdoors && r.rail.Speed > EmissionSpeed && t >= nextEmission)
            Emit(cart, t);
        // Follows Emit in the same pass because Emit activates a leaf without placing it; this
        // gives it its first pose, or hides it if it would appear inside the hall.
        Drift(t);
    }

    // The draws come in a fixed order, so the same seed gives the same leaves.
    private void Emit(Node cart, float t)
    {
        nextEmission = t + EmissionGap;
        float side = random.Range(0, 2) == 1 ? 1f : -1f;
        float ahead = 12f + 10f * random.Unit();
        float lateral = 2.7f + 3.5f * random.Unit();
        float height = 0.5f + 3.5f * random.Unit();
        starts[next] = cart.Position + cart.Forward * ahead + cart.Right * (side * lateral) + new Vector3(0f, height, 0f);
        births[next] = t;
        phases[next] = MathF.Tau * random.Unit();
        turns[next] = LeafTurns.Of(t, phases[next]);
        var leaf = leaves[next];
        leaf.LocalScale = new Vector3(0.3f + 0.3f * random.Unit());
        leaf.SetActive(true);
        next = (next + 1) % Capacity;
    }

    private void Drift(float t)
    {
        // The leaves hang under the pool: its inverse once a frame, as each leaf's world pose would take it.
        var toPool = pool!.WorldToLocal;
        var poolTurn = Quaternion.Inverse(pool.Rotation);
        double time = t;
        var (sx, cx) = SinCos(SwayX * time);
        var (sy, cy) = SinCos(SwayY * time);
        var (sp, cp) = SinCos(HalfPitch * time);
        var (sw, cw) = SinCos(HalfYaw * time);
        var (sr, cr) = SinCos(HalfRoll * time);
        int visible = 0;
        for (int i = 0; i < Capacity; i++)
        {
            var leaf = leaves[i];
            if (!leaf.ActiveSelf)
                continue;
            float a = t - births[i];
            if (a > LeafLife)
            {
                leaf.SetActive(false);
                continue;
            }
            ref readonly var w = ref turns[i];
            // sin(u + v) = sin u cos v + cos u sin v, the frame's angle u and the leaf's own v.
            float swayX = sx * w.CosSwayX + cx * w.SinSwayX;
            float swayY = sy * w.CosSwayY + cy * w.SinSwayY;
            var p = starts[i] + new Vector3(2f * a + swayX, 0.3f * a + 0.6f * swayY, -0.8f * a);
            if (!IsOutdoors(p))
            {
                leaf.SetActive(false);
                continue;
            }
            leaf.SetLocalPose(Vector3.Transform(p, toPool), Quaternion.Normalize(poolTurn * Spin(
                sp * w.CosPitch + cp * w.SinPitch, cp * w.CosPitch - sp * w.SinPitch,
                sw * w.CosYaw + cw * w.SinYaw, cw * w.CosYaw - sw * w.SinYaw,
                sr * w.CosRoll + cr * w.SinRoll, cr * w.CosRoll - sr * w.SinRoll)));
            visible++;
        }
        VisibleLeaves = visible;
    }

    /// <summary>The turn about z, then x, then y (as <see cref="MathUtil.Euler(float, float, float)"/>) from the sines and cosines of its half-angles.</summary>
    internal static Quaternion Spin(float sinPitch, float cosPitch, float sinYaw, float cosYaw, float sinRoll, float cosRoll) => new(
        cosYaw * sinPitch * cosRoll + sinYaw * cosPitch * sinRoll,
        sinYaw * cosPitch * cosRoll - cosYaw * sinPitch * sinRoll,
        cosYaw * cosPitch * sinRoll - sinYaw * sinPitch * cosRoll,
        cosYaw * cosPitch * cosRoll + sinYaw * sinPitch * sinRoll);

    private bool AnyLeafOut()
    {
        foreach (var leaf in leaves)
            if (leaf is { ActiveSelf: true })
                return true;
        return false;
    }
}
