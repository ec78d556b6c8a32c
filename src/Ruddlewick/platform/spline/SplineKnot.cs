using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>A rail knot in the spline node's local space: where the rail passes and which way is up there.</summary>
public readonly record struct SplineKnot(Vector3 Position, Vector3 Up);
