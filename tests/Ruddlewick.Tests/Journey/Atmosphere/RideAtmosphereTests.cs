/*
 * Checks the pool of leaves that blows past a fast cart: how it is built, when leaves come out,
 * where they may be seen and how they move. Most tests build an AtmosphereRig, bring the run to
 * Running with Ride, step frames and compare each slot's birth time and node with what the rules
 * predict. Slots are reused, so a changed BirthOf value is the sign of a new leaf, and tests take
 * a snapshot of the births before they count. The mesh, the station hall's box and the spin
 * formula are checked directly, without a ride.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey.Atmosphere;

public class RideAtmosphereTests
{
    [Fact]
    public void TheRunControllerAddsOnePoolOfLeavesSharingAGoldenInstancedMaterial()
    {
        var rig = new AtmosphereRig(10f);
        // One frame is stepped before the pool is read. The run has not begun, so the leaves exist
        // but are all inactive.
        rig.Frames(1);
        var pool = rig.Leaves.Pool!;
        Assert.Equal(RideAtmosphere.PoolName, pool.Name);
        Assert.Same(rig.Run.Node, pool.Parent);
        Assert.Equal(RideAtmosphere.Capacity, pool.ChildCount);
        var material = rig.Leaves.LeafMaterial!;
        Assert.Equal("Golden wind leaves", material.Name);
        Assert.True(material.EnableInstancing);
        Assert.Null(material.Texture);
        Assert.Equal(new Rgba(0.9f, 0.53f, 0.12f, 1f), material.Color);
        // The -1 passed along differs from the expected 0, so a property that was not set cannot
        // be mistaken for one set to zero.
        Assert.Equal(0f, material.GetFloat(Material.Metallic, -1f));
        Assert.Equal(0.2f, material.GetFloat(Material.Smoothness));
        // A copy: the rider keeps his own.
        Assert.NotSame(material, rig.Run.rider!.pivot!.GetComponentInChildren<MeshRenderer>()!.Material);
        foreach (var leaf in pool.Children)
        {
            Assert.Equal("Leaf", leaf.Name);
            var renderer = leaf.GetComponent<MeshRenderer>()!;
            Assert.Same(rig.Leaves.LeafMesh, renderer.Mesh);
            Assert.Same(material, renderer.Material);
            Assert.False(renderer.CastShadows);
            Assert.False(renderer.ReceiveShadows);
            Assert.False(leaf.ActiveSelf);
        }
        Assert.Single(rig.Run.Node.Components.OfType<RideAtmosphere>());
    }

    [Fact]
    public void TheLeafIsFoldedAlongItsMidribAndShowsFromBothSides()
    {
        var mesh = RideAtmosphere.CreateLeafMesh();
        Assert.Equal("Folded storybook leaf", mesh.Name);
        Assert.Equal(10, mesh.VertexCount);
        // Vertices 5 to 9 are a second set for the back faces. Triangle t + 4 is triangle t with 5
        // added to its indices and the winding reversed: 0, 1, 2 becomes 7, 6, 5. The loop below
        // relies on this pairing, so the order of the triangles matters.
        Assert.Equal(new[] { 0, 1, 2, 1, 4, 2, 0, 2, 3, 2, 4, 3, 7, 6, 5, 7, 9, 6, 8, 7, 5, 8, 9, 7 }, mesh.Indices);
        Assert.Equal(new Vector3(0f, 0.07f, 0f), mesh.Vertices[4]);
        Assert.Equal(mesh.Vertices[4], mesh.Vertices[9]);
        for (int t = 0; t < 4; t++)
        {
            // Opposite unit normals have a dot product of -1. A triangle with no area would give
            // NaN, which also fails the comparison.
            Vector3 front = FaceNormal(mesh, t), back = FaceNormal(mesh, t + 4);
            Assert.True(Vector3.Dot(front, back) < -0.99f, $"triangle {t} has no back face");
        }
        Assert.Equal(new Vector3(-0.25f, 0f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(0.25f, 0.07f, 0.5f), mesh.Bounds.Max);
    }

    /// <summary>
    /// The limit is exclusive: exactly 16 m/s gives no leaves. The 0.25 s frame spans nearly three
    /// of the 0.085 s gaps, yet may still bring out just one leaf, so missed leaves are not made up
    /// in a burst.
    /// </summary>
    [Theory]
    [InlineData(16f, 1f / 60f, false)]
    [InlineData(16.1f, 1f / 60f, true)]
    [InlineData(16.1f, 0.25f, true)]
    public void LeavesComeOnlyAboveSixteenMetresASecondAtMostOnePerFrame(float speed, float dt, bool emits)
    {
        var rig = new AtmosphereRig(speed);
        rig.Ride();
        // Taken after Ride, so a leaf born while the run was starting is not counted as new.
        var births = Enumerable.Range(0, RideAtmosphere.Capacity).Select(rig.Leaves.BirthOf).ToArray();
        var times = new List<float>();
        for (int f = 0; f < (int)(1.5f / dt); f++)
        {
            rig.Frames(1, dt);
            int born = 0;
            for (int i = 0; i < births.Length; i++)
                if (rig.Leaves.BirthOf(i) != births[i])
                {
                    births[i] = rig.Leaves.BirthOf(i);
                    times.Add(births[i]);
                    born++;
                }
            Assert.True(born <= 1, $"{born} leaves in one frame at {rig.Run.RunTime} s");
        }
        Assert.Equal(emits, times.Count > 0);
        Assert.Equal(emits, rig.Leaves.VisibleLeaves > 0);
        times.Sort();
        // The 1e-5 allows for rounding when two run times are subtracted.
        for (int i = 1; i < times.Count; i++)
            Assert.True(times[i] - times[i - 1] >= 0.085f - 1e-5f, $"leaves {times[i] - times[i - 1]} s apart");
    }

    [Fact]
    public void ALeafThatDriftsIntoTheStationHallIsHiddenAtOnce()
    {
        // The rail runs 25 m left of the hall's axis: the cart is outdoors, its right-hand leaves blow into the hall.
        var rig = new AtmosphereRig(18f, railX: -25f);
        rig.Ride();
        // Counts leaves that were shown a frame ago and are hidden now although younger than
        // LeafLife. Age cannot explain those, so they show that the hall hid them. Without this
        // count the test would pass even if no leaf came near the hall.
        int hiddenEarly = 0;
        var wasOut = new bool[RideAtmosphere.Capacity];
        for (int f = 0; f < 400; f++)
        {
            rig.Frames(1);
            int visible = 0;
            for (int i = 0; i < RideAtmosphere.Capacity; i++)
            {
                var leaf = rig.Leaves.Leaves[i];
                if (leaf.ActiveSelf)
                {
                    Assert.True(RideAtmosphere.IsOutdoors(leaf.Position), $"leaf {i} shown indoors at {leaf.Position}");
                    visible++;
                }
                else if (wasOut[i] && rig.Run.RunTime - rig.Leaves.BirthOf(i) < RideAtmosphere.LeafLife)
                    hiddenEarly++;
                wasOut[i] = leaf.ActiveSelf;
            }
            // The component keeps its own count of visible leaves, which must agree with the nodes
            // that are active.
            Assert.Equal(visible, rig.Leaves.VisibleLeaves);
        }
        Assert.True(hiddenEarly > 0, "no leaf drifted into the hall");
    }

    /// <summary>
    /// The box spans -20 to 20 on x and 35 to 117 on z, and its faces count as indoors: z = 35 is
    /// inside, while z = 117.1 and x = 21 are out. Height is 5 throughout, so it plays no part
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, true)]
    [InlineData(-30f, 0f, true)]
    [InlineData(21f, 30f, true)]
    [InlineData(0f, 35f, false)]
    [InlineData(20f, 117f, false)]
    [InlineData(-20f, 80f, false)]
    [InlineData(0f, 117.1f, true)]
    public void TheStationHallIsTheOnlyIndoorsBox(float x, float z, bool outdoors) =>
        Assert.Equal(outdoors, RideAtmosphere.IsOutdoors(new Vector3(x, 5f, z)));

    [Fact]
    public void NoLeavesComeInATunnelButThoseOutDriftOn()
    {
        var rig = new AtmosphereRig(20f, tunnels: [new Vector2(60f, 500f)]);
        rig.Ride();
        while (rig.Run.rail!.Distance < 60f)
            rig.Frames(1);
        int outAtEntry = rig.Leaves.VisibleLeaves;
        Assert.True(outAtEntry > 0);
        // Unchanged births in all slots prove that no leaf came out after the tunnel's start,
        // whether its slot is showing or not.
        var births = Enumerable.Range(0, RideAtmosphere.Capacity).Select(rig.Leaves.BirthOf).ToArray();
        var held = rig.Leaves.Leaves.Where(l => l.ActiveSelf).Select(l => l.Position).ToArray();
        rig.Frames(30); // 0.5 s on
        Assert.Equal(births, Enumerable.Range(0, RideAtmosphere.Capacity).Select(rig.Leaves.BirthOf).ToArray());
        Assert.True(rig.Leaves.VisibleLeaves > 0, "the leaves out at the tunnel mouth vanished");
        Assert.NotEqual(held, rig.Leaves.Leaves.Where(l => l.ActiveSelf).Select(l => l.Position).ToArray());
        // With the 30 frames before, this makes 3 s since the tunnel began. The last leaf born
        // outside has then outlived its 2.5 s, and no new one has replaced it.
        rig.Frames(150); // past their 2.5 s
        Assert.Equal(0, rig.Leaves.VisibleLeaves);
        Assert.Equal(0, rig.ActiveLeaves);
    }

    [Fact]
    public void EveryRunBlowsTheSameLeaves()
    {
        var rig = new AtmosphereRig(20f);
        rig.Ride();
        var first = rig.Emissions(180);
        // Beginning again must also restart the sequence the leaves are drawn from. The lists are
        // compared exactly, so the same frames have to give the same positions and scales to the
        // last bit.
        rig.Ride();
        var second = rig.Emissions(180);
        Assert.True(first.Count > 20);
        Assert.Equal(first, second);
        // Guards the comparison above: identical leaves would match between runs without showing
        // that the variation repeats.
        Assert.True(first.Select(e => e.Scale.X).Distinct().Count() > 10, "the leaves are all alike");
        Assert.All(first, e => Assert.InRange(e.Scale.X, 0.3f, 0.6f));
    }

    [Fact]
    public void LeavesAreClearedWhenTheRunStopsAndHoldWhilePaused()
    {
        var rig = new AtmosphereRig(20f);
        rig.Ride();
        rig.Frames(60);
        Assert.True(rig.Leaves.VisibleLeaves > 0);
        rig.Run.TogglePause();
        // Takes in hidden leaves too, so nothing in the pool may move during the pause.
        var held = rig.Leaves.Leaves.Select(l => l.Position).ToArray();
        int visible = rig.Leaves.VisibleLeaves;
        rig.Frames(20);
        Assert.Equal(held, rig.Leaves.Leaves.Select(l => l.Position).ToArray());
        Assert.Equal(visible, rig.Leaves.VisibleLeaves);
        // The menu is entered straight from the pause, and a single frame must still clear the
        // leaves.
        rig.Run.MainMenu();
        rig.Frames(1);
        Assert.Equal(0, rig.Leaves.VisibleLeaves);
        Assert.Equal(0, rig.ActiveLeaves);
    }

    /// <summary>
    /// The test picks its branch by comparing these strings, so a name changed in one place alone
    /// would quietly run as the steady case, which matches no branch.
    /// </summary>
    public static TheoryData<string> PoseCases => new() { "steady", "uneven frames", "paused and resumed", "run restarted", "pool moved and turned" };

    // Each leaf's angles are summed from the frame's and its own: it must stand where the plain sines put it.
    [Theory]
    [MemberData(nameof(PoseCases))]
    public void EveryLeafStandsWhereItsOwnSwayAndSpinPutIt(string plot)
    {
        var rig = new AtmosphereRig(20f, length: 1500f);
        rig.Ride();
        int checkedLeaves = 0;
        for (int f = 0; f < 420; f++)
        {
            // The uneven pattern is one frame of 0.031 s and two of 0.007 s. It shows up a pose
            // that depends on the size of the steps and not on the leaf's age.
            float dt = plot == "uneven frames" ? (f % 3 == 0 ? 0.031f : 0.007f) : AtmosphereRig.Dt;
            // Toggles at frames 50, 150, 250 and 350, so the run is paused for two stretches of
            // 100 frames. Leaves are checked in those too.
            if (plot == "paused and resumed" && f % 100 == 50)
                rig.Run.TogglePause();
            if (plot == "run restarted" && f == 200)
                rig.Ride();
            if (plot == "pool moved and turned" && f == 100)
            {
                var pool = rig.Leaves.Pool!;
                // The expected pose is in world space and ignores the pool, so moving or turning
                // the parent must not carry the leaves with it.
                pool.LocalPosition = new Vector3(3f, -2f, 7f);
                pool.LocalRotation = MathUtil.Euler(10f, 35f, -20f);
            }
            rig.Frames(1, dt);
            float t = rig.Run.RunTime;
            for (int i = 0; i < RideAtmosphere.Capacity; i++)
            {
                var leaf = rig.Leaves.Leaves[i];
                if (!leaf.ActiveSelf)
                    continue;
                float a = t - rig.Leaves.BirthOf(i), phase = rig.Leaves.PhaseOf(i);
                // The drift is a steady push plus a sway, both from the leaf's age. At age 1 with
                // phase 0 the offset is about (1.24, 0.38, -0.80).
                var p = rig.Leaves.StartOf(i) + new Vector3(2f * a + MathF.Sin(4f * a + phase), 0.3f * a + 0.6f * MathF.Sin(3f * a + phase), -0.8f * a);
                var q = MathUtil.Euler(190f * a + 57f * phase, 120f * a, 95f * a);
                Assert.True(Vector3.Distance(p, leaf.Position) < 2e-4f, $"leaf {i} at {leaf.Position}, not {p}, at {t} s");
                var r = leaf.Rotation;
                Assert.True(MathF.Abs(Quaternion.Dot(q, r)) > 1f - 1e-6f, $"leaf {i} turned {r}, not {q}, at {t} s");
                checkedLeaves++;
            }
        }
        // Hidden leaves are skipped, so this makes sure the loop did compare a good number of
        // poses.
        Assert.True(checkedLeaves > 2000, $"only {checkedLeaves} leaves looked at");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(37f, -122f, 245f)]
    [InlineData(-400f, 719f, 1003f)]
    public void TheSpinFromHalfAngleSinesIsTheEulerTurn(float x, float y, float z)
    {
        // Spin takes sines and cosines of half the angles, as quaternions are built from them: a
        // 90 degree turn about x needs those of 45 degrees.
        float hx = 0.5f * x * MathUtil.Deg2Rad, hy = 0.5f * y * MathUtil.Deg2Rad, hz = 0.5f * z * MathUtil.Deg2Rad;
        var spin = RideAtmosphere.Spin(MathF.Sin(hx), MathF.Cos(hx), MathF.Sin(hy), MathF.Cos(hy), MathF.Sin(hz), MathF.Cos(hz));
        var euler = MathUtil.Euler(x, y, z);
        Assert.True(MathF.Abs(Quaternion.Dot(spin, euler)) > 1f - 1e-6f, $"{spin} is not {euler}");
        Assert.InRange(spin.Length(), 1f - 1e-5f, 1f + 1e-5f);
    }

    /// <summary>
    /// The normal's sign follows the order of the indices, which is how front and back faces are
    /// told apart.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var v = mesh.Vertices;
        var i = mesh.Indices;
        Vector3 a = v[i[3 * triangle]], b = v[i[3 * triangle + 1]], c = v[i[3 * triangle + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }
}
