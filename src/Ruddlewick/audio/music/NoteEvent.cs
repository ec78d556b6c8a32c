namespace Ruddlewick;

/// <summary>One note of a score: start and length in grid steps, a MIDI pitch (60 = middle C), velocity 0..1.</summary>
public readonly record struct NoteEvent(int Start, int Length, int Pitch, float Velocity)
{
    public int End => Start + Length;

    public static double Hertz(int pitch) => 440.0 * Math.Pow(2.0, (pitch - 69) / 12.0);
}
