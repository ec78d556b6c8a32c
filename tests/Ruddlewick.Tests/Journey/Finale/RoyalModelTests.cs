/*
 * Checks the shapes of the finale's models without staging a ride. Figures feeds the three names
 * to the theories, Build makes the matching figure in a fresh world, and the tests find its parts
 * by the names in RoyalParts. Bounds gives a part's mesh box in the part's own space, so a
 * position or rotation must be applied before it is compared with the whole figure. The chest test
 * turns a point by the lid's opening angle, and the gem test walks the mesh triangle by triangle.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>The finale's models: figures whose waving arm rises with the welcome's wave, a lid that opens upward, a cut gem.</summary>
public class RoyalModelTests
{
    public static TheoryData<string> Figures => new() { "King", "Queen", "Princess" };

    private static Node Build(World world, string name)
    {
        var kit = new ShapeKit();
        var material = new Material();
        // Any name other than King and Queen builds the princess, so a new entry in Figures needs
        // its own case here.
        return name switch
        {
            "King" => KingModel.Build(world, null, material, kit),
            "Queen" => QueenModel.Build(world, null, material, kit),
            _ => PrincessModel.Build(world, null, material, kit),
        };
    }

    private static AxisAlignedBox Bounds(Node part) => part.GetComponent<MeshRenderer>()!.Mesh!.Bounds;

    [Theory]
    [MemberData(nameof(Figures))]
    public void TheWavingArmHangsAtRestAndRisesOutwardWithTheWave(string name)
    {
        var world = new World();
        var figure = Build(world, name);
        var arm = figure.FindDeep(RoyalParts.WavingArm)!;
        var head = figure.FindDeep(RoyalParts.Head)!;
        Assert.NotNull(head.GetComponent<MeshRenderer>());
        Assert.True(arm.LocalPosition.X < 0f, "the waving arm is on the figure's left");
        // The arm's mesh hangs down from its pivot, so the lowest point of its box stands for the
        // hand.
        var hand = new Vector3(0f, Bounds(arm).Min.Y, 0f);
        Assert.True(hand.Y < -0.4f);
        // The welcome's wave at its lowest and highest.
        foreach (float w in new[] { -1f, 1f })
        {
            // The Z angle runs from -146 to -118 degrees. Leaving out the slight X tilt, a hand
            // 0.5 m below the pivot goes to about (-0.28, 0.41) and (-0.44, 0.23), which is up and
            // outward both times.
            var raised = Vector3.Transform(hand, MathUtil.Euler(8f + 5f * w, 0f, -132f + 14f * w));
            Assert.True(raised.Y > 0.2f, $"hand at {raised}");
            Assert.True(raised.X < -0.2f, $"hand at {raised}");
        }
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void FiguresStandOnTheirRootAndTowerOverTheDuck(string name)
    {
        var world = new World();
        var figure = Build(world, name);
        var body = Bounds(figure.FindDeep(RoyalParts.Body)!);
        Assert.InRange(body.Min.Y, -0.05f, 0.05f);
        var head = figure.FindDeep(RoyalParts.Head)!;
        // The head's box is measured from the head node, so the node's height is added to get the
        // top of the figure.
        float top = head.LocalPosition.Y + Bounds(head).Max.Y;
        Assert.InRange(top, 2f, 3.2f);
    }

    [Fact]
    public void TheChestLidLiftsItsFrontWhenTurnedByMinus70Degrees()
    {
        var world = new World();
        var chest = GiftChestModel.Build(world, null, new Material(), new ShapeKit());
        var lid = chest.FindDeep(GiftChestModel.LidName)!;
        var target = chest.FindDeep(GiftChestModel.TargetName)!;
        Assert.InRange(target.LocalPosition.Y, 0.1f, GiftChestModel.Height);
        var front = new Vector3(0f, 0f, GiftChestModel.Depth);
        // The lid turns about its own origin with its front at +Z. Turning by -70 degrees raises
        // that edge to 0.94 of the depth, so the bound of 0.9 needs a depth of about 0.96 or more.
        var opened = Vector3.Transform(front, MathUtil.AngleAxis(-70f, Vector3.UnitX));
        Assert.True(opened.Y > 0.9f);
        Assert.Equal(GiftChestModel.Height, lid.LocalPosition.Y);
    }

    [Fact]
    public void TheGemIsACutStoneWithEveryFacetFacingOut()
    {
        var mesh = GemModel.Cut();
        Assert.Equal(GemModel.Facets * 4, mesh.TriangleCount);
        Assert.InRange(mesh.Bounds.Size.Y, 0.5f, 0.7f);
        Assert.NotNull(mesh.Colors);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // The point midway between the crown's top and the pavilion's tip lies inside the stone
        // and serves as the reference for "outward".
        var middle = new Vector3(0f, (GemModel.CrownHeight - GemModel.PavilionDepth) / 2f, 0f);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var b = v[idx[t + 1]];
            var c = v[idx[t + 2]];
            // The order of the three corners sets the direction of this normal. The stone is
            // convex, so a positive product with the line from the middle to the triangle's centre
            // means the facet faces out.
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - middle) > 0f, $"triangle {t / 3} faces in");
        }
        Assert.True(mesh.Colors!.Distinct().Count() >= 3, "facets are shaded apart");
    }
}
