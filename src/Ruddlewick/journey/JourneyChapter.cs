namespace Ruddlewick;

/// <summary>A named stretch of the journey, from <paramref name="start"/> (rail metres) to the next chapter.</summary>
public readonly record struct JourneyChapter(string name, float start);
