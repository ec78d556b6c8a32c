using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Whether the cart crossed the finish line's middle plane within its width and height in a sub-step.</summary>
public sealed class FinishTrigger : Component
{
    public BoxVolume? volume;

    public bool Crossed(Vector3 previous, Vector3 current)
    {
        if (volume == null)
            return false;
        var frame = volume.Node;
        var a = frame.InverseTransformPoint(previous);
        var b = frame.InverseTransformPoint(current);
        var c = volume.center;
        var s = volume.size;
        return a.Z - c.Z < 0f
            && b.Z - c.Z >= 0f
            && MathF.Abs(b.X - c.X) < s.X / 2f
            && MathF.Abs(b.Y - c.Y) < s.Y / 2f;
    }
}
