using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// A way out of an <see cref="Enclosure"/>: a flat four-cornered window (corners in order round its
/// edge) and the direction that points into the enclosure across it.
/// </summary>
public readonly record struct EnclosureOpening(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Inward)
{
    /// <summary>On the enclosure's side of the window's plane, or in it.</summary>
    public bool Admits(Vector3 point) => Vector3.Dot(point - A, Inward) >= 0f;
}
