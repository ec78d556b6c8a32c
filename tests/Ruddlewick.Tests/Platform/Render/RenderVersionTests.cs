/*
 * Checks the version counters by which a reader of a mesh, material, renderer, line, light,
 * camera, fog or settings object can tell that it has changed. Each case is a name in Cases, which
 * Make turns into three delegates over freshly built objects: one to get the version, one to read
 * and one to change. The single theory then runs the same sequence on each of them. A new
 * versioned property therefore needs an arm in Make and its name in Cases, but no new test method.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class RenderVersionTests
{
    // How to read a version, what reads the object, what changes it, and whether repeating the
    // change is a no-op that must leave the version alone.
    private sealed record Case(Func<int> Version, Action Read, Action Change, bool Idempotent = true);

    /// <summary>
    /// Builds the whole set of objects anew for each name, so a case starts from default values and
    /// no change made by another case can leak in. The returned delegates capture these locals, and
    /// nothing is read or changed until the theory calls them. An unknown name throws
    /// ArgumentException.
    /// </summary>
    private static Case Make(string name)
    {
        var w = new World();
        var node = w.CreateNode("n");
        var mesh = Primitives.Cube();
        var material = new Material("m");
        var renderer = node.AddComponent<MeshRenderer>();
        var line = node.AddComponent<PolylineRenderer>();
        // The second point is needed by the "line point" case, which reads and replaces index 1.
        line.SetPoints(new[] { Vector3.Zero, Vector3.One });
        var light = node.AddComponent<PointLight>();
        var cam = node.AddComponent<Camera>();
        var settings = w.Render.Settings;
        var fog = settings.Fog;
        var texture = new Texture2D(1, 1);
        // Idempotent changes assign a fixed value that must differ from the default, or the first
        // assignment would not move the version. Arms passing false redo work or replace whole
        // arrays, which counts as a change each time, even when a mesh is given its own vertices
        // back. "sun direction" is the subtle one: (0, -2, 0) is stored as (0, -1, 0), so the
        // repeat stays quiet only if the comparison is made after scaling. "settings through fog"
        // changes the nested fog but watches the version of the settings that own it.
        return name switch
        {
            "mesh vertices" => new(() => mesh.Version, () => _ = mesh.Vertices[0], () => mesh.Vertices = mesh.Vertices, false),
            "mesh edited in place" => new(() => mesh.Version, () => _ = mesh.Bounds, () => mesh.MarkChanged(), false),
            "mesh static hint" => new(() => mesh.Version, () => _ = mesh.IsStatic, () => mesh.IsStatic = true),
            "mesh bounds" => new(() => mesh.Version, () => _ = mesh.Bounds.Center, () => mesh.Bounds = new AxisAlignedBox(Vector3.One, Vector3.One)),
            "mesh normals" => new(() => mesh.Version, () => _ = mesh.Normals[3], () => mesh.RecalculateNormals(), false),
            "material colour" => new(() => material.Version, () => _ = material.Color, () => material.Color = Rgba.Black),
            "material texture" => new(() => material.Version, () => _ = material.Texture, () => material.Texture = texture),
            "material instancing" => new(() => material.Version, () => _ = material.EnableInstancing, () => material.EnableInstancing = true),
            "material unlit" => new(() => material.Version, () => _ = material.Unlit, () => material.Unlit = true),
            "material transparent" => new(() => material.Version, () => _ = material.Transparent, () => material.Transparent = true),
            "material float" => new(() => material.Version, () => _ = material.GetFloat(Material.Smoothness), () => material.SetFloat(Material.Smoothness, 0.2f)),
            "renderer mesh" => new(() => renderer.Version, () => _ = renderer.Shown, () => renderer.Mesh = mesh),
            "renderer material" => new(() => renderer.Version, () => _ = renderer.Material, () => renderer.Material = material),
            "renderer shadows" => new(() => renderer.Version, () => _ = renderer.CastShadows, () => renderer.CastShadows = false),
            "line width" => new(() => line.Version, () => _ = line.Width, () => line.Width = 0.3f),
            "line colour" => new(() => line.Version, () => _ = line.Color, () => line.Color = Rgba.Black),
            "line loop" => new(() => line.Version, () => _ = line.Loop, () => line.Loop = true),
            "line shown" => new(() => line.Version, () => _ = line.IsDrawn, () => line.Shown = false),
            "line space" => new(() => line.Version, () => _ = line.WorldPoint(0), () => line.UseWorldSpace = false),
            "line point" => new(() => line.Version, () => _ = line.GetPoint(1), () => line.SetPoint(1, Vector3.UnitY)),
            "line points" => new(() => line.Version, () => _ = line.Points.Length, () => line.SetPoints(new[] { Vector3.One, Vector3.Zero }), false),
            "light colour" => new(() => light.Version, () => _ = light.Color, () => light.Color = new Rgba(1, 0.6f, 0.25f)),
            "light range" => new(() => light.Version, () => _ = light.Range, () => light.Range = 14f),
            "light intensity" => new(() => light.Version, () => _ = light.Intensity, () => light.Intensity = 6.5f),
            "light shadows" => new(() => light.Version, () => _ = light.Shadows, () => light.Shadows = LightShadows.Soft),
            "light per pixel" => new(() => light.Version, () => _ = light.PerPixel, () => light.PerPixel = true),
            "camera fov" => new(() => cam.Version, () => _ = cam.ProjectionMatrix(1.5f), () => cam.FieldOfView = 58f),
            "camera near" => new(() => cam.Version, () => _ = cam.NearClip, () => cam.NearClip = 0.3f),
            "camera far" => new(() => cam.Version, () => _ = cam.FarClip, () => cam.FarClip = 400f),
            "camera clear" => new(() => cam.Version, () => _ = cam.ClearColor, () => cam.ClearColor = Rgba.Black),
            "fog enabled" => new(() => fog.Version, () => _ = fog.Amount(50f), () => fog.Enabled = true),
            "fog mode" => new(() => fog.Version, () => _ = fog.Mode, () => fog.Mode = FogMode.Exponential),
            "fog colour" => new(() => fog.Version, () => _ = fog.Color, () => fog.Color = new Rgba(0.72f, 0.81f, 0.77f)),
            "fog start" => new(() => fog.Version, () => _ = fog.Start, () => fog.Start = 24f),
            "fog end" => new(() => fog.Version, () => _ = fog.OpaqueDistance, () => fog.End = 62f),
            "fog density" => new(() => fog.Version, () => _ = fog.Density, () => fog.Density = 0.02f),
            "sky colour" => new(() => settings.Version, () => _ = settings.SkyColor, () => settings.SkyColor = Rgba.White),
            "ambient colour" => new(() => settings.Version, () => _ = settings.AmbientColor, () => settings.AmbientColor = Rgba.White),
            "sun direction" => new(() => settings.Version, () => _ = settings.SunDirection, () => settings.SunDirection = new Vector3(0, -2, 0)),
            "sun colour" => new(() => settings.Version, () => _ = settings.SunColor, () => settings.SunColor = Rgba.White),
            "sun intensity" => new(() => settings.Version, () => _ = settings.SunIntensity, () => settings.SunIntensity = 1.4f),
            "settings through fog" => new(() => settings.Version, () => _ = settings.Fog.End, () => settings.Fog.End = 70f),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// These names must match the arms of the switch in Make. A name without an arm fails with
    /// ArgumentException, while an arm whose name is left out here is simply not run.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "mesh vertices", "mesh edited in place", "mesh static hint", "mesh bounds", "mesh normals",
        "material colour", "material texture", "material instancing", "material unlit", "material transparent", "material float",
        "renderer mesh", "renderer material", "renderer shadows",
        "line width", "line colour", "line loop", "line shown", "line space", "line point", "line points",
        "light colour", "light range", "light intensity", "light shadows", "light per pixel",
        "camera fov", "camera near", "camera far", "camera clear",
        "fog enabled", "fog mode", "fog colour", "fog start", "fog end", "fog density",
        "sky colour", "ambient colour", "sun direction", "sun colour", "sun intensity", "settings through fog",
    };

    /// <summary>
    /// Reads before and after the change, then repeats the change. The versions are compared only
    /// for equality, so the tests do not depend on how far a counter moves for one change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Versions_move_on_changes_and_not_on_reads(string name)
    {
        var c = Make(name);
        int v0 = c.Version();
        // The first read may be the one that computes a value on demand, such as a matrix or
        // bounds, and even that must not look like a change.
        c.Read();
        Assert.Equal(v0, c.Version());
        c.Change();
        int v1 = c.Version();
        Assert.NotEqual(v0, v1);
        // Reading again after the change covers values that have to be worked out anew because of
        // it.
        c.Read();
        Assert.Equal(v1, c.Version());
        // The same delegate runs a second time, so a property now receives the value it already
        // holds.
        c.Change();
        if (c.Idempotent)
            Assert.Equal(v1, c.Version());
        else
            Assert.NotEqual(v1, c.Version());
    }
}
