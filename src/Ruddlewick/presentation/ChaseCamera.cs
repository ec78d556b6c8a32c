/*
 * Each frame LateUpdate picks a pose from the run's state, and Snap makes the same choice at once,
 * for moments when easing would show as a sweep. The node's own pose is both the result and the
 * starting point of the next frame's easing, so there is no separate smoothed copy. Only the chase
 * builds up velocity; Snap and the showcase and finale poses clear it.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Places the one camera after gameplay has moved: the menu view, the smoothed chase with shake,
/// the showcase after the finish, and the castle finale's own path while the royal welcome plays.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Node? target;
    public RailSplineFollower? rail;
    public RunManager? run;
    public Camera? lens;
    /// <summary>
    /// In the target's own axes, or, when following the rail, Z is metres along the rail (negative
    /// is behind) and Y is world height.
    /// </summary>
    public Vector3 offset = new(0f, 4.1f, -7.5f);
    public bool followRailBehindCart;
    public Vector3 velocity;
    /// <summary>
    /// Seconds of shake left and its strength in one number, so the shake dies down linearly.
    /// </summary>
    public float shake;

    private bool Showcase => run != null && (run.State == RunState.Finished || run.State == RunState.Results);
    private bool Calm => run != null && run.CalmCamera;

    // The comfort setting takes the shake away altogether; the steady camera only softens it.
    public void Impact() => shake = run is { Settings.ScreenShake: false } ? 0f : 0.25f;

    public Vector3 FollowPosition()
    {
        if (target == null)
            return Node.Position;
        if (!followRailBehindCart || rail == null)
            return target.TransformPoint(offset);
        // With the cart at 3 m and an offset of -7.5, a is -4.5: the rail is read at 0 and the
        // point is then carried 4.5 m straight back along its starting direction.
        float a = rail.Distance + offset.Z;
        rail.Evaluate(MathF.Max(a, 0f), out var p, out var r);
        if (a < 0f)
            p += Vector3.Transform(Vector3.UnitZ, r) * a;
        // Height is added along the world's vertical, so a banked or climbing rail does not swing
        // the camera sideways or back.
        return p + new Vector3(0f, offset.Y, 0f) + Vector3.Transform(Vector3.UnitX, r) * offset.X;
    }

    public void Snap()
    {
        if (target != null && run != null)
        {
            if (run.State == RunState.MainMenu)
                MenuPose();
            else if (Showcase)
                ShowcasePose(true, 0f);
            else
            {
                var pos = FollowPosition();
                Node.SetPose(pos, MathUtil.Look(ChaseLookPoint() - pos, Vector3.UnitY));
            }
        }
        velocity = Vector3.Zero;
    }

    protected internal override void LateUpdate()
    {
        // Returning before any pose also holds the shake, so it resumes where it stopped after a
        // pause.
        if (run == null || target == null || run.IsPaused)
            return;
        float dt = World.Time.FrameTime;
        if (run.State == RunState.MainMenu)
            MenuPose();
        else if (Showcase)
            ShowcasePose(false, dt);
        else
            ChasePose(dt, (float)World.Time.GameTime);
    }

    private Vector3 ChaseLookPoint() => target!.Position + 7f * target.Forward + new Vector3(0f, 1.5f, 0f);

    private void ChasePose(float dt, float t)
    {
        shake = MathF.Max(0f, shake - dt);
        bool calm = Calm;
        float k = calm ? 0.15f : 1f;
        var smoothed = MathUtil.SmoothDamp(Node.Position, FollowPosition(), ref velocity, calm ? 0.25f : 0.12f, dt);
        var pos = smoothed + 0.35f * shake * k * new Vector3(MathF.Sin(71f * t), MathF.Cos(57f * t), 0f);
        float r = calm ? 6f : 12f;
        // The exponential share keeps the turning speed independent of frame rate: at 1/60 s it
        // covers about 18% of the remaining turn, or 10% when calm.
        var rot = MathUtil.Slerp(Node.Rotation, MathUtil.Look(ChaseLookPoint() - pos, Vector3.UnitY), 1f - MathF.Exp(-dt * r));
        Node.SetPose(pos, rot);
        if (lens != null)
        {
            float speed = rail?.Speed ?? 0f;
            // Speed widens the view up to 70 degrees, reached at about 26.7; the calm camera holds
            // one width whatever the speed.
            float fovTarget = calm ? 62f : 58f + MathUtil.Clamp(0.45f * speed, 0f, 12f);
            lens.FieldOfView += MathUtil.Clamp01(1f - MathF.Exp(-3f * dt)) * (fovTarget - lens.FieldOfView);
        }
    }

    private void MenuPose()
    {
        var tgt = target!;
        var pos = tgt.TransformPoint(new Vector3(-5f, 5.8f, -10f));
        var focus = tgt.Position + 12f * tgt.Forward + new Vector3(0f, 2.5f, 0f);
        // This first look only supplies the view's sideways axis; shifting the aim along it puts
        // the focus off centre.
        var q = MathUtil.Look(focus - pos, Vector3.UnitY);
        var aim = focus - 2.1f * Vector3.Transform(Vector3.UnitX, q);
        Node.SetPose(pos, MathUtil.Look(aim - pos, Vector3.UnitY));
        if (lens != null)
            lens.FieldOfView = 58f;
    }

    private void ShowcasePose(bool snap, float dt)
    {
        if (run!.royalWelcome is { Celebrating: true } welcome)
        {
            FinalePose(welcome, snap, dt);
            return;
        }
        var tgt = target!;
        var f = tgt.Forward;
        // Flattened so that a sloping track does not tilt the camera's place beside the cart.
        f.Y = 0f;
        f = MathUtil.Normalize(f);
        var p = tgt.Position;
        var rt = new Vector3(f.Z, 0f, -f.X);
        var c = p + 6f * f + 3.8f * rt + new Vector3(0f, 3f, 0f);
        var focus = p + new Vector3(0f, 1.35f, 0f);
        focus += 1.7f * Vector3.Transform(Vector3.UnitX, MathUtil.Look(focus - c, Vector3.UnitY));
        float b = MathUtil.Clamp01(snap ? 1f : 1f - MathF.Exp(-2.6f * dt));
        var pos = Node.Position + b * (c - Node.Position);
        // Aimed from the blended position, not the final one, so the cart stays framed during the
        // move.
        var rot = MathUtil.Slerp(Node.Rotation, MathUtil.Look(focus - pos, Vector3.UnitY), b);
        Node.SetPose(pos, rot);
        if (lens != null)
            lens.FieldOfView += b * (58f - lens.FieldOfView);
        // SmoothDamp is not used here, so speed left from the chase would otherwise kick in when
        // the chase resumes.
        velocity = Vector3.Zero;
    }

    /// <summary>The castle finale's own camera path, blended in; a snap lands on it exactly.</summary>
    private void FinalePose(RoyalWelcome welcome, bool snap, float dt)
    {
        bool results = run!.State == RunState.Results;
        welcome.CameraPose(results, out var p, out var focus);
        float b = MathUtil.Clamp01(snap ? 1f : 1f - MathF.Exp(-2f * dt));
        // At a full blend the target is taken directly, since adding the difference back could
        // miss it by a rounding error.
        var pos = b >= 1f ? p : Node.Position + b * (p - Node.Position);
        var rot = MathUtil.Slerp(Node.Rotation, MathUtil.Look(focus - pos, Vector3.UnitY), b);
        Node.SetPose(pos, rot);
        if (lens != null)
        {
            float fov = results ? 64f : 56f;
            lens.FieldOfView = b >= 1f ? fov : lens.FieldOfView + b * (fov - lens.FieldOfView);
        }
        velocity = Vector3.Zero;
    }
}
