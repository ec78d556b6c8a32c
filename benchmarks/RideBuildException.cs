namespace Ruddlewick.Benchmarks;

/// <summary>A ride's content could not be read: which ride, and the content error that says why.</summary>
public sealed class RideBuildException(string ride, ContentException content) : Exception(content.Message, content)
{
    public string Ride { get; } = ride;
    public ContentException Content { get; } = content;
}
