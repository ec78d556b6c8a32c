using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Whether a group of posed parts standing still in the scene (a crowd's arms, the royals' heads) can
/// show in the ride camera's picture. The sphere around them is worked out once per set of parts: they
/// turn in place and never walk.
/// </summary>
public sealed class FigureGroupSight
{
    /// <summary>Beyond the far plane by more than this, the figures the parts belong to cannot show.</summary>
    public const float FigureMargin = 12f;

    private Node?[]? measured;
    private Vector3 centre;
    private float radius;

    /// <summary>True only when a camera is given and every part lies beyond its reach.</summary>
    public bool Unseen(Camera? lens, Node?[] parts)
    {
        if (lens == null || parts.Length == 0)
            return false;
        if (!ReferenceEquals(parts, measured))
            Measure(parts);
        return lens.CannotSee(centre, radius + FigureMargin);
    }

    private void Measure(Node?[] parts)
    {
        measured = parts;
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var part in parts)
            if (part != null)
            {
                sum += part.Position;
                n++;
            }
        centre = n > 0 ? sum / n : Vector3.Zero;
        radius = 0f;
        foreach (var part in parts)
            if (part != null)
                radius = MathF.Max(radius, Vector3.Distance(centre, part.Position));
    }
}
