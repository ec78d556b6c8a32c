using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// One drawn piece of a prop: on the prop's own node when <see cref="NodeName"/> is null, else on a
/// child of that name placed at <see cref="LocalPosition"/> (the windmill's turning sails).
/// </summary>
internal sealed record PropPiece(string? NodeName, Mesh Mesh, Material Material, Vector3 LocalPosition);
