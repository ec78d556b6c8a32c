namespace Ruddlewick;

/// <summary>
/// Where a ride's castle finale is staged: the rail distance of the finish (the cart stops there and the
/// set stands around it), where the arrival slow-down may begin, and the rail it was authored on.
/// </summary>
public sealed record FinaleSet(float FinishDistance, float ArrivalStart, float OriginalLength, int OriginalKnotCount)
{
    /// <summary>The slow-down of the last 32 m before the finish.</summary>
    public static FinaleSet AtFinish(float finishDistance, float railLength, int knotCount) =>
        new(finishDistance, MathF.Max(0f, finishDistance - RoyalWelcome.ArrivalMetres), railLength, knotCount);
}
