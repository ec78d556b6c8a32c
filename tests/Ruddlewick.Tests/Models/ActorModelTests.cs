using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform.Render;

namespace Ruddlewick.Tests.Models;

/// <summary>
/// The moving models (the duck and its cart, the creatures, the trail critters, the royals): the parts
/// their poses look up hang where the poses expect them, every mesh is sound, and each stays within a
/// triangle cap that keeps a frame full of them affordable on the software renderer.
/// </summary>
public class ActorModelTests
{
    private static Node Build(string model, World world)
    {
        var kit = new ShapeKit();
        var material = new Material("test");
        return model switch
        {
            "Duck cart" => DuckCartModel.Build(world),
            "Dragon" => DragonModel.Build(world, null, material, kit),
            "Giant" => GiantModel.Build(world, null, material, kit),
            "Troll" => TrollModel.Build(world, null, material, kit),
            "Knight" => KnightModel.Build(world, null, material, kit),
            "Rabbit" => RabbitModel.Build(world, null, material, kit).Node,
            "Frog" => FrogModel.Build(world, null, material, kit).Node,
            "Grasshopper" => GrasshopperModel.Build(world, null, material, kit).Node,
            "King" => KingModel.Build(world, null, material, kit),
            "Queen" => QueenModel.Build(world, null, material, kit),
            "Princess" => PrincessModel.Build(world, null, material, kit),
            _ => throw new ArgumentException(model),
        };
    }

    /// <summary>
    /// Model, the parts as paths from its root (<c>path*N</c>: N children of that name under the path's
    /// parent), and the triangle cap for the whole model.
    /// </summary>
    public static TheoryData<string, string, int> Models => new()
    {
        { "Duck cart", "cartBody pennant wheelFrontLeft wheelFrontRight wheelRearLeft wheelRearRight rider rider/duckBody "
            + "rider/leftWing rider/rightWing rider/head rider/head/beak rider/head/helmet", 3600 },
        { "Dragon", "body head head/jaw leftArm rightArm tail", 4000 },
        { "Giant", "body head leftArm rightArm", 4000 },
        { "Troll", "body head leftArm rightArm", 4000 },
        { "Knight", "body head leftArm rightArm", 4000 },
        { "Rabbit", "body body/ear*2 foot*4", 1600 },
        { "Frog", "body body/ear*2 foot*4", 1600 },
        { "Grasshopper", "body body/antenna*2 foot*6", 1600 },
        { "King", "body head wavingArm otherArm", 3000 },
        { "Queen", "body head wavingArm otherArm", 3000 },
        { "Princess", "body head wavingArm otherArm", 3000 },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void ThePosedPartsHangWhereThePosesLookForThem(string model, string parts, int cap)
    {
        _ = cap;
        var root = Build(model, new World());
        foreach (var entry in parts.Split(' '))
        {
            var (path, count) = entry.Contains('*') ? (entry[..entry.IndexOf('*')], int.Parse(entry[(entry.IndexOf('*') + 1)..])) : (entry, 1);
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root : root.Find(path[..slash]);
            Assert.True(parent != null, $"{model}: no '{path[..Math.Max(0, slash)]}'");
            string name = path[(slash + 1)..];
            int found = parent!.Children.Count(c => c.Name == name);
            Assert.True(found == count, $"{model}: {found} '{name}' under '{parent.Name}', expected {count}");
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryMeshIsSoundColouredAndTheModelKeepsItsCap(string model, string parts, int cap)
    {
        _ = parts;
        var root = Build(model, new World());
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        int triangles = 0;
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            mesh.Validate();
            Assert.True(mesh.Colors != null, $"{model}: '{mesh.Name}' has no vertex colours");
            Assert.True(mesh.TriangleCount > 0, $"{model}: '{mesh.Name}' is empty");
            // Flat-shaded: every corner's normal is its face's, so the winding and the lighting agree.
            MeshChecks.WindingMatchesNormals(mesh, 0.99f);
            triangles += mesh.TriangleCount;
        }
        Assert.True(triangles <= cap, $"{model}: {triangles} triangles, cap {cap}");
    }

    /// <summary>The rider's meshes (pivot and everything under it) as points in the cart's frame.</summary>
    private static List<Vector3> RiderPoints(Node cart)
    {
        var renderers = new List<MeshRenderer>();
        cart.Find(DuckCartModel.RiderName)!.GetComponentsInChildren(renderers);
        var points = new List<Vector3>();
        foreach (var r in renderers)
            foreach (var v in r.Mesh!.Vertices)
                points.Add(cart.InverseTransformPoint(r.Node.TransformPoint(v)));
        return points;
    }

    private static (Node Cart, RiderLeanController Rider) PosedCart()
    {
        var world = new World();
        var cart = DuckCartModel.Build(world);
        RiderLeanController rider;
        using (world.BeginBuild())
        {
            rider = cart.AddComponent<RiderLeanController>();
            rider.tuning = new GameTuning();
            DuckCartModel.WireRider(cart, rider);
        }
        rider.ResetRider();
        return (cart, rider);
    }

    [Fact]
    public void SeatedTheTailStandsAboveTheBackRimAndTheFeetRestOnTheFrontRim()
    {
        var (cart, _) = PosedCart();
        var points = RiderPoints(cart);
        const float rimTop = 1.26f, wallInside = 0.85f;
        // Seen from behind, the tail fan clears the back wall.
        Assert.Contains(points, p => p.Z < -0.6f && p.Y > rimTop + 0.5f);
        // The toes reach over the front wall, and nothing goes through it below the rim.
        Assert.Contains(points, p => p.Z > 0.9f);
        var through = points.Where(p => p.Z > wallInside && p.Y < rimTop - 0.01f).ToList();
        Assert.True(through.Count == 0, $"{through.Count} points through the front wall, e.g. {through.FirstOrDefault()}");
        // Nothing of the duck pokes through the back wall.
        Assert.DoesNotContain(points, p => p.Z < -wallInside && p.Y < rimTop);
    }

    [Fact]
    public void FullyDuckedTheWholeRiderSitsInsideTheTub()
    {
        var (cart, rider) = PosedCart();
        for (int i = 0; i < 100; i++)
            rider.Apply(0f, 0f, 0.005f, 0f, 0, false, true);
        var helmet = cart.FindDeep(DuckCartModel.HelmetName)!;
        var renderers = new List<MeshRenderer>();
        cart.Find(DuckCartModel.RiderName)!.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            // The helmet's dome is what shows over the rim while ducked; the rest stays in the tub.
            if (r.Node == helmet)
                continue;
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = cart.InverseTransformPoint(r.Node.TransformPoint(v));
                Assert.True(p.Y > 0.3f && MathF.Abs(p.X) < 0.53f && MathF.Abs(p.Z) < 0.85f, $"{r.Node.Name} at {p}");
            }
        }
    }

    [Fact]
    public void TheBillIsWiderThanTheHeadSoItShowsFromBehind()
    {
        var cart = DuckCartModel.Build(new World());
        var beak = cart.FindDeep(DuckCartModel.BeakName)!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(beak.Bounds.Size.X > 2f * DuckCartModel.HeadRadius, $"bill {beak.Bounds.Size.X} wide");
    }
}
