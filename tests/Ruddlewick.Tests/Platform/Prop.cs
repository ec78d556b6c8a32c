using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

/// <summary>A node's only component in a streamed test scene; notes its destruction.</summary>
internal sealed class Prop : Component
{
    public bool Destroyed;
    protected internal override void OnDestroy() => Destroyed = true;
}
