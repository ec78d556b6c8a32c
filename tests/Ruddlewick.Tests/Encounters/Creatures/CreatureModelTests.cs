/*
 * Builds models by name and measures the resulting meshes against budgets, part names and the
 * aiming constants in CreatureAttack. The theory walks the whole node tree for its triangle count
 * and finds posed parts by name, while the two weapon tests compare raw mesh vertices with the
 * point an attack strikes with. A change to a weapon mesh or to its constant therefore has to be
 * made on both sides. Each test builds in a world of its own, so no state is shared.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters.Creatures;

/// <summary>The creature models: readable but cheap, with the parts their poses look for, where the attacks expect them.</summary>
public class CreatureModelTests
{
    private static Node Build(string model, World world)
    {
        var kit = new ShapeKit();
        var material = new Material("test");
        // "Platform" has no arm of its own and lands on the discard, so a misspelt model name
        // would quietly build the watch platform too.
        return model switch
        {
            "Dragon" => DragonModel.Build(world, null, material, kit),
            "Giant" => GiantModel.Build(world, null, material, kit),
            "Troll" => TrollModel.Build(world, null, material, kit),
            "Knight" => KnightModel.Build(world, null, material, kit),
            "Fireball" => FireballModel.Build(world, null, material, kit),
            "Boulder" => BoulderModel.Build(world, null, material, kit),
            _ => WatchPlatformModel.Build(world, null, material, kit),
        };
    }

    private static int Triangles(Node node)
    {
        var renderers = new List<MeshRenderer>();
        node.GetComponentsInChildren(renderers);
        return renderers.Sum(r => r.Mesh!.TriangleCount);
    }

    [Theory]
    [InlineData("Dragon", 1000, 4000, "head jaw leftArm rightArm tail")]
    [InlineData("Giant", 1000, 4000, "head leftArm rightArm")]
    [InlineData("Troll", 1000, 4000, "head leftArm rightArm")]
    [InlineData("Knight", 1000, 4000, "head leftArm rightArm")]
    [InlineData("Fireball", 100, 800, "")]
    [InlineData("Boulder", 60, 600, "")]
    [InlineData("Platform", 100, 800, "")]
    public void EachModelKeepsItsBudgetAndHasItsPosedParts(string model, int least, int most, string parts)
    {
        var world = new World();
        var root = Build(model, world);
        Assert.InRange(Triangles(root), least, most);
        foreach (var name in parts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Parts must be built at scale one, with their size in the mesh, because an attack
            // later writes its own scale to the arm.
            var part = root.FindDeep(name);
            Assert.NotNull(part);
            Assert.Equal(Vector3.One, part.LocalScale);
        }
    }

    [Fact]
    public void TheJawIsHingedOnTheDragonsHead()
    {
        var root = Build("Dragon", new World());
        Assert.Same(root.FindDeep(CreatureParts.Head), root.FindDeep(CreatureParts.Jaw)!.Parent);
    }

    [Fact]
    public void TheHalberdsSpikeEndsAtTheTipTheAttackAims()
    {
        var arm = Build("Knight", new World()).FindDeep(CreatureParts.RightArm)!;
        var mesh = arm.GetComponent<MeshRenderer>()!.Mesh!;
        // The direction runs from hand to tip in the arm's own space, as do the untransformed
        // vertices, so the vertex furthest along it is the end of the spike.
        var along = Vector3.Normalize(CreatureAttack.HalberdTip - CreatureAttack.HandPoint);
        var furthest = mesh.Vertices.MaxBy(v => Vector3.Dot(v, along));
        Assert.True(Vector3.Distance(CreatureAttack.HalberdTip, furthest) < 1e-3f, $"the spike ends at {furthest}");
    }

    [Fact]
    public void TheTrollsClubHeadIsCentredOnTheStrikePoint()
    {
        var arm = Build("Troll", new World()).FindDeep(CreatureParts.RightArm)!;
        var mesh = arm.GetComponent<MeshRenderer>()!.Mesh!;
        // The club head is taken to be whatever lies within 0.5 m of the strike point. If nothing
        // does, the division by zero gives NaN and the assertion fails.
        var near = mesh.Vertices.Where(v => Vector3.Distance(v, CreatureAttack.TrollClubHead) < 0.5f).ToList();
        var centre = near.Aggregate(Vector3.Zero, (s, v) => s + v) / near.Count;
        Assert.True(Vector3.Distance(CreatureAttack.TrollClubHead, centre) < 0.08f, $"club head centred at {centre}");
    }
}
