namespace Ruddlewick.Platform;

/// <summary>Puts <see cref="Gui.Enabled"/> back as it was when disposed.</summary>
public readonly struct GuiEnabledScope : IDisposable
{
    private readonly Gui? gui;
    private readonly bool saved;

    internal GuiEnabledScope(Gui gui, bool saved)
    {
        this.gui = gui;
        this.saved = saved;
    }

    public void Dispose()
    {
        if (gui != null) gui.Enabled = saved;
    }
}
