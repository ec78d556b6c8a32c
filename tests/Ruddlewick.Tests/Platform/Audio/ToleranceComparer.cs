/*
 * Counts floats as equal within a tolerance; the constant hash lets near values meet.
 */
namespace Ruddlewick.Tests.Platform.Audio;

internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

    public int GetHashCode(float obj) => 0;
}
