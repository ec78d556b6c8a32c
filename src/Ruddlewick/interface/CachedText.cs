namespace Ruddlewick;

/// <summary>
/// A formatted string kept until its inputs change, so screens that redraw every pass format only when
/// something they show has moved. Pass a static lambda: it is cached by the compiler and allocates nothing.
/// </summary>
public sealed class CachedText<TKey> where TKey : IEquatable<TKey>
{
    private TKey key = default!;
    private string? text;

    public string Get(TKey value, Func<TKey, string> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (text == null || !key.Equals(value))
        {
            key = value;
            text = format(value);
        }
        return text;
    }
}
