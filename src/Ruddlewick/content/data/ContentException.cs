namespace Ruddlewick;

/// <summary>A content file that cannot be used: names the file, the place in it and the problem.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string problem)
        : base($"{file}: {path}: {problem}")
    {
        File = file;
        Path = path;
        Problem = problem;
    }

    public string File { get; }
    public string Path { get; }
    public string Problem { get; }
}
