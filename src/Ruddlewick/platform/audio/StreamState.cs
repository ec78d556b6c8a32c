namespace Ruddlewick.Platform;

/// <summary>
/// One sounding clip on a voice: the voice's own clip or one of its one-shots. The voice keeps a copy
/// that the game changes and the mixer keeps a copy that it renders; <see cref="Epoch"/> tells the
/// mixer whether the game restarted, stopped or moved the stream while it was rendering.
/// </summary>
internal struct StreamState
{
    public AudioClip? Clip;

    /// <summary>Volume scale on top of the voice's volume (1 for the voice's own clip).</summary>
    public float Scale;

    /// <summary>Read position in clip samples, fractional.</summary>
    public double Position;

    public bool Active;

    /// <summary>When it started, from the mixer's counter: smaller is older.</summary>
    public long Order;

    public int Epoch;
}
