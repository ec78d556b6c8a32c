using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

/// <summary>A test scene as read in the background: the names of its nodes.</summary>
internal sealed class PropList(string[] names) : PreparedScene
{
    public string[] Names { get; } = names;
}
