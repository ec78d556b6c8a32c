/*
 * Builds a complete small world in code, with fixed numbers and seeded randomness, so that each
 * run shows the same picture. Build sets the light and fog first, then hangs the still things
 * under a scenery node and the cart, camera and HUD under a separate ride node. That split is what
 * lets a benchmark move the ride by adding one component to its node, while the scenery, the post
 * and the lamp stay put.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// A stand-in for the game's scenes: ground, a cart-like box on a rail, a red post on the cart's right,
/// coloured blocks, an avenue of trees into the fog, a warm point light and a HUD plate. For a benchmark
/// the cart and camera ride along the rail.
/// </summary>
public sealed class TestSceneSetup : ISceneSetup
{
    /// <summary>
    /// The far end of the course in z. The ground, sleepers, rails, trees and benchmark speed are
    /// all worked out from it, but the blocks have their own count and spacing and do not follow a
    /// change here.
    /// </summary>
    public const float Length = 480f;

    public string Name => "test";
    public string Summary => "a test ground with a cart, a rail, trees, fog and a HUD";
    public int BenchmarkFrames => 1800;

    public void Build(SceneContext context)
    {
        var world = context.World;
        // Stays open until Build returns, so everything below is made within one build scope.
        using var build = world.BeginBuild();
        var settings = world.Render.Settings;
        settings.SkyColor = new Rgba(0.62f, 0.78f, 0.93f);
        settings.AmbientColor = new Rgba(0.42f, 0.44f, 0.5f);
        settings.SunDirection = new Vector3(-0.4f, -0.8f, 0.45f);
        settings.Fog.Enabled = true;
        settings.Fog.Mode = FogMode.Linear;
        // Fog of the sky's own colour lets distant scenery fade into the background instead of
        // ending in a visible edge.
        settings.Fog.Color = settings.SkyColor;
        settings.Fog.Start = 25f;
        settings.Fog.End = 160f;

        var scenery = world.CreateNode("Scenery");
        var cube = Primitives.Cube();
        cube.IsStatic = true;
        var grass = SceneKit.Lit("grass", new Rgba(0.36f, 0.62f, 0.28f), 0.1f);
        // Centred at z = 220 and scaled to 520, the ground reaches from -40 to 480, so there is
        // some behind the camera as well as under the whole track.
        SceneKit.Place(world, scenery, "Ground", cube, grass, new Vector3(0f, -0.1f, Length / 2f - 20f), new Vector3(160f, 0.2f, Length + 40f));

        var sleeper = SceneKit.Lit("sleeper", new Rgba(0.45f, 0.3f, 0.18f), 0.2f);
        for (float z = -4f; z < Length; z += 1.2f)
            SceneKit.Place(world, scenery, "Sleeper", cube, sleeper, new Vector3(0f, 0.05f, z), new Vector3(1.8f, 0.1f, 0.25f));
        AddRails(world, scenery);
        AddTrees(world, scenery);
        AddBlocks(world, scenery, cube);

        var rig = world.CreateNode("Ride");
        BuildCart(world, rig);
        var postMaterial = SceneKit.Lit("post", new Rgba(0.85f, 0.08f, 0.06f), 0.6f);
        // Placed outside the ride node, so the cart passes the post in a benchmark rather than
        // carrying it along.
        SceneKit.Place(world, null, "Red post", Primitives.Cube(), postMaterial, new Vector3(2.4f, 1.2f, 11f), new Vector3(0.35f, 2.4f, 0.35f));

        var lamp = world.CreateNode("Lamp");
        lamp.LocalPosition = new Vector3(-3.2f, 2.2f, 15f);
        var light = lamp.AddComponent<PointLight>();
        light.Color = new Rgba(1f, 0.62f, 0.25f);
        light.Range = 9f;
        light.Intensity = 2.5f;
        var bulb = SceneKit.Lit("bulb", new Rgba(1f, 0.85f, 0.5f));
        // Unlit, so the bulb shows its full colour whatever the light around it.
        bulb.Unlit = true;
        SceneKit.Place(world, lamp, "Bulb", Primitives.Sphere(), bulb, Vector3.Zero, new Vector3(0.35f));

        var camera = SceneKit.Camera(world, new Vector3(0f, 3.1f, 1.5f), new Vector3(0f, 1.2f, 16f));
        // The camera was aimed in world space, so its world pose is kept as it joins the ride
        // node; from then on it moves with the cart.
        camera.Node.SetParent(rig, keepWorld: true);
        if (context.Benchmark)
            rig.AddComponent<CameraFlyer>().speed = (Length - 40f) / (BenchmarkFrames / 60f);

        AddHud(world, context, rig);
    }

    private static void AddRails(World world, Node parent)
    {
        var points = new Vector3[64];
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            var node = world.CreateNode(x < 0 ? "Left rail" : "Right rail", parent);
            var rail = node.AddComponent<PolylineRenderer>();
            // Dividing by one less than the count puts the last point exactly on the end: i = 0
            // gives z = -4, where the sleepers also start, and i = 63 gives 480.
            for (int i = 0; i < points.Length; i++)
                points[i] = new Vector3(x, 0.16f, -4f + i * (Length + 4f) / (points.Length - 1));
            rail.SetPoints(points);
            rail.Width = 0.09f;
            rail.Color = new Rgba(0.55f, 0.56f, 0.6f);
        }
    }

    private static void AddTrees(World world, Node parent)
    {
        var trunk = Primitives.Cylinder(10);
        trunk.IsStatic = true;
        var crown = Primitives.Cone(12);
        crown.IsStatic = true;
        var bark = SceneKit.Lit("bark", new Rgba(0.42f, 0.27f, 0.15f), 0.1f);
        var leaves = SceneKit.Lit("leaves", new Rgba(0.16f, 0.45f, 0.2f), 0.15f);
        // A fixed seed repeats the same avenue in each run. The draws are taken in the order x,
        // height, z, so adding or reordering one changes the trees that follow.
        var random = new Random(7);
        for (float z = 6f; z < Length; z += 4.5f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Keeps trunks 7 to 25 units from the track, outside the blocks, whose centres lie
                // 3.5 to 6.5 units out.
                float x = side * (7f + (float)random.NextDouble() * 18f);
                float h = 3f + (float)random.NextDouble() * 3f;
                var tree = world.CreateNode("Tree", parent);
                tree.LocalPosition = new Vector3(x, 0f, z + (float)random.NextDouble() * 2f);
                // Trunk and crown both follow the height: h = 4 centres the trunk at 1 with a
                // vertical scale of 2, and the crown at 3.2 with a scale of 3.2.
                SceneKit.Place(world, tree, "Trunk", trunk, bark, new Vector3(0f, h * 0.25f, 0f), new Vector3(0.45f, h * 0.5f, 0.45f));
                SceneKit.Place(world, tree, "Crown", crown, leaves, new Vector3(0f, h * 0.5f + 1.2f, 0f), new Vector3(2.6f, h * 0.8f, 2.6f));
            }
        }
    }

    private static void AddBlocks(World world, Node parent, Mesh cube)
    {
        var colors = new[]
        {
            new Rgba(0.95f, 0.75f, 0.2f), new Rgba(0.25f, 0.45f, 0.9f), new Rgba(0.8f, 0.35f, 0.7f), new Rgba(0.95f, 0.95f, 0.92f),
        };
        // Only the fourth material, the near-white one, is metallic.
        var materials = colors.Select((c, i) => SceneKit.Lit($"block {i}", c, 0.5f, i == 3 ? 0.8f : 0f)).ToArray();
        var random = new Random(11);
        for (int i = 0; i < 160; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float size = 0.8f + (float)random.NextDouble() * 1.6f;
            // Half the size as height rests each block on the ground. The last one, i = 159,
            // stands at z = 459.2, before the track ends; more blocks or a wider step could run
            // past it.
            var at = new Vector3(side * (3.5f + (float)random.NextDouble() * 3f), size / 2f, 14f + i * 2.8f);
            // Side and material both follow from i, so even blocks, on the left, take materials 0
            // and 2, and odd ones, on the right, take 1 and 3.
            SceneKit.Place(world, parent, "Block", cube, materials[i % materials.Length], at, new Vector3(size),
                MathUtil.Euler(0f, (float)random.NextDouble() * 90f, 0f));
        }
    }

    private static void BuildCart(World world, Node rig)
    {
        var wood = SceneKit.Lit("cart", new Rgba(0.78f, 0.52f, 0.22f), 0.35f);
        var body = Primitives.Box(new Vector3(1.3f, 0.7f, 1.9f));
        SceneKit.Place(world, rig, "Cart", body, wood, new Vector3(0f, 0.65f, 7f), Vector3.One);
        var duck = SceneKit.Lit("duck", new Rgba(1f, 0.93f, 0.35f), 0.4f);
        SceneKit.Place(world, rig, "Duck", Primitives.Sphere(20, 12), duck, new Vector3(0f, 1.45f, 7.1f), new Vector3(0.8f));
        var beak = SceneKit.Lit("beak", new Rgba(1f, 0.5f, 0.1f), 0.4f);
        // Pitched by 90 degrees so that the cone's axis lies along the track; its y scale of 0.4
        // is therefore the beak's length.
        SceneKit.Place(world, rig, "Beak", Primitives.Cone(12), beak, new Vector3(0f, 1.45f, 7.6f), new Vector3(0.25f, 0.4f, 0.25f),
            MathUtil.Euler(90f, 0f, 0f));
    }

    private static void AddHud(World world, SceneContext context, Node rig)
    {
        var plateTexture = PlateTexture.Create();
        // The style's border has to equal the one the texture was painted for, or the slices would
        // cut through its corners.
        var plate = new GuiStyle("plate") { Border = RectOffset.Uniform(PlateTexture.Border) };
        plate.Normal.Background = plateTexture;
        var title = new GuiStyle("title") { FontSize = 40, FontStyle = FontStyle.Bold };
        title.Normal.TextColor = new Rgba(0.45f, 0.2f, 0.08f);
        var body = new GuiStyle("body") { FontSize = 17, WordWrap = true };
        body.Normal.TextColor = new Rgba(0.2f, 0.13f, 0.08f);
        var hud = rig.AddComponent<TestHud>();
        hud.gui = context.Gui;
        hud.screen = context.Engine.Screen;
        hud.plate = plate;
        hud.title = title;
        hud.body = body;
    }
}
