using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>Stands in for the system browser: remembers every address it was asked to open.</summary>
internal sealed class RecordingBrowser : IUrlLauncher
{
    public List<Uri> Opened { get; } = new();

    public void Launch(Uri address) => Opened.Add(address);
}
