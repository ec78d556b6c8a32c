using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// The picture that proves the renderer does not mirror: from a camera at the origin looking along +z,
/// a red square on the right (+x), a blue one on the left, a green one above, all facing the camera, and a
/// magenta one in the middle facing away, which culling must hide. A texture whose upper half is yellow
/// and lower half cyan is shown on a square below and by the GUI in the top left corner, so that both
/// keep images the right way up. --check-orientation reads the result.
/// </summary>
public sealed class OrientationSceneSetup : ISceneSetup
{
    public static readonly Rgba Red = new(1f, 0f, 0f);
    public static readonly Rgba Blue = new(0f, 0f, 1f);
    public static readonly Rgba Green = new(0f, 1f, 0f);
    public static readonly Rgba Magenta = new(1f, 0f, 1f);
    public static readonly Rgba Yellow = new(1f, 1f, 0f);
    public static readonly Rgba Cyan = new(0f, 1f, 1f);

    /// <summary>Where the GUI draws the texture, in pixels from the top left.</summary>
    public static readonly ScreenRect HudRect = new(20, 20, 120, 120);

    public string Name => "orientation";
    public string Summary => "coloured squares that show whether the picture is mirrored";
    public int BenchmarkFrames => 60;

    public void Build(SceneContext context)
    {
        var world = context.World;
        using var build = world.BeginBuild();
        world.Render.Settings.SkyColor = new Rgba(0.1f, 0.1f, 0.1f);
        world.Render.Settings.Fog.Enabled = false;
        SceneKit.Camera(world, Vector3.Zero, new Vector3(0f, 0f, 10f));
        Square(world, "Right", Red, new Vector3(3f, 0f, 10f), facingCamera: true);
        Square(world, "Left", Blue, new Vector3(-3f, 0f, 10f), facingCamera: true);
        Square(world, "Top", Green, new Vector3(0f, 2.5f, 10f), facingCamera: true);
        Square(world, "Back", Magenta, new Vector3(0f, 0f, 9f), facingCamera: false);

        var texture = UpAndDown();
        TexturedSquare(world, texture, new Vector3(0f, -2.5f, 10f));
        var hud = world.CreateNode("Hud").AddComponent<OrientationHud>();
        hud.gui = context.Gui;
        hud.texture = texture;
    }

    private static Texture2D UpAndDown()
    {
        var t = new Texture2D(8, 8, "up and down");
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
            t.SetPixel(x, y, y >= 4 ? Yellow : Cyan); // rows count from the bottom
        t.Apply();
        return t;
    }

    private static void TexturedSquare(World world, Texture2D texture, Vector3 at)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int tl = b.AddVertex(new Vector3(-1f, 1f, 0f), n, new Vector2(0f, 1f));
        int tr = b.AddVertex(new Vector3(1f, 1f, 0f), n, new Vector2(1f, 1f));
        int br = b.AddVertex(new Vector3(1f, -1f, 0f), n, new Vector2(1f, 0f));
        int bl = b.AddVertex(new Vector3(-1f, -1f, 0f), n, new Vector2(0f, 0f));
        b.AddTriangle(tl, tr, br);
        b.AddTriangle(tl, br, bl);
        var material = new Material("textured") { Texture = texture, Unlit = true };
        SceneKit.Place(world, null, "Textured", b.ToMesh("textured"), material, at, Vector3.One);
    }

    private static void Square(World world, string name, Rgba color, Vector3 at, bool facingCamera)
    {
        var b = new MeshBuilder();
        // Corners clockwise as seen from the side that is to be the front.
        var tl = new Vector3(-1f, 1f, 0f);
        var tr = new Vector3(1f, 1f, 0f);
        var br = new Vector3(1f, -1f, 0f);
        var bl = new Vector3(-1f, -1f, 0f);
        if (facingCamera)
            b.AddFlatQuad(tl, tr, br, bl);
        else
            b.AddFlatQuad(tr, tl, bl, br);
        var material = new Material(name) { Color = color, Unlit = true };
        SceneKit.Place(world, null, name, b.ToMesh(name), material, at, Vector3.One);
    }
}
