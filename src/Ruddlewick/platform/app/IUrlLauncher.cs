namespace Ruddlewick.Platform;

/// <summary>Hands an address to the system browser. Only ever given addresses that passed <see cref="UrlPolicy"/>.</summary>
public interface IUrlLauncher
{
    /// <summary>Starts the browser; throws when that fails.</summary>
    void Launch(Uri address);
}
