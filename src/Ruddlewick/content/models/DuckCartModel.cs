using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The duck in its cart, built from low-poly primitives with vertex colours and one shared material.
/// The root sits on the rail's centre line facing +z; the rider's pivot carries the body, wings and head,
/// and the head carries the hit sphere, the beak and the helmet, so every pose of the pivot moves them.
/// Each wheel's local y is its axle, which is what the rider's wheel spin turns about.
/// </summary>
public static class DuckCartModel
{
    public const string CartName = "Duck cart";
    public const string CartBodyName = "cartBody";
    public const string PennantName = "pennant";
    public const string RiderName = "rider";
    public const string DuckBodyName = "duckBody";
    public const string LeftWingName = "leftWing";
    public const string RightWingName = "rightWing";
    public const string HeadName = "head";
    public const string BeakName = "beak";
    public const string HelmetName = "helmet";
    public const string WheelFrontLeftName = "wheelFrontLeft";
    public const string WheelFrontRightName = "wheelFrontRight";
    public const string WheelRearLeftName = "wheelRearLeft";
    public const string WheelRearRightName = "wheelRearRight";

    public const float HeadRadius = 0.28f;
    public const float WheelHalfGauge = 0.73f;
    public const float WheelAxleHeight = 0.12f + RiderLeanController.WheelRadius;
    public const float WheelBase = 0.6f;

    /// <summary>The head's place in the rider pivot's frame: 2 m above the rail when upright.</summary>
    public static readonly Vector3 HeadInPivot = new(0f, 0.8f, 0.12f);

    private const int Segments = 10;

    private static readonly Rgba DuckYellow = new(1f, 0.83f, 0.22f);
    private static readonly Rgba WingYellow = new(0.96f, 0.72f, 0.16f);
    private static readonly Rgba BeakOrange = new(1f, 0.52f, 0.1f);
    private static readonly Rgba EyeWhite = new(0.98f, 0.97f, 0.92f);
    private static readonly Rgba EyeBlack = new(0.08f, 0.06f, 0.06f);
    private static readonly Rgba HelmetBlue = new(0.2f, 0.42f, 0.86f);
    private static readonly Rgba VisorBlue = new(0.12f, 0.26f, 0.6f);
    private static readonly Rgba CartRed = new(0.82f, 0.17f, 0.14f);
    private static readonly Rgba TrimGold = new(0.96f, 0.76f, 0.26f);
    private static readonly Rgba Wood = new(0.42f, 0.26f, 0.15f);
    private static readonly Rgba Tyre = new(0.22f, 0.18f, 0.17f);
    private static readonly Rgba Iron = new(0.45f, 0.45f, 0.5f);

    /// <summary>Builds the cart under <paramref name="parent"/> (or at the root) and returns its root node.</summary>
    public static Node Build(World world, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var material = new Material("Duck cart") { Color = Rgba.White };
        material.SetFloat(Material.Smoothness, 0.25f);
        var sphere = Primitives.Sphere(Segments, 6);
        var cylinder = Primitives.Cylinder(Segments);
        var cube = Primitives.Cube();
        var cone = Primitives.Cone(Segments);

        using (world.BeginBuild())
        {
            var cart = world.CreateNode(CartName, parent);
            Part(world, cart, CartBodyName, Vector3.Zero, material, CartBodyMesh(cube, cylinder));
            Part(world, cart, PennantName, new Vector3(0.52f, 1.2f, -0.84f), material, PennantMesh(cylinder));

            var wheel = WheelMesh(cylinder, cube);
            var axle = MathUtil.Euler(0f, 0f, -90f);
            Part(world, cart, WheelFrontLeftName, new Vector3(-WheelHalfGauge, WheelAxleHeight, WheelBase), material, wheel, axle);
            Part(world, cart, WheelFrontRightName, new Vector3(WheelHalfGauge, WheelAxleHeight, WheelBase), material, wheel, axle);
            Part(world, cart, WheelRearLeftName, new Vector3(-WheelHalfGauge, WheelAxleHeight, -WheelBase), material, wheel, axle);
            Part(world, cart, WheelRearRightName, new Vector3(WheelHalfGauge, WheelAxleHeight, -WheelBase), material, wheel, axle);

            var rider = world.CreateNode(RiderName, cart);
            rider.LocalPosition = new Vector3(0f, RiderLeanController.RestHeight, 0f);
            Part(world, rider, DuckBodyName, Vector3.Zero, material, DuckBodyMesh(sphere, cylinder, cone));
            Part(world, rider, LeftWingName, new Vector3(-0.4f, 0.12f, -0.05f), material, WingMesh(sphere), MathUtil.Euler(-12f, 0f, -8f));
            Part(world, rider, RightWingName, new Vector3(0.4f, 0.12f, -0.05f), material, WingMesh(sphere), MathUtil.Euler(-12f, 0f, 8f));

            var head = Part(world, rider, HeadName, HeadInPivot, material, HeadMesh(sphere));
            var hit = head.AddComponent<SphereVolume>();
            hit.radius = HeadRadius;
            var hitbox = head.AddComponent<DuckHeadHitbox>();
            hitbox.shape = hit;
            Part(world, head, BeakName, new Vector3(0f, -0.06f, 0.25f), material, BeakMesh(cone));
            Part(world, head, HelmetName, new Vector3(0f, 0.1f, -0.01f), material, HelmetMesh(sphere, cube));
            return cart;
        }
    }

    /// <summary>Points the rider's pose at this cart's pivot, helmet and wheels.</summary>
    public static void WireRider(Node cart, RiderLeanController rider)
    {
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(rider);
        rider.pivot = Require(cart, RiderName);
        rider.helmet = Require(cart, HelmetName);
        rider.wheels = new[]
        {
            Require(cart, WheelFrontLeftName), Require(cart, WheelFrontRightName),
            Require(cart, WheelRearLeftName), Require(cart, WheelRearRightName),
        };
    }

    private static Node Require(Node cart, string name) =>
        cart.FindDeep(name) ?? throw new ArgumentException($"'{cart.Name}' has no node '{name}'; it was not built by {nameof(DuckCartModel)}.", nameof(cart));

    private static Node Part(World world, Node parent, string name, Vector3 position, Material material, Mesh mesh, Quaternion? rotation = null)
    {
        var node = world.CreateNode(name, parent);
        node.SetLocalPose(position, rotation ?? Quaternion.Identity);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return node;
    }

    private static Matrix4x4 At(Vector3 position, Vector3 size, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);

    private static Mesh Faceted(MeshBuilder b, string name) => MeshTools.FlatShaded(b.ToMesh(name));

    private static Mesh CartBodyMesh(Mesh cube, Mesh cylinder)
    {
        var b = new MeshBuilder(512, 768);
        // A deep, low-slung tub: a fully ducked rider sinks into it without poking through the floor.
        b.AddMesh(cube, At(new Vector3(0f, 0.25f, 0f), new Vector3(1.16f, 0.1f, 1.8f)), Wood);
        foreach (float x in new[] { -0.58f, 0.58f })
        {
            b.AddMesh(cube, At(new Vector3(x, 0.75f, 0f), new Vector3(0.1f, 0.9f, 1.8f)), CartRed);
            b.AddMesh(cube, At(new Vector3(x, 1.23f, 0f), new Vector3(0.16f, 0.06f, 1.88f)), TrimGold);
        }
        foreach (float z in new[] { -0.9f, 0.9f })
        {
            b.AddMesh(cube, At(new Vector3(0f, 0.75f, z), new Vector3(1.26f, 0.9f, 0.1f)), CartRed);
            b.AddMesh(cube, At(new Vector3(0f, 1.23f, z), new Vector3(1.32f, 0.06f, 0.16f)), TrimGold);
            // Axles: the wheels turn on these.
            b.AddMesh(cylinder, At(new Vector3(0f, WheelAxleHeight, z * (WheelBase / 0.9f)), new Vector3(0.08f, 1.46f, 0.08f), MathUtil.Euler(0f, 0f, 90f)), Iron);
        }
        var across = MathUtil.Euler(0f, 0f, 90f);
        b.AddMesh(cylinder, At(new Vector3(0f, 0.5f, 1.0f), new Vector3(0.2f, 1.1f, 0.2f), across), TrimGold);
        b.AddMesh(cylinder, At(new Vector3(0f, 0.5f, -1.0f), new Vector3(0.2f, 1.1f, 0.2f), across), TrimGold);
        return Faceted(b, "Cart body");
    }

    // A little flag on the rear right corner: it tells left from right at a glance.
    private static Mesh PennantMesh(Mesh cylinder)
    {
        var b = new MeshBuilder(128, 192);
        b.AddMesh(cylinder, At(new Vector3(0f, 0.4f, 0f), new Vector3(0.04f, 0.8f, 0.04f)), TrimGold);
        Vector3 top = new(0f, 0.78f, 0f), low = new(0f, 0.52f, 0f), tip = new(0f, 0.65f, -0.42f);
        b.AddFlatTriangle(top, tip, low, HelmetBlue);
        b.AddFlatTriangle(top, low, tip, HelmetBlue);
        return b.ToMesh("Pennant");
    }

    private static Mesh WheelMesh(Mesh cylinder, Mesh cube)
    {
        var b = new MeshBuilder(256, 384);
        float d = RiderLeanController.WheelRadius * 2f;
        b.AddMesh(cylinder, At(Vector3.Zero, new Vector3(d, 0.12f, d)), Tyre);
        b.AddMesh(cylinder, At(Vector3.Zero, new Vector3(0.2f, 0.16f, 0.2f)), TrimGold);
        // Spokes standing proud of the tyre, so the spin shows.
        b.AddMesh(cube, At(Vector3.Zero, new Vector3(d * 0.9f, 0.14f, 0.06f)), TrimGold);
        b.AddMesh(cube, At(Vector3.Zero, new Vector3(0.06f, 0.14f, d * 0.9f)), TrimGold);
        return Faceted(b, "Wheel");
    }

    private static Mesh DuckBodyMesh(Mesh sphere, Mesh cylinder, Mesh cone)
    {
        var b = new MeshBuilder(512, 768);
        b.AddMesh(sphere, At(new Vector3(0f, 0.12f, -0.05f), new Vector3(0.84f, 0.76f, 1f)), DuckYellow);
        b.AddMesh(cylinder, At(new Vector3(0f, 0.5f, 0.1f), new Vector3(0.3f, 0.45f, 0.3f)), DuckYellow);
        b.AddMesh(cone, At(new Vector3(0f, 0.32f, -0.55f), new Vector3(0.3f, 0.34f, 0.16f), MathUtil.Euler(-60f, 0f, 0f)), WingYellow);
        return Faceted(b, "Duck body");
    }

    private static Mesh WingMesh(Mesh sphere)
    {
        var b = new MeshBuilder(128, 192);
        b.AddMesh(sphere, At(Vector3.Zero, new Vector3(0.14f, 0.42f, 0.7f)), WingYellow);
        return Faceted(b, "Wing");
    }

    private static Mesh HeadMesh(Mesh sphere)
    {
        var b = new MeshBuilder(512, 768);
        b.AddMesh(sphere, At(Vector3.Zero, new Vector3(HeadRadius * 2f)), DuckYellow);
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            b.AddMesh(sphere, At(new Vector3(x, 0.05f, 0.22f), new Vector3(0.12f)), EyeWhite);
            b.AddMesh(sphere, At(new Vector3(x * 1.08f, 0.06f, 0.27f), new Vector3(0.06f)), EyeBlack);
        }
        return Faceted(b, "Duck head");
    }

    private static Mesh BeakMesh(Mesh cone)
    {
        var b = new MeshBuilder(128, 192);
        // The cone's point turned from +y to +z, flattened top to bottom.
        b.AddMesh(cone, At(new Vector3(0f, 0f, 0.08f), new Vector3(0.26f, 0.22f, 0.1f), MathUtil.Euler(90f, 0f, 0f)), BeakOrange);
        return Faceted(b, "Beak");
    }

    private static Mesh HelmetMesh(Mesh sphere, Mesh cube)
    {
        var b = new MeshBuilder(256, 384);
        // Set back on the head so the eyes show under the visor.
        b.AddMesh(sphere, At(new Vector3(0f, 0.08f, -0.06f), new Vector3(0.62f, 0.44f, 0.62f)), HelmetBlue);
        b.AddMesh(cube, At(new Vector3(0f, 0.27f, -0.06f), new Vector3(0.08f, 0.05f, 0.4f)), EyeWhite);
        b.AddMesh(cube, At(new Vector3(0f, 0.02f, 0.3f), new Vector3(0.5f, 0.04f, 0.16f)), VisorBlue);
        return Faceted(b, "Helmet");
    }
}
