namespace Ruddlewick;

/// <summary>The hidden title-screen gesture: enough taps, each within the window of the one before.</summary>
public sealed class ImmortalGesture
{
    private int taps;
    private float lastTap = -100f;

    public int Taps => taps;

    public void Clear() => taps = 0;

    /// <summary>One tap; true when it completes the gesture (the count then starts again).</summary>
    public bool Tap(float time, int required, float window)
    {
        if (time - lastTap > window)
        {
            lastTap = time;
            taps = 1;
            return false;
        }
        lastTap = time;
        taps++;
        if (taps < required)
            return false;
        taps = 0;
        return true;
    }
}
