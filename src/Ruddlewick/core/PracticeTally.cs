namespace Ruddlewick;

/// <summary>How the creature attacks of one run ended: hits, clears and the stylish clears among them.</summary>
public sealed class PracticeTally
{
    public int Hits { get; private set; }
    public int Clears { get; private set; }
    public int StylishClears { get; private set; }

    public void Reset()
    {
        Hits = 0;
        Clears = 0;
        StylishClears = 0;
    }

    public void Count(bool hit, bool stylish)
    {
        if (hit)
            Hits++;
        else
            Clears++;
        if (stylish)
            StylishClears++;
    }
}
