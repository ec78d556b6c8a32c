using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The blobs under everything that moves (the cart, the rider, creatures, critters, the royals): one
/// pooled blob per caster, made when the caster is added, laid each late step on the ground under it,
/// tilted to the ground's slope, sized from what the caster draws and fading as it rises. Casters whose
/// renderers cast no shadows get none. Allocates nothing per frame.
/// </summary>
public sealed class ContactShadows : Component
{
    /// <summary>The ground's height at world (x, z).</summary>
    public Func<float, float, float>? ground;

    /// <summary>Where the view is (the camera); no blob is laid where the fog has closed as seen from it.</summary>
    public Node? focus;

    /// <summary>
    /// Whether the ground is there to lie on; a streamed ride has none until its first sectors are in,
    /// and a blob laid then would hang in the sky. Null: always.
    /// </summary>
    public Func<bool>? groundReady;

    /// <summary>How far past the fog's opaque distance blobs are still laid, metres.</summary>
    public const float ReachMargin = 20f;

    private readonly List<ShadowFollower> followers = new();
    // Made again only when the ground is swapped for another.
    private GroundHeightCache? heights;
    private ShadowLook? look;
    private Mesh? quad;

    public IReadOnlyList<ShadowFollower> Followers => followers;

    /// <summary>The grid the blobs read the ground from; null until the first blob is laid.</summary>
    public GroundHeightCache? Heights => heights;

    /// <summary>The look shared with the scene's baked blobs; made on first use.</summary>
    public ShadowLook Look => look ??= new ShadowLook();

    /// <summary>
    /// Gives <paramref name="caster"/> a blob sized from its shadow-casting renderers (those under
    /// <paramref name="except"/> left to a blob of their own); null when none of them casts.
    /// </summary>
    public ShadowFollower? Add(Node caster, Node? except = null, float darkness = BlobShadow.StandingDarkness)
    {
        ArgumentNullException.ThrowIfNull(caster);
        var casting = new List<MeshRenderer>();
        if (!CasterBounds.TryMeasure(caster, except, casting, out var box))
            return null;
        var blob = World.CreateNode("Shadow of " + caster.Name, Node);
        var renderer = blob.AddComponent<MeshRenderer>();
        renderer.Mesh = quad ??= Quad();
        renderer.Material = Look.Make("Shadow of " + caster.Name, darkness);
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        renderer.Enabled = false;
        var follower = new ShadowFollower(caster, box, casting.ToArray(), blob, renderer, darkness);
        followers.Add(follower);
        return follower;
    }

    protected internal override void LateUpdate()
    {
        if (ground == null)
            return;
        if (groundReady != null && !groundReady())
        {
            for (int i = 0; i < followers.Count; i++)
                followers[i].Hide();
            return;
        }
        var from = focus is { IsDestroyed: false } f ? f.Position : default;
        var settings = World.Render.Settings;
        var lean = ShadowFootprint.LeanOf(settings.SunDirection);
        float reach = settings.Fog.OpaqueDistance + ReachMargin;
        float reach2 = focus is { IsDestroyed: false } ? reach * reach : float.PositiveInfinity;
        if (heights == null || heights.Ground != ground)
            heights = new GroundHeightCache(ground);
        for (int i = 0; i < followers.Count; i++)
            followers[i].Follow(heights, lean, new Vector2(from.X, from.Z), reach2);
    }

    /// <summary>A 1 m square on the ground plane facing up, its texture across it.</summary>
    private static Mesh Quad()
    {
        var b = new MeshBuilder(4, 6);
        b.AddVertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(0f, 0f));
        b.AddVertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(1f, 0f));
        b.AddVertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(0f, 1f));
        b.AddVertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(1f, 1f));
        // Clockwise seen from above.
        b.AddTriangle(0, 2, 3);
        b.AddTriangle(0, 3, 1);
        return b.ToMesh("Blob shadow");
    }
}
