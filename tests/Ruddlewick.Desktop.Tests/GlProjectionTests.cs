/*
 * Projects points through GlProjection.Perspective, alone or after a real Camera's view matrix,
 * and checks where they land on screen. In the result x runs right, y up and depth from -1 to 1,
 * while the game looks along +z with +x on its right.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class GlProjectionTests
{
    private const float Near = 0.5f, Far = 200f;

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, which is why the view matrix comes
    /// before the projection in the product. Dividing by W needs a point off the camera's own
    /// plane, where W would be 0.
    /// </summary>
    private static Vector3 Ndc(Vector3 point, Matrix4x4 viewProjection)
    {
        var c = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    private static Matrix4x4 CameraLooking(Vector3 forward)
    {
        var world = new World();
        var node = world.CreateNode("camera");
        node.SetLocalPose(Vector3.Zero, MathUtil.Look(forward));
        var camera = node.AddComponent<Camera>();
        return camera.ViewMatrix * GlProjection.Perspective(60f, 16f / 9f, Near, Far);
    }

    // Looking along +z the game's +x is on the right; turned round it is on the left; looking along +x
    // (right hand along -z) the game's +z lies on the left.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -1f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, -1f, 1f)]
    public void TheWorldIsNotMirrored(float fx, float fy, float fz, float px, float py, float pz, float side)
    {
        var forward = new Vector3(fx, fy, fz);
        var vp = CameraLooking(forward);
        var ahead = forward * 10f;
        // The point lies 10 m ahead and 2 m aside. Only the sign is compared, so the field of view
        // and aspect do not matter.
        Assert.Equal(side, MathF.Sign(Ndc(ahead + new Vector3(px, py, pz) * 2f, vp).X));
        Assert.True(Ndc(ahead + Vector3.UnitY * 2f, vp).Y > 0f, "up must be up");
    }

    [Fact]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFar()
    {
        var p = GlProjection.Perspective(60f, 1.5f, Near, Far);
        Assert.Equal(-1f, Ndc(new Vector3(0, 0, Near), p).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(0, 0, Far), p).Z, 4);
        Assert.InRange(Ndc(new Vector3(0, 0, 10f), p).Z, -1f, 1f);
    }

    [Fact]
    public void TheFieldOfViewAndAspectSetTheEdges()
    {
        var p = GlProjection.Perspective(90f, 2f, Near, Far);
        // Half of 90 degrees has a tangent of 1, so at 10 m the top edge is 10 m up; an aspect of
        // 2 puts the right edge at 20 m.
        Assert.Equal(1f, Ndc(new Vector3(0, 10f, 10f), p).Y, 4);
        Assert.Equal(1f, Ndc(new Vector3(20f, 0, 10f), p).X, 4);
    }

    [Fact]
    public void FrontFacesStayClockwiseOnScreenSoGlsFrontFacesAreTheOnesCulled()
    {
        // A square facing the camera, wound clockwise as the game winds fronts.
        var vp = CameraLooking(Vector3.UnitZ);
        var a = Ndc(new Vector3(-1, 1, 5), vp);
        var b = Ndc(new Vector3(1, 1, 5), vp);
        var c = Ndc(new Vector3(1, -1, 5), vp);
        var mesh = new Mesh();
        mesh.SetGeometry(new[] { new Vector3(-1, 1, 5), new Vector3(1, 1, 5), new Vector3(1, -1, 5) }, new[] { 0, 1, 2 });
        // Ties the winding used here to the one Mesh derives its normals from: the normal points
        // along -z, back to the camera at the origin.
        Assert.True(mesh.Normals[0].Z < 0f, "the triangle's front faces the camera");
        // Twice the triangle's area by the cross product. From a to b runs right and from a to c
        // runs down, so the first product is negative and the second is 0.
        float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        Assert.True(signedArea < 0f, "clockwise in a y-up picture");
    }

    [Theory]
    [InlineData(0f, 1f, 0.1f, 10f)]
    [InlineData(180f, 1f, 0.1f, 10f)]
    [InlineData(60f, 0f, 0.1f, 10f)]
    [InlineData(60f, 1f, 0f, 10f)]
    [InlineData(60f, 1f, 5f, 5f)]
    [InlineData(60f, 1f, 1f, float.PositiveInfinity)]
    public void BadLensesAreRefused(float fov, float aspect, float near, float far) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GlProjection.Perspective(fov, aspect, near, far));
}
