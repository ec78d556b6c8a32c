namespace Ruddlewick.Platform;

/// <summary>How a texture drawn into a rectangle of another shape keeps (or loses) its aspect.</summary>
public enum ScaleMode
{
    /// <summary>Fills the rectangle, distorting the image.</summary>
    StretchToFill,

    /// <summary>Fills the rectangle with the image uniformly scaled and centred; the overflow is cropped.</summary>
    ScaleAndCrop,

    /// <summary>The whole image, uniformly scaled and centred inside the rectangle.</summary>
    ScaleToFit,
}
