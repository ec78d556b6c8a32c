using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Far hills or mountains all round the horizon, two bands per look: rings that move with the camera
/// (as land too far off to show parallax would) and stand just beyond the fog's end, so they never hide
/// the rail, the castle or anything else the fog lets through. They are drawn unlit in their colour
/// mixed with the fog of the moment: the further band paler, and both lost when mist closes in. Where
/// the ride passes from one look to the next the old land sinks below the horizon as the new one rises.
/// </summary>
public sealed class HorizonHills : Component
{
    /// <summary>Rail metres over which one look gives way to the next, centred on the next one's start.</summary>
    public const float Changeover = 120f;

    /// <summary>Metres beyond the fog's end the nearer band stands; the further band stands as far again.</summary>
    public const float BeyondFog = 12f;

    public const string PoolName = "Horizon hills";

    public Camera? lens;
    public RunManager? run;
    /// <summary>By ascending <see cref="HillLook.Start"/>; the first holds from the start of the rail.</summary>
    public HillLook[] looks = [];
    /// <summary>The scene's own fog, against which the bands' haze is measured.</summary>
    public float clearFogStart;
    public float clearFogEnd = 300f;

    private Node[] nearRings = [];
    private Node[] farRings = [];
    private Material[] nearMaterials = [];
    private Material[] farMaterials = [];
    private Mesh[] meshes = [];
    private Node? pool;
    // The fog and clear-day reach each look's bands were last tinted under; the same again gives the same tint.
    private int[] tintedAt = [];
    private int tintStamp;
    private RenderSettings? stampedFor;
    private HillLook[]? stampedLooks;
    private int stampedVersion;
    private float stampedStart = float.NaN, stampedEnd = float.NaN;

    public float NearRadius { get; private set; }
    public float FarRadius { get; private set; }

    /// <summary>The look the cart's distance lies in, or -1 before <see cref="Start"/>.</summary>
    public int Current { get; private set; } = -1;

    internal IReadOnlyList<Node> NearRings => nearRings;
    internal IReadOnlyList<Node> FarRings => farRings;
    internal IReadOnlyList<Material> NearMaterials => nearMaterials;
    internal IReadOnlyList<Material> FarMaterials => farMaterials;

    /// <summary>How far look <paramref name="index"/> stands up at a rail distance, 0 (sunk) to 1.</summary>
    public static float Presence(HillLook[] looks, int index, float distance)
    {
        float rise = index == 0 ? 1f : Rise(looks[index].Start, distance);
        float fall = index + 1 < looks.Length ? Rise(looks[index + 1].Start, distance) : 0f;
        return rise * (1f - fall);
    }

    private static float Rise(float start, float distance) =>
        MathUtil.Smooth(MathUtil.InverseLerp(start - Changeover / 2f, start + Changeover / 2f, distance));

    /// <summary>
    /// A band's colour under the fog of the moment: as much fog as lies, under the scene's own fog, at
    /// the distance where that fog's share is the band's haze, so the clear day shows exactly that haze.
    /// </summary>
    public static Rgba Tint(in HillLayer layer, FogSettings fog, Rgba horizon, float clearStart, float clearEnd)
    {
        float share = fog.Enabled ? fog.Amount(clearStart + layer.Haze * (clearEnd - clearStart)) : layer.Haze;
        return Rgba.Lerp(layer.Color.WithAlpha(1f), horizon, share);
    }

    /// <summary>The bands' radii: beyond the fog's end, each ring's tallest point still inside the far clip plane.</summary>
    public static (float Near, float Far) Radii(float clearFogEnd, float farClip, float highestDegrees)
    {
        float fit = 0.98f * farClip * MathF.Cos(MathF.Min(highestDegrees, 44f) * MathUtil.Deg2Rad);
        float far = MathF.Min(clearFogEnd + 2f * BeyondFog, fit);
        float near = MathF.Min(clearFogEnd + BeyondFog, far - 1f);
        return (near, far);
    }

    protected internal override void Start()
    {
        if (pool != null || looks.Length == 0)
            return;
        for (int i = 1; i < looks.Length; i++)
            if (!(looks[i].Start > looks[i - 1].Start))
                throw new InvalidOperationException($"Horizon look '{looks[i].Name}' starts at {looks[i].Start} m, not after '{looks[i - 1].Name}'.");
        float highest = 0f;
        foreach (var look in looks)
            highest = MathF.Max(highest, MathF.Max(look.Near.HighDegrees, look.Far.HighDegrees));
        (NearRadius, FarRadius) = Radii(clearFogEnd, lens?.FarClip ?? clearFogEnd * 1.2f, highest);

        pool = World.CreateNode(PoolName, Node);
        nearRings = new Node[looks.Length];
        farRings = new Node[looks.Length];
        nearMaterials = new Material[looks.Length];
        farMaterials = new Material[looks.Length];
        meshes = new Mesh[looks.Length * 2];
        tintedAt = new int[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            (farRings[i], farMaterials[i], meshes[2 * i]) = MakeRing(look.Far, FarRadius, $"{look.Name} far");
            (nearRings[i], nearMaterials[i], meshes[2 * i + 1]) = MakeRing(look.Near, NearRadius, $"{look.Name} near");
        }
        Sample();
    }

    private (Node, Material, Mesh) MakeRing(in HillLayer layer, float radius, string name)
    {
        var mesh = HillRing.Build(layer, radius, $"Hill ring {name}");
        var material = new Material($"Hills {name}") { Unlit = true, Color = layer.Color };
        var node = World.CreateNode($"Hills {name}", pool);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        return (node, material, mesh);
    }

    protected internal override void LateUpdate() => Sample();

    protected internal override void OnDestroy()
    {
        foreach (var m in meshes)
            m.Destroy();
        foreach (var m in nearMaterials)
            m.Destroy();
        foreach (var m in farMaterials)
            m.Destroy();
        if (pool is { IsDestroyed: false })
            World.Destroy(pool);
    }

    public void Sample()
    {
        if (pool == null)
            return;
        var settings = World.Render.Settings;
        var fog = settings.Fog;
        var horizon = SkyDome.HorizonOf(settings);
        var eye = lens != null ? lens.Node.Position : Vector3.Zero;
        float distance = run?.rail?.Distance ?? 0f;
        if (settings != stampedFor || settings.Version != stampedVersion || clearFogStart != stampedStart || clearFogEnd != stampedEnd || looks != stampedLooks)
        {
            tintStamp++;
            stampedFor = settings;
            stampedLooks = looks;
            stampedVersion = settings.Version;
            stampedStart = clearFogStart;
            stampedEnd = clearFogEnd;
        }
        Current = 0;
        for (int i = 0; i < looks.Length; i++)
        {
            if (looks[i].Start <= distance)
                Current = i;
            float presence = Presence(looks, i, distance);
            Place(nearRings[i], eye, presence);
            Place(farRings[i], eye, presence);
            if (presence <= 0f || tintedAt[i] == tintStamp)
                continue;
            tintedAt[i] = tintStamp;
            nearMaterials[i].Color = Tint(looks[i].Near, fog, horizon, clearFogStart, clearFogEnd);
            farMaterials[i].Color = Tint(looks[i].Far, fog, horizon, clearFogStart, clearFogEnd);
        }
    }

    private static void Place(Node ring, Vector3 eye, float presence)
    {
        bool shown = presence > 0.001f;
        if (ring.ActiveSelf != shown)
            ring.SetActive(shown);
        if (!shown)
            return;
        ring.Position = eye;
        var scale = new Vector3(1f, presence, 1f);
        if (ring.LocalScale != scale)
            ring.LocalScale = scale;
    }
}
