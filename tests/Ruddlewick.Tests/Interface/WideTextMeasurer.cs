using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>A font wider than the fixed-width default: every character is 0.7 of the size wide.</summary>
internal sealed class WideTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, bool bold) => text.Length * fontSize * 0.7f;

    public float LineHeight(int fontSize, bool bold) => fontSize * 1.2f;
}
