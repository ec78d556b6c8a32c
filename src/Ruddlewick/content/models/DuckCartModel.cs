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

    private static readonly Rgba CartRed = new(0.82f, 0.17f, 0.14f);
    private static readonly Rgba CartRedDark = new(0.62f, 0.11f, 0.1f);
    private static readonly Rgba TrimGold = new(0.96f, 0.76f, 0.26f);
    private static readonly Rgba Wood = new(0.42f, 0.26f, 0.15f);
    private static readonly Rgba Tyre = new(0.22f, 0.18f, 0.17f);
    private static readonly Rgba Iron = new(0.45f, 0.45f, 0.5f);
    private static readonly Rgba FlagRed = StoryColors.Crimson;

    /// <summary>Builds the cart under <paramref name="parent"/> (or at the root) and returns its root node.</summary>
    public static Node Build(World world, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var material = new Material("Duck cart") { Color = Rgba.White };
        material.SetFloat(Material.Smoothness, 0.25f);
        var kit = new ShapeKit();

        using (world.BeginBuild())
        {
            var cart = world.CreateNode(CartName, parent);
            Part(world, cart, CartBodyName, Vector3.Zero, material, CartBodyMesh(kit));
            Part(world, cart, PennantName, new Vector3(0.52f, 1.2f, -0.84f), material, PennantMesh(kit));

            var wheel = WheelMesh(kit);
            var axle = MathUtil.Euler(0f, 0f, -90f);
            Part(world, cart, WheelFrontLeftName, new Vector3(-WheelHalfGauge, WheelAxleHeight, WheelBase), material, wheel, axle);
            Part(world, cart, WheelFrontRightName, new Vector3(WheelHalfGauge, WheelAxleHeight, WheelBase), material, wheel, axle);
            Part(world, cart, WheelRearLeftName, new Vector3(-WheelHalfGauge, WheelAxleHeight, -WheelBase), material, wheel, axle);
            Part(world, cart, WheelRearRightName, new Vector3(WheelHalfGauge, WheelAxleHeight, -WheelBase), material, wheel, axle);

            var rider = world.CreateNode(RiderName, cart);
            rider.LocalPosition = new Vector3(0f, RiderLeanController.RestHeight, 0f);
            Part(world, rider, DuckBodyName, Vector3.Zero, material, DuckMeshes.Body(kit));
            Part(world, rider, LeftWingName, new Vector3(-0.4f, 0.12f, -0.05f), material, DuckMeshes.Wing(kit, -1f), MathUtil.Euler(-12f, 0f, -8f));
            Part(world, rider, RightWingName, new Vector3(0.4f, 0.12f, -0.05f), material, DuckMeshes.Wing(kit, 1f), MathUtil.Euler(-12f, 0f, 8f));

            var head = Part(world, rider, HeadName, HeadInPivot, material, DuckMeshes.Head(kit, HeadRadius));
            var hit = head.AddComponent<SphereVolume>();
            hit.radius = HeadRadius;
            var hitbox = head.AddComponent<DuckHeadHitbox>();
            hitbox.shape = hit;
            Part(world, head, BeakName, new Vector3(0f, -0.06f, 0.25f), material, DuckMeshes.Beak(kit));
            Part(world, head, HelmetName, new Vector3(0f, 0.1f, -0.01f), material, DuckMeshes.Helmet(kit));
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

    private static Mesh CartBodyMesh(ShapeKit kit)
    {
        var p = new PropParts(kit);
        // A deep, low-slung tub: a fully ducked rider sinks into it without poking through the floor.
        p.Box(new Vector3(0f, 0.25f, 0f), new Vector3(1.16f, 0.1f, 1.8f), Wood);
        foreach (float x in new[] { -0.58f, 0.58f })
        {
            p.Box(new Vector3(x, 0.75f, 0f), new Vector3(0.1f, 0.9f, 1.8f), CartRed);
            p.Box(new Vector3(x, 1.23f, 0f), new Vector3(0.16f, 0.06f, 1.88f), TrimGold);
            // Plank seams standing a little proud, so the sides read as boards rather than one slab.
            foreach (float y in new[] { 0.52f, 0.82f })
                p.Box(new Vector3(x * 1.07f, y, 0f), new Vector3(0.02f, 0.035f, 1.8f), CartRedDark);
        }
        foreach (float z in new[] { -0.9f, 0.9f })
        {
            p.Box(new Vector3(0f, 0.75f, z), new Vector3(1.26f, 0.9f, 0.1f), CartRed);
            p.Box(new Vector3(0f, 1.23f, z), new Vector3(1.32f, 0.06f, 0.16f), TrimGold);
            foreach (float y in new[] { 0.52f, 0.82f })
                p.Box(new Vector3(0f, y, z * 1.06f), new Vector3(1.26f, 0.035f, 0.02f), CartRedDark);
            // Corner posts bound with gold at the top.
            foreach (float x in new[] { -0.62f, 0.62f })
            {
                p.Box(new Vector3(x, 0.74f, z), new Vector3(0.13f, 0.92f, 0.13f), Wood);
                p.Box(new Vector3(x, 1.16f, z), new Vector3(0.15f, 0.07f, 0.15f), TrimGold);
            }
            // Axles: the wheels turn on these.
            p.Add(kit.Cylinder(8), new Vector3(0f, WheelAxleHeight, z * (WheelBase / 0.9f)), new Vector3(0.08f, 1.46f, 0.08f), MathUtil.Euler(0f, 0f, 90f), Iron);
        }
        var across = MathUtil.Euler(0f, 0f, 90f);
        p.Add(kit.Cylinder(10), new Vector3(0f, 0.5f, 1.0f), new Vector3(0.2f, 1.1f, 0.2f), across, TrimGold);
        p.Add(kit.Cylinder(10), new Vector3(0f, 0.5f, -1.0f), new Vector3(0.2f, 1.1f, 0.2f), across, TrimGold);
        // The back is what the chase camera sees most: a gold medallion with the rider's own face, and two lamps.
        var facing = MathUtil.Euler(-90f, 0f, 0f);
        p.Add(kit.Cylinder(12), new Vector3(0f, 0.7f, -0.96f), new Vector3(0.38f, 0.03f, 0.38f), facing, TrimGold);
        p.Add(kit.Cylinder(12), new Vector3(0f, 0.7f, -0.975f), new Vector3(0.3f, 0.02f, 0.3f), facing, DuckMeshes.HelmetBlue);
        p.Add(kit.Cylinder(10), new Vector3(-0.02f, 0.68f, -0.985f), new Vector3(0.17f, 0.02f, 0.17f), facing, DuckMeshes.Yellow);
        p.Add(kit.Cone(4), new Vector3(0.1f, 0.66f, -0.99f), new Vector3(0.08f, 0.12f, 0.02f), MathUtil.Euler(0f, 0f, -90f), DuckMeshes.BillOrange);
        foreach (float x in new[] { -0.44f, 0.44f })
        {
            p.Add(kit.Cylinder(8), new Vector3(x, 1.02f, -0.96f), new Vector3(0.14f, 0.04f, 0.14f), facing, Iron);
            p.Sphere(new Vector3(x, 1.02f, -0.98f), new Vector3(0.1f, 0.1f, 0.06f), 6, 3, StoryColors.LampGlow);
        }
        return p.ToMesh("Cart body", isStatic: false);
    }

    // A little swallow-tailed flag on the rear right corner: it tells left from right at a glance.
    private static Mesh PennantMesh(ShapeKit kit)
    {
        var p = new PropParts(kit);
        p.Cylinder(new Vector3(0f, 0f, 0f), 0.022f, 0.84f, 6, TrimGold);
        p.Sphere(new Vector3(0f, 0.86f, 0f), new Vector3(0.07f), 6, 4, TrimGold);
        var b = new MeshBuilder(48, 48);
        void Both(Vector3 x, Vector3 y, Vector3 z, Rgba color)
        {
            b.AddFlatTriangle(x, y, z, color);
            b.AddFlatTriangle(x, z, y, color);
        }
        // Two panels with a slight fold, so the cloth catches the light as if it flutters.
        Vector3 top = new(0f, 0.8f, 0f), low = new(0f, 0.5f, 0f), fold = new(0.05f, 0.66f, -0.26f);
        Vector3 tailHigh = new(0f, 0.78f, -0.54f), notch = new(0.02f, 0.66f, -0.4f), tailLow = new(0f, 0.54f, -0.54f);
        Both(top, fold, low, FlagRed);
        Both(top, tailHigh, fold, FlagRed);
        Both(fold, tailHigh, notch, TrimGold);
        Both(fold, notch, tailLow, TrimGold);
        Both(low, fold, tailLow, FlagRed);
        p.AddMesh(MeshTools.ShareCorners(b.ToMesh("Pennant cloth"), keepUvs: false), Matrix4x4.Identity);
        return p.ToMesh("Pennant", isStatic: false);
    }

    private static Mesh WheelMesh(ShapeKit kit)
    {
        var p = new PropParts(kit);
        float d = RiderLeanController.WheelRadius * 2f;
        p.Add(kit.Cylinder(14), Vector3.Zero, new Vector3(d, 0.12f, d), Quaternion.Identity, Tyre);
        // An iron tread band round the tyre and a red hub cap on a gold boss.
        p.Add(kit.Cylinder(14), Vector3.Zero, new Vector3(d * 1.05f, 0.06f, d * 1.05f), Quaternion.Identity, Iron);
        p.Add(kit.Cylinder(10), Vector3.Zero, new Vector3(0.22f, 0.17f, 0.22f), Quaternion.Identity, TrimGold);
        p.Add(kit.Cylinder(8), Vector3.Zero, new Vector3(0.12f, 0.2f, 0.12f), Quaternion.Identity, CartRed);
        // Spokes standing proud of the tyre, so the spin shows.
        p.Box(Vector3.Zero, new Vector3(d * 0.9f, 0.14f, 0.06f), TrimGold);
        p.Box(Vector3.Zero, new Vector3(0.06f, 0.14f, d * 0.9f), TrimGold);
        return p.ToMesh("Wheel", isStatic: false);
    }
}
