/*
 * Exercises the moving blob shadow through whole world steps rather than by calling its parts.
 * Each test takes a fresh ShadowRig, whose cube stands at (3, 4) on a plane rising 0.2 m per metre
 * of x, changes the caster, sun, deck, fog or ground, steps the world and reads the result from
 * the follower. Nothing shows in the follower until that step has run, so every change must come
 * before it. Expected shapes come from BlobShadow and ShadowFootprint, which have tests of their
 * own, so what is checked here is placing, hiding and reuse.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Shadows;

public class ContactShadowsTests
{
    [Fact]
    public void TheBlobLiesOnTheSlopeUnderTheCasterSizedFromItsBounds()
    {
        var rig = new ShadowRig();
        rig.World.Step(ShadowRig.Dt);

        var blob = rig.Follower.Blob;
        // The cube is 1 m on a side, so its half extents are 0.5 and its height 1, with no lift.
        var expected = BlobShadow.For(0.5f, 0.5f, 1f, 0f);
        Assert.True(rig.Follower.Renderer.Enabled);
        Assert.Equal(expected, rig.Follower.Shape);
        Assert.Equal(3f, blob.Position.X, 3);
        Assert.Equal(4f, blob.Position.Z, 3);
        Assert.Equal(ShadowRig.Ground(3f, 4f) + ShadowFollower.Lift, blob.Position.Y, 3);
        // The scale holds the full width, twice the radius, so the blob's mesh is one unit across.
        Assert.Equal(2f * expected.RadiusX, blob.LocalScale.X, 4);
        Assert.Equal(2f * expected.RadiusZ, blob.LocalScale.Z, 4);
        Assert.Equal(expected.Darkness, rig.Follower.Renderer.Material!.Color.A, 4);
        // Tilted to the slope: its up is the plane's normal.
        var normal = Vector3.Normalize(new Vector3(-0.2f, 1f, 0f));
        Assert.True(Vector3.Dot(blob.Up, normal) > 0.9999f);
    }

    [Fact]
    public void RisingTheBlobSpreadsAndFadesAndItFollowsAlong()
    {
        var rig = new ShadowRig();
        rig.World.Step(ShadowRig.Dt);
        var standing = rig.Follower.Shape;

        // Both the place and the height change in one step, so a blob that only resized, or only
        // moved, would fail.
        rig.Stand(-6f, 12f, 1.5f);
        rig.World.Step(ShadowRig.Dt);

        var raised = rig.Follower.Shape;
        Assert.True(raised.RadiusX > standing.RadiusX);
        Assert.True(raised.Darkness < standing.Darkness);
        Assert.Equal(raised.Darkness, rig.Follower.Renderer.Material!.Color.A, 4);
        Assert.Equal(-6f, rig.Follower.Blob.Position.X, 3);
        Assert.Equal(ShadowRig.Ground(-6f, 12f) + ShadowFollower.Lift, rig.Follower.Blob.Position.Y, 3);
    }

    [Fact]
    public void ALowSunThrowsTheBlobAwayFromItByHalfTheCastersMiddle()
    {
        var rig = new ShadowRig();
        rig.World.Render.Settings.SunDirection = new Vector3(-0.5f, -1f, 0.25f);
        rig.World.Step(ShadowRig.Dt);

        // The cube's middle stands 0.5 m up; its shadow would fall (-0.25, 0.125) m away, the blob halfway.
        Assert.Equal(3f - 0.125f, rig.Follower.Blob.Position.X, 3);
        Assert.Equal(4f + 0.0625f, rig.Follower.Blob.Position.Z, 3);
        // The ground is read under the shifted centre, not under the caster: at x = 2.875 the
        // plane is 1.575 m high, against 1.6 m at x = 3. The shift in z does not matter, as this
        // plane is level along z.
        Assert.Equal(ShadowRig.Ground(3f - 0.125f, 4f) + ShadowFollower.Lift, rig.Follower.Blob.Position.Y, 3);
    }

    /// <summary>
    /// The deck is rolled 10 degrees and reaches 1 m to either side. At 1.6 m across, the caster is
    /// past its edge and the blob drops to the plane, at about 1.92 m.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]    // over the deck: on it, tilted with it
    [InlineData(-0.9f, true)]
    [InlineData(1.6f, false)]   // stepped off to the side: on the ground
    public void OverItsDeckTheBlobLiesOnTheDeckAndBesideItOnTheGround(float across, bool onDeck)
    {
        var rig = new ShadowRig();
        var deck = rig.World.CreateNode("cart");
        deck.SetPose(new Vector3(3f, 4f, 4f), MathUtil.Euler(0f, 0f, 10f));
        rig.Follower.Deck = deck;
        rig.Follower.DeckHeight = 0.1f;
        rig.Follower.DeckHalfWidth = 1f;
        var at = deck.TransformPoint(new Vector3(across, 0f, 0f));
        // On the deck the level is the deck node's own height plus DeckHeight, 4 + 0.1, wherever
        // across it the caster is. Only the blob's tilt follows the roll.
        float expected = onDeck ? 4.1f : ShadowRig.Ground(at.X, at.Z);
        // 0.2 m over what lies under it, and as dark as that.
        rig.Caster.Position = new Vector3(at.X, expected + 0.2f, at.Z);
        rig.World.Step(ShadowRig.Dt);

        var blob = rig.Follower.Blob;
        Assert.Equal(expected + ShadowFollower.Lift, blob.Position.Y, 3);
        var up = onDeck ? deck.Up : Vector3.Normalize(new Vector3(-0.2f, 1f, 0f));
        Assert.True(Vector3.Dot(blob.Up, up) > 0.9999f);
        Assert.Equal(BlobShadow.For(0.5f, 0.5f, 1f, 0.2f).Darkness, rig.Follower.Shape.Darkness, 4);
    }

    /// <summary>
    /// There are two ways for a caster not to be drawn, its node inactive or its renderer disabled,
    /// and either must hide the blob. Each is undone before the next check, so the two are tested
    /// apart.
    /// </summary>
    [Fact]
    public void TheBlobHidesWhileTheCasterIsNotDrawnAndComesBackWithIt()
    {
        var rig = new ShadowRig();
        rig.World.Step(ShadowRig.Dt);
        Assert.True(rig.Follower.Renderer.Enabled);

        rig.Caster.SetActive(false);
        rig.World.Step(ShadowRig.Dt);
        Assert.False(rig.Follower.Renderer.Enabled);

        rig.Caster.SetActive(true);
        rig.Body.Enabled = false;
        rig.World.Step(ShadowRig.Dt);
        Assert.False(rig.Follower.Renderer.Enabled);

        rig.Body.Enabled = true;
        rig.World.Step(ShadowRig.Dt);
        Assert.True(rig.Follower.Renderer.Enabled);
    }

    [Fact]
    public void NoBlobIsLaidWhereTheFogHasClosedOverTheGroundAsSeenFromTheFocus()
    {
        var rig = new ShadowRig();
        var fog = rig.World.Render.Settings.Fog;
        fog.Enabled = true;
        fog.Mode = FogMode.Linear;
        fog.Start = 20f;
        fog.End = 100f;
        var eye = rig.World.CreateNode("camera");
        rig.Shadows.focus = eye;
        // The blob may still be laid a little beyond the distance at which the fog turns opaque,
        // by ReachMargin. The eye is then put one metre inside and one metre outside that reach,
        // moving along z only.
        float reach = fog.OpaqueDistance + ContactShadows.ReachMargin;

        eye.Position = new Vector3(3f, 5f, 4f + reach - 1f);
        rig.World.Step(ShadowRig.Dt);
        Assert.True(rig.Follower.Renderer.Enabled);

        eye.Position = new Vector3(3f, 5f, 4f + reach + 1f);
        rig.World.Step(ShadowRig.Dt);
        Assert.False(rig.Follower.Renderer.Enabled);

        // Without fog nothing is too far.
        fog.Enabled = false;
        rig.World.Step(ShadowRig.Dt);
        Assert.True(rig.Follower.Renderer.Enabled);
    }

    /// <summary>
    /// A caster that has not moved must cost no ground reads. The counting delegate is put in
    /// before the first step, so the first laying is counted, and the counter is cleared before the
    /// second step to show that it adds none.
    /// </summary>
    [Fact]
    public void AStandingCasterKeepsItsBlobWithoutAskingTheGroundAgain()
    {
        var rig = new ShadowRig();
        int asked = 0;
        rig.Shadows.ground = (x, z) => { asked++; return ShadowRig.Ground(x, z); };
        rig.World.Step(ShadowRig.Dt);
        var first = rig.Follower.Blob.Position;
        Assert.True(asked > 0);

        asked = 0;
        rig.World.Step(ShadowRig.Dt);
        Assert.Equal(0, asked);
        Assert.True(rig.Follower.Renderer.Enabled);
        Assert.Equal(first, rig.Follower.Blob.Position);

        // Two metres along x leads to ground not read before, so the count must rise again.
        rig.Stand(5f, 4f, 0f);
        rig.World.Step(ShadowRig.Dt);
        Assert.True(asked > 0);
        Assert.Equal(5f, rig.Follower.Blob.Position.X, 3);

        // Hidden and shown again, it is laid afresh (hiding forgot its shape), from the heights already read.
        var shape = rig.Follower.Shape;
        rig.Body.Enabled = false;
        rig.World.Step(ShadowRig.Dt);
        Assert.Equal(default, rig.Follower.Shape);
        rig.Body.Enabled = true;
        rig.World.Step(ShadowRig.Dt);
        Assert.Equal(shape, rig.Follower.Shape);
        Assert.True(rig.Follower.Renderer.Enabled);
    }

    /// <summary>
    /// Checks the saving and the result together: the blob's height must be right on each of the 60
    /// frames, while the reads stay far below one set per frame. The walk covers 2.95 m, from x = 3
    /// to 5.95.
    /// </summary>
    [Fact]
    public void AWalkingCasterAsksTheGroundOnlyForGridPointsNewToIt()
    {
        var rig = new ShadowRig();
        int asked = 0;
        rig.Shadows.ground = (x, z) => { asked++; return ShadowRig.Ground(x, z); };
        for (int i = 0; i < 60; i++)
        {
            // 3 m/s, as a critter hops.
            rig.Stand(3f + 0.05f * i, 4f, 0f);
            rig.World.Step(ShadowRig.Dt);
            Assert.Equal(ShadowRig.Ground(3f + 0.05f * i, 4f) + ShadowFollower.Lift, rig.Follower.Blob.Position.Y, 3);
        }
        // Four heights a frame asked afresh would be 240; three metres of grid along the way hold about 30 points.
        Assert.InRange(asked, 1, 40);
    }

    [Fact]
    public void ANewGroundIsReadAfreshNotFromTheOldOnesHeights()
    {
        var rig = new ShadowRig();
        rig.World.Step(ShadowRig.Dt);
        // Swapping the delegate is all a caller does here; the step that follows must notice it
        // and drop the old heights. Stand measures from the rig's own plane, so its lift of 2 puts
        // the cube exactly on the raised ground.
        rig.Shadows.ground = (x, z) => ShadowRig.Ground(x, z) + 2f;
        // A step within the cell already read, so only a grid kept from the old ground could answer.
        rig.Stand(3.01f, 4f, 2f);
        rig.World.Step(ShadowRig.Dt);
        Assert.Equal(ShadowRig.Ground(3.01f, 4f) + 2f + ShadowFollower.Lift, rig.Follower.Blob.Position.Y, 3);
        Assert.Same(rig.Shadows.ground, rig.Shadows.Heights!.Ground);
    }

    /// <summary>
    /// The caster's position is the same in both steps, so a follower that looked only at position
    /// would take it for standing still and keep the old blob. Turn and scale must count as changes
    /// too.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(0f, 2f)]
    [InlineData(35f, 0.5f)]
    public void TurnedOrScaledWhereItStandsTheBlobTurnsAndSizesWithIt(float yaw, float scale)
    {
        var rig = new ShadowRig();
        // Longer than wide, so a turn shows in the blob.
        rig.Body.Node.LocalScale = new Vector3(0.6f, 1f, 1.6f);
        rig.World.Step(ShadowRig.Dt);

        rig.Caster.Rotation = MathUtil.Euler(0f, yaw, 0f);
        rig.Caster.LocalScale = new Vector3(scale);
        rig.World.Step(ShadowRig.Dt);

        // The expected shape is worked out from the follower's own box and the caster's new
        // matrix. At scale 2 the half extents 0.3 and 0.8 become 0.6 and 1.6. The cube's base is
        // at the caster's origin, so scaling leaves it on the ground.
        var expected = ShadowFootprint.Of(rig.Follower.Box, rig.Caster.LocalToWorld).Blob(ShadowRig.Ground(3f, 4f));
        Assert.Equal(expected.RadiusX, rig.Follower.Shape.RadiusX, 4);
        Assert.Equal(expected.RadiusZ, rig.Follower.Shape.RadiusZ, 4);
        var forward = rig.Caster.Forward;
        var blobForward = rig.Follower.Blob.Forward;
        // The blob is tilted to the slope, so the headings are compared flat, in x and z only.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(forward.X, forward.Z)), Vector2.Normalize(new Vector2(blobForward.X, blobForward.Z))) > 0.999f);
    }

    /// <summary>
    /// The readiness callback is asked again as steps go by, not just until it first says yes: a
    /// blob already laid must hide when the ground goes away.
    /// </summary>
    [Fact]
    public void NoBlobIsLaidBeforeTheGroundIsThere()
    {
        var rig = new ShadowRig();
        bool ready = false;
        rig.Shadows.groundReady = () => ready;
        rig.World.Step(ShadowRig.Dt);
        Assert.False(rig.Follower.Renderer.Enabled);

        ready = true;
        rig.World.Step(ShadowRig.Dt);
        Assert.True(rig.Follower.Renderer.Enabled);

        ready = false;
        rig.World.Step(ShadowRig.Dt);
        Assert.False(rig.Follower.Renderer.Enabled);
    }

    /// <summary>
    /// Refusing a caster must leave no trace: Add returns null, no child node is left under the
    /// shadows, and the one follower is still the rig's own.
    /// </summary>
    [Fact]
    public void CastersThatCastNoShadowsGetNoBlob()
    {
        var rig = new ShadowRig();
        var glow = rig.World.CreateNode("fireball");
        CasterBoundsTests.Cube(rig.World, glow, "flame", Vector3.Zero, casts: false);
        int nodes = rig.Shadows.Node.ChildCount;

        Assert.Null(rig.Shadows.Add(glow));
        Assert.Equal(nodes, rig.Shadows.Node.ChildCount);
        Assert.Single(rig.Shadows.Followers);
    }

    /// <summary>
    /// Its darkness is carried in the material's alpha, which needs a transparent material to show.
    /// </summary>
    [Fact]
    public void TheBlobsOwnRendererCastsAndReceivesNothing()
    {
        var rig = new ShadowRig();
        Assert.False(rig.Follower.Renderer.CastShadows);
        Assert.False(rig.Follower.Renderer.ReceiveShadows);
        Assert.True(rig.Follower.Renderer.Material!.Transparent);
    }
}
