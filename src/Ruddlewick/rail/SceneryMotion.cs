using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Turns a decorative node steadily about one of its own axes, in frame time (so also while paused).</summary>
public sealed class SceneryMotion : Component
{
    public Vector3 localAxis = Vector3.UnitX;
    public float degreesPerSecond = 12f;

    protected internal override void Update()
    {
        float step = degreesPerSecond * World.Time.FrameTime;
        if (step != 0f)
            Node.RotateLocal(localAxis, step);
    }
}
