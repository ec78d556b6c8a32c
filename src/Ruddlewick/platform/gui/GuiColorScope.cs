namespace Ruddlewick.Platform;

/// <summary>Puts the GUI tint back as it was when disposed: <c>using (gui.PushColor(c)) { ... }</c>.</summary>
public readonly struct GuiColorScope : IDisposable
{
    private readonly Gui? gui;
    private readonly Rgba saved;

    internal GuiColorScope(Gui gui, Rgba saved)
    {
        this.gui = gui;
        this.saved = saved;
    }

    public void Dispose()
    {
        if (gui != null) gui.Color = saved;
    }
}
