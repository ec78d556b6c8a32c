using System.Diagnostics;

namespace Ruddlewick.Platform;

/// <summary>
/// The desktop's launcher: runs xdg-open directly (no shell) with the address as its only argument,
/// so nothing in the address can be read as a command or an option.
/// </summary>
public sealed class XdgOpenLauncher : IUrlLauncher
{
    private readonly string program;

    public XdgOpenLauncher(string program = "xdg-open")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        this.program = program;
    }

    /// <summary>What would be started; kept apart so the argument rules can be checked without a browser.</summary>
    public ProcessStartInfo CreateStartInfo(Uri address)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public void Launch(Uri address)
    {
        using var process = Process.Start(CreateStartInfo(address))
            ?? throw new InvalidOperationException($"{program} did not start.");
    }
}
