namespace Ruddlewick.Platform;

/// <summary>
/// One ring of a surface of revolution about the y axis: its height, its radius and its normal in the
/// (radial, up) plane; <see cref="V"/> is the texture row.
/// </summary>
internal readonly record struct LatheRow(float Y, float Radius, float NormalRadial, float NormalUp, float V);
