/*
 * Checks that moving a parent, syncing its box and sphere and querying both allocates no managed
 * memory after a warm-up.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Platform;

[Collection(AllocationCollection.Name)]
public class VolumeAllocationTests
{
    [Fact]
    public void SyncAndQueriesAllocateNothing()
    {
        var (w, box) = VolumeTests.TiltedBox(Vector3.One);
        var sphere = box.Node.AddComponent<SphereVolume>();
        var parent = box.Node.Parent!;
        float sum = 0;
        void Work(int i)
        {
            // Moving the parent gives the sync real work, since volumes that stay still are not
            // looked at.
            parent.LocalPosition = new Vector3(i, 0, 0);
            w.SyncVolumes();
            sum += box.SqrDistance(Vector3.Zero) + sphere.SqrDistance(Vector3.Zero) + box.WorldBounds.SqrDistance(Vector3.Zero);
        }
        // Warm past the runtime's tier-up so its one-off work is not counted.
        for (int i = 0; i < 200; i++)
            Work(i);

        AllocationProbe.AssertNothingAllocated(1000, i => Work(i + 1));
        // Using the sum keeps the query results needed and shows that they were not all zero.
        Assert.True(sum > 0);
    }
}
