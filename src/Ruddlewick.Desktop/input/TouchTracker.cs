using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// The device reports only which fingers are down and where; this gives each its phase (began, moved,
/// stationary) and reports a finger that vanished as ended for one frame. Fixed arrays: nothing allocates.
/// </summary>
public sealed class TouchTracker
{
    private readonly int[] ids = new int[InputState.TouchCapacity];
    private readonly Vector2[] positions = new Vector2[InputState.TouchCapacity];
    private readonly int[] currentIds = new int[InputState.TouchCapacity];
    private readonly Vector2[] currentPositions = new Vector2[InputState.TouchCapacity];
    private int count;
    private int currentCount;

    /// <summary>Starts a frame's report.</summary>
    public void Begin() => currentCount = 0;

    /// <summary>A finger down this frame, top-left pixel position. Beyond the capacity it is ignored.</summary>
    public void Report(int id, Vector2 topLeft)
    {
        if (currentCount == currentIds.Length || IndexOf(currentIds, currentCount, id) >= 0)
            return;
        currentIds[currentCount] = id;
        currentPositions[currentCount] = topLeft;
        currentCount++;
    }

    /// <summary>Writes the frame's touches into the state (which must have begun its frame) and keeps them for the next.</summary>
    public void Apply(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int i = 0; i < count; i++)
        {
            if (IndexOf(currentIds, currentCount, ids[i]) < 0)
                input.AddTouch(new Touch(ids[i], TouchPhase.Ended, input.Flip(positions[i])));
        }
        for (int i = 0; i < currentCount; i++)
        {
            int before = IndexOf(ids, count, currentIds[i]);
            var phase = before < 0 ? TouchPhase.Began
                : positions[before] != currentPositions[i] ? TouchPhase.Moved
                : TouchPhase.Stationary;
            input.AddTouch(new Touch(currentIds[i], phase, input.Flip(currentPositions[i])));
        }
        Array.Copy(currentIds, ids, currentCount);
        Array.Copy(currentPositions, positions, currentCount);
        count = currentCount;
        if (count > 0)
            input.TouchPresent = true;
    }

    private static int IndexOf(int[] list, int n, int id)
    {
        for (int i = 0; i < n; i++)
            if (list[i] == id)
                return i;
        return -1;
    }
}
