/*
 * Checks which tunnel torches are shown, which of them get one of four pooled lights, and how
 * flames and lights flicker. Most tests lay out a table of torches with the Torches helper and
 * call Sample with a time and a cart distance, so no run is needed; the pause test ties the
 * torches to a real run and steps that. Served(k) gives the table index of the torch that light k
 * stands at, or -1 for a spare light. Flicker follows a torch's table index, not the number of its
 * light.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Journey.Atmosphere;

public class TunnelTorchesTests
{
    private static readonly Vector3 FlameAt = new(0.4f, 0.6f, 0f);

    /// <summary>Torches along a straight wall at world z = rail distance, each holder with its flame.</summary>
    private static TunnelTorches Torches(World world, params float[] distances)
    {
        // No run is set here, so a test must either call Sample itself or assign a run first.
        var torches = world.CreateNode("torches").AddComponent<TunnelTorches>();
        torches.sockets = distances.Select(d =>
        {
            var holder = world.CreateNode("holder");
            // Each holder's z is its rail distance, and with the flame's offset the flame stands
            // at (-2.6, 3, d). Lights are expected 0.45 above that.
            holder.Position = new Vector3(-3f, 2.4f, d);
            var flame = world.CreateNode("flame", holder);
            flame.LocalPosition = FlameAt;
            return new TorchSocket(d, holder, flame);
        }).ToArray();
        return torches;
    }

    [Fact]
    public void FiveTorchesTenToFiftyMetresOffGetThreeLightsNearestFirst()
    {
        var world = new World();
        // Out of order in the table: the lights still go nearest first.
        var torches = Torches(world, 150f, 130f, 110f, 140f, 120f);
        const float time = 0.7f;
        torches.Sample(time, 100f);
        Assert.Equal(3, torches.ActiveLights);
        // With the cart at 100 the torches at 110, 120 and 130 are 10, 20 and 30 m off, which
        // gives indices 2, 4, 1. The one at 140 is beyond the 38 m reach, so the fourth light
        // stays spare.
        Assert.Equal(new[] { 2, 4, 1, -1 }, Enumerable.Range(0, 4).Select(torches.Served));
        for (int k = 0; k < 3; k++)
        {
            var light = torches.Light(k)!;
            Assert.True(light.Shown);
            Assert.Equal(torches.sockets[torches.Served(k)].flame!.Position + new Vector3(0f, 0.45f, 0f), light.Node.Position);
            Assert.Equal($"Pooled amber torch light {k}", light.Node.Name);
            Assert.Same(torches.Node, light.Node.Parent);
            Assert.Equal(new Rgba(1f, 0.6f, 0.25f, 1f), light.Color);
            Assert.Equal(14f, light.Range);
            Assert.Equal(LightShadows.None, light.Shadows);
            Assert.True(light.PerPixel);
        }
        // A spare light still exists and is merely not shown.
        Assert.False(torches.Light(3)!.Shown);
        // Light 1 serves torch 4, so its flicker uses 4. At 20 m off it is inside the fade and has
        // full strength.
        Assert.Equal(6.5f + 0.55f * MathF.Sin(8.3f * time + 2.1f * 4), torches.Light(1)!.Intensity, 4);
        // The torch 30 m off is 8 m into its 10 m fade.
        Assert.Equal((6.5f + 0.55f * MathF.Sin(8.3f * time + 2.1f * 1)) * 0.8f, torches.Light(2)!.Intensity, 4);
    }

    /// <summary>
    /// With the cart at 100, indices 2 and 3 are both 5 m off and 0 and 1 both 10 m off. The lower
    /// index wins each tie, which keeps the order settled when distances are equal.
    /// </summary>
    [Fact]
    public void TorchesAsNearAsEachOtherGoInTableOrder()
    {
        var world = new World();
        var torches = Torches(world, 90f, 110f, 105f, 95f);
        torches.Sample(0f, 100f);
        Assert.Equal(new[] { 2, 3, 0, 1 }, Enumerable.Range(0, 4).Select(torches.Served));
    }

    [Fact]
    public void OnlyTheFourNearestOfManyGetLights()
    {
        var world = new World();
        var torches = Torches(world, Enumerable.Range(0, 12).Select(i => 80f + 4f * i).ToArray());
        torches.Sample(0f, 101f);
        Assert.Equal(4, torches.ActiveLights);
        // The nearest stand at 100, 104, 96 and 108, which are 1, 3, 5 and 7 m off. Index 3, at
        // 92, is 9 m off and goes without.
        Assert.Equal(new[] { 5, 6, 4, 7 }, Enumerable.Range(0, 4).Select(torches.Served));
        // The world holds four point lights for twelve torches: they are shared out, not made per
        // torch.
        Assert.Equal(4, world.Render.PointLights.Count);
    }

    /// <summary>
    /// The two limits differ at their edges. A torch exactly 38 m off has a light, though at
    /// strength 0, while a holder exactly 110 m off is already hidden. Both work the same ahead and
    /// behind.
    /// </summary>
    [Theory]
    [InlineData(38f, true, true, 0f)]
    [InlineData(38.01f, true, false, 0f)]
    [InlineData(28f, true, true, 1f)]
    [InlineData(109.9f, true, false, 0f)]
    [InlineData(110f, false, false, 0f)]
    [InlineData(-110f, false, false, 0f)]
    public void HoldersShowWithin110MetresAndLightsFadeInFrom38(float ahead, bool holderShown, bool lit, float fade)
    {
        var world = new World();
        var torches = Torches(world, 500f + ahead);
        torches.Sample(0f, 500f);
        Assert.Equal(holderShown, torches.sockets[0].holder!.ActiveSelf);
        Assert.Equal(lit ? 1 : 0, torches.ActiveLights);
        // At time 0 the flicker of socket 0 is the sine of 0, so what is left is the base of 6.5
        // times the fade.
        if (lit)
            Assert.Equal(6.5f * fade, torches.Light(0)!.Intensity, 4);
    }

    [Fact]
    public void AHolderLeftBehindIsHiddenAndShownAgainWhenTheCartComesBack()
    {
        var world = new World();
        var torches = Torches(world, 200f);
        // The cart is 150 m short of the torch, then 50 m short, then 200 m past it. Hiding must
        // be undone on the way in, not just done on the way out.
        torches.Sample(0f, 50f);
        Assert.False(torches.sockets[0].holder!.ActiveSelf);
        torches.Sample(0f, 150f);
        Assert.True(torches.sockets[0].holder!.ActiveSelf);
        torches.Sample(0f, 400f);
        Assert.False(torches.sockets[0].holder!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.37f, 2)]
    [InlineData(2.9f, 0)]
    public void FlamesFlickerTallerAndThinnerTogether(float time, int socket)
    {
        var world = new World();
        var torches = Torches(world, 100f, 110f, 120f);
        torches.Sample(time, 100f);
        var flame = torches.sockets[socket].flame!;
        // Two sines of different speed make the flicker less regular. Width is 1 / s for a height
        // of s, so the two multiply to 1: at time 0, socket 1 is about 1.099 tall and 0.910 wide.
        float s = 1f + 0.08f * MathF.Sin(8.3f * time + 2.1f * socket) + 0.035f * MathF.Sin(17f * time + socket);
        Assert.Equal(1f / s, flame.LocalScale.X, 5);
        Assert.Equal(s, flame.LocalScale.Y, 5);
        Assert.Equal(1f, flame.LocalScale.Z);
        var turn = MathUtil.Euler(4f * MathF.Sin(6f * time + socket), 0f, 6f * MathF.Sin(7.1f * time + socket));
        Assert.True(MathF.Abs(Quaternion.Dot(turn, flame.LocalRotation)) > 1f - 1e-6f);
    }

    /// <summary>
    /// Flames lean by up to 4 degrees on x and 6 on z, which the first rows cover. The last two go
    /// far beyond that to test the formula itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(0f, -6f)]
    [InlineData(-3.7f, 5.2f)]
    [InlineData(90f, 90f)]
    [InlineData(-250f, 400f)]
    public void AFlamesLeanIsTheEulerTurnWithoutAYaw(float x, float z)
    {
        var lean = TunnelTorches.PitchRoll(x, z);
        var euler = MathUtil.Euler(x, 0f, z);
        Assert.True(MathF.Abs(Quaternion.Dot(lean, euler)) > 1f - 1e-6f, $"{lean} is not {euler}");
        Assert.InRange(lean.Length(), 1f - 1e-5f, 1f + 1e-5f);
    }

    [Fact]
    public void WhilePausedTheTorchesHoldStill()
    {
        var f = new RunFixture(300f);
        var torches = Torches(f.Engine.World, 20f, 30f);
        // The run is set before the ride starts, so the torches are driven by the world's steps
        // and not by direct calls to Sample.
        torches.run = f.Run;
        f.Ride();
        f.Step(0.02f, 5);
        var flame = torches.sockets[0].flame!;
        Assert.Equal(2, torches.ActiveLights);
        f.Run.TogglePause();
        var held = (flame.LocalScale, torches.Light(0)!.Intensity);
        f.Step(0.02f, 7);
        Assert.Equal(held, (flame.LocalScale, torches.Light(0)!.Intensity));
        f.Run.TogglePause();
        f.Step(0.02f);
        // Shows that the flame does move while running; without this the equality above would hold
        // for torches that were not animated at all.
        Assert.NotEqual(held.LocalScale, flame.LocalScale);
    }

    public static TheoryData<float[]> Rides => new()
    {
        // On through every torch in steps of a few metres.
        Enumerable.Range(0, 400).Select(i => -50f + 3.7f * i).ToArray(),
        // A restart: to the far end, back to the station in one sample, and on again.
        new[] { 100f, 400f, 900f, 1200f, 0f, 0f, 230f, 260f },
        // Backwards, and leaps that pass whole runs of torches.
        new[] { 1300f, 1250f, 1189f, 700f, 702.5f, 150f, 1100f, 40f },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void HoldersAndLightsAlongARideAreThoseOfTheWholeTable(float[] distances)
    {
        var world = new World();
        // Out of order, torches as near as each other, one where another stands, and runs far apart.
        float[] table = [510f, 500f, 120f, 130f, 125f, 125f, 140f, 900f, 905f, 910f, 600f, 0f, 1180f, 1150f, 1160f, 115f, 135f];
        // One set of torches serves the whole ride, so anything left over from an earlier sample,
        // such as a holder still shown after a leap, makes a later one fail.
        var torches = Torches(world, table);
        foreach (float d in distances)
        {
            torches.Sample(0.3f, d);
            for (int i = 0; i < table.Length; i++)
                Assert.True(torches.sockets[i].holder!.ActiveSelf == MathF.Abs(table[i] - d) < 110f, $"torch {i} with the cart at {d}");
            // Works out the answer from the whole table, however the cart got there. At 150 m the
            // nearest are indices 6, 16 and 3, then 4 and 5 tie at 25 m for the last light, and 4
            // gets it.
            var lit = Enumerable.Range(0, table.Length).Where(i => MathF.Abs(table[i] - d) <= 38f)
                .OrderBy(i => MathF.Abs(table[i] - d)).ThenBy(i => i).Take(4).ToList();
            // Spare lights report -1, so the expected list is filled up to four.
            while (lit.Count < 4)
                lit.Add(-1);
            Assert.Equal(lit, Enumerable.Range(0, 4).Select(torches.Served));
        }
    }

    [Fact]
    public void ANewTableIsTakenUpWhole()
    {
        var world = new World();
        var torches = Torches(world, 100f, 300f);
        torches.Sample(0f, 100f);
        var first = torches.sockets;
        var next = Torches(world, 700f, 100f, 750f);
        // The new sockets come from a second TunnelTorches that is not sampled, so what they show
        // below is the work of the first one.
        torches.sockets = next.sockets;
        torches.Sample(0f, 720f);
        // At 720 m the new torches are 20, 620 and 30 m off. The new table is longer than the old,
        // so its third entry must be taken up too.
        Assert.Equal(new[] { true, false, true }, torches.sockets.Select(s => s.holder!.ActiveSelf));
        Assert.Equal(new[] { 0, 2, -1, -1 }, Enumerable.Range(0, 4).Select(torches.Served));
        // The old table's torches are no longer looked after.
        Assert.True(first[0].holder!.ActiveSelf);
    }
}
