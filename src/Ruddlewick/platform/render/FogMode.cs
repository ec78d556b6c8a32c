namespace Ruddlewick.Platform;

public enum FogMode
{
    /// <summary>Nothing at Start, full at End.</summary>
    Linear,
    /// <summary>1 - exp(-density · distance).</summary>
    Exponential,
    /// <summary>1 - exp(-(density · distance)²).</summary>
    ExponentialSquared,
}
