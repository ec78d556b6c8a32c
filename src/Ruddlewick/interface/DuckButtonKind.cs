namespace Ruddlewick;

/// <summary>The four looks of the duck button, one per state of the duck timer.</summary>
public enum DuckButtonKind
{
    Ready,
    Ducking,
    Recovering,
    MustRelease,
}
