using System.Globalization;

namespace Ruddlewick.Desktop;

/// <summary>
/// The frames over a limit and what fell in them (a frame can count under several), with the cost of the
/// frames in which sectors attached and meshes were uploaded. A slow frame is caused by streaming when
/// it would have kept within the limit without its upload time and its world step's excess over the
/// other frames' mean in a frame where a sector attached or went.
/// </summary>
public readonly record struct SpikeSummary(
    double LimitMs, int Over, int WithAttach, int WithUpload, int WithCollection, int WithDetach, int WithNone, int CausedByStreaming,
    int AttachFrames, double MeanAttachStepMs, double MaxAttachStepMs, double MeanOtherStepMs,
    int UploadFrames, long MaxUploadedVertices, double MaxUploadMs, double MeanUploadMs,
    double MeanQuietAllocatedBytes, int DetachFrames = 0, double MaxDetachStepMs = 0)
{
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join('\n',
            string.Format(c, "frames over {0:F0} ms  {1}: {2} with a sector attaching, {3} with uploads or merges, {4} with a collection, {5} with a sector going, {6} with none of these",
                LimitMs, Over, WithAttach, WithUpload, WithCollection, WithDetach, WithNone),
            string.Format(c, "caused by streaming {0} of them (within {1:F0} ms without their upload time and attach or unload excess)", CausedByStreaming, LimitMs),
            string.Format(c, "sector attaches    {0} frames, world step mean {1:F2} ms  max {2:F2} ms (other frames mean {3:F2} ms)",
                AttachFrames, MeanAttachStepMs, MaxAttachStepMs, MeanOtherStepMs),
            string.Format(c, "sector departures  {0} frames, world step max {1:F2} ms", DetachFrames, MaxDetachStepMs),
            string.Format(c, "uploads            {0} frames, at most {1} vertices and {2:F2} ms in one frame, mean {3:F2} ms in those frames",
                UploadFrames, MaxUploadedVertices, MaxUploadMs, MeanUploadMs),
            string.Format(c, "allocated/frame    mean {0:F0} bytes (main thread) in frames with no sector attaching or going and no upload", MeanQuietAllocatedBytes));
    }
}
