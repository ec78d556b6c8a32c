/*
 * Runs the moving blob shadows through a ride-like sequence under an allocation probe. The first
 * callback builds the rig and steps it once, so set-up is kept apart from the repeated work, and
 * the second moves the caster and steps the world.
 */
using System.Numerics;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Presentation.Shadows;

[Collection(AllocationCollection.Name)]
public class ContactShadowsAllocationTests
{
    [Fact]
    public void FollowingAHoppingCasterAllocatesNothing()
    {
        ShadowRig rig = null!;
        AllocationProbe.AssertNothingAllocated(240, () =>
        {
            rig = new ShadowRig();
            // Riding over a deck now and then, with fog and a focus to measure from, as on the ride.
            var deck = rig.World.CreateNode("deck");
            deck.Position = new Vector3(3f, 1.5f, 4f);
            rig.Follower.Deck = deck;
            rig.Follower.DeckHeight = 0.05f;
            rig.Follower.DeckHalfWidth = 2f;
            rig.World.Render.Settings.Fog.Enabled = true;
            rig.Shadows.focus = rig.World.CreateNode("camera");
            rig.World.Step(ShadowRig.Dt);
        }, i =>
        {
            float t = i * ShadowRig.Dt;
            rig.Stand(2f * t, 3f * t, MathF.Abs(MathF.Sin(6f * t)));
            // Off for the last five of every fifty steps, so hiding the blob and laying it again
            // are exercised as well.
            rig.Caster.SetActive(i % 50 < 45);
            rig.World.Step(ShadowRig.Dt);
            return true;
        });
        Assert.True(rig.Follower.Renderer.Enabled);
    }
}
