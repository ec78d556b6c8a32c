/*
 * Checks AllocationProbe through windows whose frames allocate on purpose. The probe runs a window
 * in several repetitions and throws FailException only when all of them allocate, so the tests
 * pair failing windows with ones that have a clean repetition. Allocate supplies the garbage, and
 * NamesFrames reads the failure message back to confirm which frames were blamed and for how many
 * bytes.
 */
using System.Text.RegularExpressions;
using Xunit.Sdk;

namespace Ruddlewick.Tests.Measuring;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// it.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AllocationProbeTests
{
    // Kept in a field so the compiler cannot keep the test arrays on the stack.
    private byte[]? kept;

    private void Allocate() => kept = new byte[256];

    private static void NamesFrames(string message, int repetition, params int[] frames)
    {
        // Cuts out one repetition's section, up to the next semicolon, so a frame named only in
        // another repetition does not count.
        string part = Regex.Match(message, $@"repetition {repetition} \(\d+ frames\): ([^;]*)").Groups[1].Value;
        foreach (int f in frames)
        {
            var named = Regex.Match(part, $@"\bframe {f}: (\d+) B");
            Assert.True(named.Success, $"frame {f} of repetition {repetition} is not named in: {message}");
            // The array's 256 data bytes are the least a frame can report; its header comes on
            // top.
            Assert.True(long.Parse(named.Groups[1].Value) >= 256, message);
        }
    }

    [Fact]
    public void AWindowThatAllocatesInEveryRepetitionFailsNamingTheFramesAndTheirBytes()
    {
        var failure = Assert.Throws<FailException>(() =>
            AllocationProbe.AssertNothingAllocated(20, i =>
            {
                if (i is 4 or 13)
                    Allocate();
            }));

        Assert.StartsWith("allocated in all 3 repetitions: repetition 1 (20 frames): ", failure.Message);
        for (int r = 1; r <= AllocationProbe.Repetitions; r++)
            NamesFrames(failure.Message, r, 4, 13);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0, 2)]
    public void AWindowThatAllocatesInSomeRepetitionsOnlyPasses(params int[] allocating)
    {
        int calls = 0;
        AllocationProbe.AssertNothingAllocated(20, i =>
        {
            // Integer division turns the running call count into the repetition: calls 20 to 39
            // give 1.
            if (i == 7 && allocating.Contains(calls / 20))
                Allocate();
            calls++;
        });
        // Three repetitions of 20 frames: a clean one does not end the run early.
        Assert.Equal(60, calls);
        Assert.NotNull(kept);
    }

    [Fact]
    public void EachWindowIsStartedAfreshAndEndsWhenItsFrameSaysSo()
    {
        var lengths = new List<int>();
        int starts = 0, frames = 0;
        var failure = Assert.Throws<FailException>(() =>
            AllocationProbe.AssertNothingAllocated(100, () =>
            {
                lengths.Add(frames);
                starts++;
                frames = 0;
            }, i =>
            {
                frames++;
                // In window 1 frame 1 allocates and frame 6 returns false, which makes 7 frames;
                // windows 2 and 3 run 8 and 9.
                if (i == starts)
                    Allocate();
                return i < 5 + starts;
            }));

        Assert.Equal(AllocationProbe.Repetitions, starts);
        // Each start records the previous window's length, hence the leading 0; the last window's
        // 9 shows only in the message.
        Assert.Equal(new[] { 0, 7, 8 }, lengths);
        Assert.Contains("repetition 3 (9 frames): ", failure.Message);
        for (int r = 1; r <= AllocationProbe.Repetitions; r++)
            NamesFrames(failure.Message, r, r);
    }
}
