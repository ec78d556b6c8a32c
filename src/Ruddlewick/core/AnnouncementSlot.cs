namespace Ruddlewick;

/// <summary>The one centre-screen message and its remaining time; a new message replaces the old at once.</summary>
public sealed class AnnouncementSlot
{
    private float remaining;

    public string Text { get; private set; } = "";

    public void Set(string text, float duration)
    {
        Text = text;
        remaining = duration;
    }

    public void Clear() => Set("", 0f);

    public void Tick(float dt)
    {
        remaining -= dt;
        if (remaining <= 0f)
            Text = "";
    }
}
