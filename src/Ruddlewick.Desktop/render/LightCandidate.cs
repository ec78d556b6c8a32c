using System.Numerics;

namespace Ruddlewick.Desktop;

/// <summary>A shown point light as the shader wants it: colour already times intensity.</summary>
public readonly record struct LightCandidate(Vector3 Position, float Range, Vector3 Color);
