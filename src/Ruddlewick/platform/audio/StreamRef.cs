namespace Ruddlewick.Platform;

/// <summary>One stream that wants to sound in the current buffer, for the voice limit.</summary>
internal struct StreamRef
{
    public int Voice;
    public int Slot;
    public int Priority;
    public long Order;

    /// <summary>
    /// Most important first: lower priority number, then older. Insertion sort: the list is a few
    /// dozen streams at most and the sort must not allocate on the audio thread.
    /// </summary>
    public static void SortByImportance(Span<StreamRef> refs)
    {
        for (int i = 1; i < refs.Length; i++)
        {
            StreamRef item = refs[i];
            int j = i - 1;
            while (j >= 0 && MoreImportant(item, refs[j]))
            {
                refs[j + 1] = refs[j];
                j--;
            }
            refs[j + 1] = item;
        }
    }

    private static bool MoreImportant(in StreamRef a, in StreamRef b)
        => a.Priority != b.Priority ? a.Priority < b.Priority : a.Order < b.Order;
}
