/*
 * Creates a uniquely named directory in the constructor and deletes it with its contents in
 * Dispose, so tests do not meet in the same folder. Set and Env share a dictionary that stands
 * apart from the real process environment.
 */
namespace Ruddlewick.Tests.Platform;

/// <summary>A fresh temporary folder per test, removed afterwards; also serves as a fake environment.</summary>
internal sealed class ScratchFolder : IDisposable
{
    private readonly Dictionary<string, string?> variables = new();

    public ScratchFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "rwk-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string Sub(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>
    /// Returns the folder itself so that calls can be chained. A name set to null reads the same
    /// through Env as one that was not set.
    /// </summary>
    public ScratchFolder Set(string name, string? value)
    {
        variables[name] = value;
        return this;
    }

    public string? Env(string name) => variables.TryGetValue(name, out var v) ? v : null;

    public void Dispose()
    {
        // An IOException, for example from a file still open or a folder already gone, must not
        // fail a test during cleanup.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
