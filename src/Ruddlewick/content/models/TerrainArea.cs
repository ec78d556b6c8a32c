namespace Ruddlewick;

/// <summary>The ground's rectangle in world x and z, metres.</summary>
public readonly record struct TerrainArea(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;

    /// <summary>Throws naming the problem when the rectangle is empty, inverted or not finite.</summary>
    public void Validate()
    {
        if (!float.IsFinite(MinX) || !float.IsFinite(MinZ) || !float.IsFinite(MaxX) || !float.IsFinite(MaxZ))
            throw new ArgumentException($"Terrain area {this} has a coordinate that is not a finite number.");
        if (!(MaxX > MinX) || !(MaxZ > MinZ))
            throw new ArgumentException($"Terrain area {this} is empty: the maxima must exceed the minima.");
    }
}
