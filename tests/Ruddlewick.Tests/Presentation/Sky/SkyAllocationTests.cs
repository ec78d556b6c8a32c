using System.Numerics;
using Ruddlewick.Tests.Journey.Atmosphere;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Presentation.Sky;

/// <summary>The sky, its clouds wrapping and its hills changing land through mist, allocates nothing frame by frame.</summary>
[Collection(AllocationCollection.Name)]
public class SkyAllocationTests
{
    [Fact]
    public void CloudsWrappingAndHillsChangingLandAllocateNothing()
    {
        var rig = SkyRideTests.JourneyRide(speed: 30f);
        rig.Atmosphere.Ride();
        rig.Atmosphere.RideTo(470f);
        AllocationProbe.AssertNothingAllocated(300, () => { }, _ =>
        {
            // The cart rides on; the camera is swung far each frame too, so clouds wrap within the window.
            rig.Lens.Node.Position += new Vector3(17f, 0f, 29f);
            rig.Atmosphere.Frames(1);
            return true;
        });
        Assert.True(rig.Hills.Current > 0, "the ride never reached a second land");
    }
}
