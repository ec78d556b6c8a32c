using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A posable critter model: its body squashes and stretches with the hop, its feet kick back and its ears
/// (or antennae) fold in flight; while waiting at the trail's edge it only breathes and twitches.
/// </summary>
public sealed class TrailCritter : Component
{
    public Node? body;
    public Node[] feet = Array.Empty<Node>();
    public Node[] ears = Array.Empty<Node>();

    /// <summary>Poses the parts for a hop phase (0..1) at <paramref name="clock"/> seconds.</summary>
    public void Pose(float hop, float clock, bool waiting)
    {
        float a = waiting ? 0.035f * MathF.Sin(6f * clock) : MathF.Sin(MathF.PI * hop);
        if (body != null)
            body.LocalScale = new Vector3(1f - 0.08f * a, 1f + 0.13f * a, 1f - 0.08f * a);
        var foot = MathUtil.Euler(waiting ? 5f * MathF.Sin(6f * clock) : -35f * a, 0f, 0f);
        for (int i = 0; i < feet.Length; i++)
            if (feet[i] != null)
                feet[i].LocalRotation = foot;
        var ear = MathUtil.Euler(waiting ? 7f * MathF.Sin(3f * clock) : -22f * a, 0f, 0f);
        for (int i = 0; i < ears.Length; i++)
            if (ears[i] != null)
                ears[i].LocalRotation = ear;
    }
}
