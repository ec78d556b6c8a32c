using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>Puts the GUI matrix back as it was when disposed: <c>using (gui.PushMatrix(m)) { ... }</c>.</summary>
public readonly struct GuiMatrixScope : IDisposable
{
    private readonly Gui? gui;
    private readonly Matrix3x2 saved;

    internal GuiMatrixScope(Gui gui, Matrix3x2 saved)
    {
        this.gui = gui;
        this.saved = saved;
    }

    public void Dispose()
    {
        if (gui != null) gui.Matrix = saved;
    }
}
