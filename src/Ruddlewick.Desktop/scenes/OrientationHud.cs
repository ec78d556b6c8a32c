using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>Paints the orientation texture in the top left corner, so the GUI's way up is checked too.</summary>
public sealed class OrientationHud : Component
{
    public Gui? gui;
    public Texture2D? texture;

    protected internal override void OnGui()
    {
        if (gui != null && texture != null)
            gui.DrawTexture(OrientationSceneSetup.HudRect, texture);
    }
}
