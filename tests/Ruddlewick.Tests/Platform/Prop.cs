using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

/// <summary>A node's only component in a streamed test scene; notes when it woke, started, stepped and went.</summary>
internal sealed class Prop : Component
{
    public bool Destroyed;
    public bool Woken;
    public bool HasStarted;
    public int Steps;
    protected internal override void Awake() => Woken = true;
    protected internal override void Start() => HasStarted = true;
    protected internal override void Update() => Steps++;
    protected internal override void OnDestroy() => Destroyed = true;
}
