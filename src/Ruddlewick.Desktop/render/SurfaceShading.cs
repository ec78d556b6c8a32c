namespace Ruddlewick.Desktop;

/// <summary>Which surface program draws a material.</summary>
internal enum SurfaceShading
{
    /// <summary>Sun, ambient, the point lights that reach it, specular and fog.</summary>
    Lit,

    /// <summary>Its colours as they are.</summary>
    Unlit,

    /// <summary>A shadow on the ground: its colour under the frame's sky light, fogged.</summary>
    Shadow,
}
