namespace Ruddlewick;

/// <summary>One instrument's line in a score, mixed at <see cref="Gain"/>.</summary>
public sealed record ScorePart(string Name, Instrument Instrument, float Gain, IReadOnlyList<NoteEvent> Notes);
