namespace Ruddlewick.Desktop;

/// <summary>How a scene that can play itself plays: dodging what it can, or holding still.</summary>
public enum PilotMode
{
    Dodge,
    Idle,
}
