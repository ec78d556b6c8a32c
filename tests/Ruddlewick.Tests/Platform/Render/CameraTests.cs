/*
 * Checks the camera's view and projection by placing points at known offsets and looking at where
 * they land. Make builds a camera in its own world with clip planes at 0.5 and 200, and Posed
 * picks one of three named poses for it. Results are read either as clip-space vectors from the
 * matrices or through WorldToViewport, whose x and y run from 0 to 1 across the picture and whose
 * z is the depth ahead of the camera.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class CameraTests
{
    private static Camera Make(Vector3 position, Quaternion rotation, float fov = 60f)
    {
        var w = new World();
        var node = w.CreateNode("camera");
        node.SetLocalPose(position, rotation);
        var cam = node.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.SetClipPlanes(0.5f, 200f);
        return cam;
    }

    /// <summary>
    /// Tested before the divide by w. A point behind the camera has a negative w, so the absolute
    /// values of x and y cannot be within it; dividing first would lose that sign. Depth runs from
    /// 0 to w, not from -w.
    /// </summary>
    private static bool InsideFrustum(Vector4 clip) =>
        MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && clip.Z >= 0 && clip.Z <= clip.W;

    public static TheoryData<string> Poses => new() { "at the origin", "turned to +x", "tilted, up a hill" };

    private static Camera Posed(string pose) => pose switch
    {
        "at the origin" => Make(Vector3.Zero, Quaternion.Identity),
        "turned to +x" => Make(new Vector3(10, 2, 5), MathUtil.Euler(0, 90, 0)),
        "tilted, up a hill" => Make(new Vector3(-3, 40, 12), MathUtil.Euler(-20, -130, 5)),
        _ => throw new ArgumentException(pose),
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Points_ahead_project_inside_and_the_camera_right_goes_right(string pose)
    {
        var cam = Posed(pose);
        var node = cam.Node;
        var vp = cam.ViewProjection(16f / 9f);
        var ahead = node.Position + node.Forward * 10f;

        var clip = Vector4.Transform(new Vector4(ahead, 1), vp);
        Assert.True(InsideFrustum(clip), $"{clip}");
        // Straight ahead is the middle of the picture, and z is the plain distance of 10 rather
        // than a normalised depth.
        MeshChecks.Near(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewport(ahead, 16f / 9f), 1e-3f);

        var right = cam.WorldToViewport(ahead + node.Right * 2f, 16f / 9f);
        var up = cam.WorldToViewport(ahead + node.Up * 2f, 16f / 9f);
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-4f, $"right of the camera shows at {right}");
        Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-4f, $"above the camera shows at {up}");

        var behind = Vector4.Transform(new Vector4(node.Position - node.Forward * 10f, 1), vp);
        Assert.False(InsideFrustum(behind));
        Assert.True(cam.WorldToViewport(node.Position - node.Forward * 10f, 16f / 9f).Z < 0);
    }

    [Fact]
    public void A_camera_turned_to_face_plus_x_has_minus_z_on_its_right()
    {
        var cam = Make(new Vector3(10, 2, 5), MathUtil.Euler(0, 90, 0));
        // A yaw of 90 degrees turns forward from +z to +x and right from +x to -z. The camera
        // stands at z = 5, so z = 3 lies to its right and z = 7 to its left.
        Assert.True(cam.WorldToViewport(new Vector3(20, 2, 3), 1.5f).X > 0.5f);
        Assert.True(cam.WorldToViewport(new Vector3(20, 2, 7), 1.5f).X < 0.5f);
        Assert.Equal(10f, cam.WorldToViewport(new Vector3(20, 2, 7), 1.5f).Z, 4);
    }

    [Fact]
    public void Frustum_edges_and_depth_range_match_the_lens()
    {
        var cam = Make(Vector3.Zero, Quaternion.Identity, fov: 58f);
        float aspect = 2f;
        // The field of view is vertical, so half of 58 degrees reaches the top edge: at depth 8
        // that is about 4.43 up, and twice as far sideways at aspect 2.
        float t = MathF.Tan(29f * MathUtil.Deg2Rad);
        var top = cam.WorldToViewport(new Vector3(0, t * 8f, 8f), aspect);
        var rightEdge = cam.WorldToViewport(new Vector3(aspect * t * 8f, 0, 8f), aspect);
        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(1f, rightEdge.X, 4);

        var p = cam.ProjectionMatrix(aspect);
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, 200f, 1), p);
        Assert.Equal(0f, near.Z / near.W, 5);
        Assert.Equal(1f, far.Z / far.W, 5);
    }

    [Fact]
    public void The_view_ignores_the_node_scale()
    {
        var w = new World();
        var parent = w.CreateNode("rig");
        parent.LocalScale = new Vector3(3, 3, 3);
        var node = w.CreateNode("camera", parent);
        node.LocalPosition = new Vector3(0, 1, 0);
        var cam = node.AddComponent<Camera>();
        var seen = cam.WorldToViewport(new Vector3(0, 3, 12), 1f);
        // The rig's scale lifts the camera to y = 3, level with the point. A view that took in the
        // scale would report a depth of 4 instead of 12.
        MeshChecks.Near(new Vector3(0.5f, 0.5f, 12f), seen, 1e-4f);
    }

    [Theory]
    [InlineData("fov zero")]
    [InlineData("fov 180")]
    [InlineData("near zero")]
    [InlineData("far before near")]
    [InlineData("aspect")]
    public void A_lens_that_cannot_be_is_refused(string what)
    {
        var cam = Make(Vector3.Zero, Quaternion.Identity);
        Action set = what switch
        {
            "fov zero" => () => cam.FieldOfView = 0f,
            "fov 180" => () => cam.FieldOfView = 180f,
            "near zero" => () => cam.NearClip = 0f,
            "far before near" => () => cam.FarClip = 0.25f,
            "aspect" => () => cam.ProjectionMatrix(0f),
            _ => throw new ArgumentException(what),
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);
        // The refused value must not stick, nor disturb the other settings.
        Assert.Equal((60f, 0.5f, 200f), (cam.FieldOfView, cam.NearClip, cam.FarClip));
    }
}
