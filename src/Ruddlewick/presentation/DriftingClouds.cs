using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A few soft clouds high over the land, drifting on the wind. They are a fixed pool wrapped round the
/// camera in a square of twice <see cref="reach"/>: one that drifts out over an edge comes back over
/// the opposite one, and each fades out towards the edge first so none ever pops. They slide by with a
/// share of the cart's own motion, as things far off do, turn to face the eye, and thin away in mist.
/// </summary>
public sealed class DriftingClouds : Component
{
    public const int Count = 12;
    public const float Parallax = 0.35f;
    public const float FadeFrom = 0.6f;
    public const float LowHeight = 14f;
    public const float HighHeight = 30f;
    public const float LeastWidth = 50f;
    public const float MostWidth = 90f;
    public const int Seed = 907;
    public const string PoolName = "Drifting clouds - pooled sky";

    public Camera? lens;
    /// <summary>Half the side of the square the clouds wrap in, metres; kept inside the fog's end so none is cut off.</summary>
    public float reach = 200f;
    /// <summary>Metres per second over the ground, x and z.</summary>
    public Vector2 wind = new(2.2f, 0.9f);
    public float clearFogStart;

    private readonly Node[] clouds = new Node[Count];
    private readonly Material[] materials = new Material[Count];
    private readonly Vector2[] anchors = new Vector2[Count];
    private readonly float[] heights = new float[Count];
    private Mesh? quad;
    private Texture2D? texture;
    private Node? pool;
    private float clock;

    public int VisibleClouds { get; private set; }
    internal IReadOnlyList<Node> Clouds => clouds;
    internal IReadOnlyList<Material> Materials => materials;

    /// <summary>A point carried into the square of half-side <paramref name="reach"/> round the origin.</summary>
    public static Vector2 Wrap(Vector2 p, float reach) =>
        new(MathUtil.Repeat(p.X + reach, 2f * reach) - reach, MathUtil.Repeat(p.Y + reach, 2f * reach) - reach);

    /// <summary>How opaque a cloud is at a horizontal offset from the eye: whole near by, nothing at the edge of the square.</summary>
    public static float Fade(Vector2 offset, float reach) =>
        1f - MathUtil.Smooth(MathUtil.InverseLerp(FadeFrom * reach, reach, offset.Length()));

    /// <summary>A quad one metre wide and half as high, standing on its bottom edge, its front towards -z.</summary>
    public static Mesh CreateQuad()
    {
        var b = new MeshBuilder(4, 6);
        b.AddFlatQuad(new Vector3(-0.5f, 0f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0f, 0f));
        return b.ToMesh("Cloud card");
    }

    protected internal override void Start()
    {
        if (pool != null)
            return;
        pool = World.CreateNode(PoolName, Node);
        quad = CreateQuad();
        texture = CloudTexture.Paint();
        var random = new VariantRandom(Seed, 0);
        for (int i = 0; i < Count; i++)
        {
            // Spread over the square, one to a row and one to a column (5 and 12 share no factor), so they never bunch.
            anchors[i] = new Vector2(2f * reach * ((i + random.Range(0.1f, 0.9f)) / Count), 2f * reach * ((i * 5 % Count + random.Range(0.1f, 0.9f)) / Count));
            heights[i] = random.Range(LowHeight, HighHeight);
            float width = random.Range(LeastWidth, MostWidth);
            var cloud = World.CreateNode($"Cloud {i + 1}", pool);
            cloud.LocalScale = new Vector3(width, width * random.Range(0.8f, 1.1f), 1f);
            var material = new Material($"Cloud {i + 1}") { Unlit = true, Transparent = true, Texture = texture, Color = Rgba.White };
            var renderer = cloud.AddComponent<MeshRenderer>();
            renderer.Mesh = quad;
            renderer.Material = material;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            clouds[i] = cloud;
            materials[i] = material;
        }
        Advance(0f);
    }

    protected internal override void LateUpdate() => Advance(World.Time.FrameTime);

    protected internal override void OnDestroy()
    {
        quad?.Destroy();
        texture?.Destroy();
        foreach (var m in materials)
            m?.Destroy();
        if (pool is { IsDestroyed: false })
            World.Destroy(pool);
    }

    /// <summary>Moves the clouds on by a frame's time and places them round the eye.</summary>
    public void Advance(float dt)
    {
        if (pool == null)
            return;
        clock += dt;
        var eye = lens != null ? lens.Node.Position : Vector3.Zero;
        float clear = 1f - SkyDome.HazeOf(World.Render.Settings.Fog, clearFogStart);
        var ground = new Vector2(eye.X, eye.Z);
        // The clouds hang under the pool: its inverse once a frame, as each cloud's world pose would take it.
        var toPool = pool.WorldToLocal;
        var poolTurn = Quaternion.Inverse(pool.Rotation);
        int visible = 0;
        for (int i = 0; i < Count; i++)
        {
            var offset = Wrap(anchors[i] + wind * clock - ground * Parallax, reach);
            float alpha = Fade(offset, reach) * clear;
            var cloud = clouds[i];
            bool shown = alpha > 0.004f;
            if (cloud.ActiveSelf != shown)
                cloud.SetActive(shown);
            if (!shown)
                continue;
            visible++;
            // Turned about the vertical only, so the turn is a yaw.
            cloud.SetLocalPose(Vector3.Transform(eye + new Vector3(offset.X, heights[i], offset.Y), toPool),
                Quaternion.Normalize(poolTurn * MathUtil.Yaw(offset.X, offset.Y)));
            materials[i].Color = Rgba.White.WithAlpha(alpha);
        }
        VisibleClouds = visible;
    }
}
