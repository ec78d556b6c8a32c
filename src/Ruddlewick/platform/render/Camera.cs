using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A perspective camera looking along its node's +z with +y up and +x to the right of the picture.
/// View space keeps those axes (left-handed); the projection maps depth to 0 at the near plane and
/// 1 at the far plane, with w the distance ahead of the camera.
/// </summary>
public sealed class Camera : RenderComponent
{
    private float fieldOfView = 60f;
    private float nearClip = 0.1f;
    private float farClip = 1000f;
    private Rgba? clearColor;

    /// <summary>Vertical field of view in degrees, between 0 and 180 exclusive.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must lie between 0 and 180 degrees.");
            if (fieldOfView != value) { fieldOfView = value; Changed(); }
        }
    }

    public float NearClip
    {
        get => nearClip;
        set => SetClipPlanes(value, farClip);
    }

    public float FarClip
    {
        get => farClip;
        set => SetClipPlanes(nearClip, value);
    }

    /// <summary>The background; null clears to the sky colour of the render settings.</summary>
    public Rgba? ClearColor
    {
        get => clearColor;
        set { if (clearColor != value) { clearColor = value; Changed(); } }
    }

    /// <summary>Enabled and its node active in the hierarchy.</summary>
    public bool Shown => IsActiveAndEnabled;

    /// <summary>
    /// True when a sphere lies wholly further from the camera than its far plane in every direction, so no
    /// part of it can be drawn whichever way the camera turns.
    /// </summary>
    public bool CannotSee(Vector3 centre, float radius)
    {
        float reach = farClip + radius;
        return Vector3.DistanceSquared(Node.Position, centre) > reach * reach;
    }

    /// <summary>Both planes at once, so the order of setting never trips the near-before-far rule.</summary>
    public void SetClipPlanes(float near, float far)
    {
        if (!(near > 0f) || !float.IsFinite(near))
            throw new ArgumentOutOfRangeException(nameof(near), near, "The near plane must be a positive distance.");
        if (!(far > near) || !float.IsFinite(far))
            throw new ArgumentOutOfRangeException(nameof(far), far, $"The far plane must lie beyond the near plane ({near}).");
        if (nearClip == near && farClip == far)
            return;
        nearClip = near;
        farClip = far;
        Changed();
    }

    /// <summary>World to view: the node's position and rotation undone (its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var node = Node;
            return Matrix4x4.CreateTranslation(-node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(node.Rotation));
        }
    }

    /// <summary>View to clip space for a picture of the given width over height (row vectors: p * M).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect))
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio must be a positive number.");
        float ys = 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float xs = ys / aspect;
        float q = farClip / (farClip - nearClip);
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, q, 1,
            0, 0, -nearClip * q, 0);
    }

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>
    /// Where a world point appears: x and y from 0 at the bottom left of the picture to 1 at the top
    /// right, z its distance ahead of the camera in metres (negative behind it).
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(aspect));
        if (clip.W == 0f)
            return new Vector3(0.5f, 0.5f, 0f);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, clip.W);
    }

    private protected override void Join(RenderRegistry registry) => registry.Cameras.Add(this);

    private protected override void Leave(RenderRegistry registry) => registry.Cameras.Remove(this);
}
