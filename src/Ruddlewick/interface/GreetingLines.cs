namespace Ruddlewick;

/// <summary>
/// The royal greetings split into speaker and words and measured, kept for the few greetings a finale
/// has, so showing one again costs nothing: a finale passes from the king to the queen to the princess
/// and every run plays it again.
/// </summary>
public sealed class GreetingLines
{
    public const int Capacity = 4;

    private readonly string?[] sources = new string?[Capacity];
    private readonly string[] speakers = new string[Capacity];
    private readonly string[] texts = new string[Capacity];
    private readonly float[] heights = new float[Capacity];
    private int next;

    /// <summary>The split of <paramref name="greeting"/>, measuring its words with <paramref name="measure"/> the first time.</summary>
    public void Get(string greeting, Func<string, float> measure, out string speaker, out string text, out float height)
    {
        ArgumentNullException.ThrowIfNull(greeting);
        ArgumentNullException.ThrowIfNull(measure);
        int slot = Array.IndexOf(sources, greeting);
        if (slot < 0)
        {
            slot = next;
            next = (next + 1) % Capacity;
            (speakers[slot], texts[slot]) = DemoUI.SplitGreeting(greeting);
            heights[slot] = measure(texts[slot]);
            sources[slot] = greeting;
        }
        speaker = speakers[slot];
        text = texts[slot];
        height = heights[slot];
    }
}
