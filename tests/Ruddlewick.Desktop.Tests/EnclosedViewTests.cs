using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

/// <summary>
/// A straight tunnel along +z from 0 to 100 m (rooms 10 m wide and 8 m high, mouths 8 by 7 m at both
/// ends) seen by a 60 degree camera at 16:9, as the renderer sees it.
/// </summary>
public class EnclosedViewTests
{
    private static readonly Vector3 Inside = new(0, 3, 30);

    private static Enclosure Tunnel(World world, params EnclosureOpening[] extraMouths)
    {
        var enclosure = world.CreateNode("tunnel").AddComponent<Enclosure>();
        var rooms = Enumerable.Range(0, 5).Select(k => AxisAlignedBox.FromMinMax(new Vector3(-5, 0, k * 20), new Vector3(5, 8, k * 20 + 20))).ToList();
        enclosure.Shape(rooms, new[] { Mouth(0f, 1f), Mouth(100f, -1f) }.Concat(extraMouths).ToList());
        return enclosure;
    }

    private static EnclosureOpening Mouth(float z, float inward, float x = 0f) =>
        new(new Vector3(x - 4, 0, z), new Vector3(x + 4, 0, z), new Vector3(x + 4, 7, z), new Vector3(x - 4, 7, z), new Vector3(0, 0, inward));

    private static Matrix4x4 Looking(Vector3 eye, Vector3 forward)
    {
        var node = new World().CreateNode("eye");
        node.SetPose(eye, MathUtil.Look(forward, Vector3.UnitY));
        return node.AddComponent<Camera>().ViewMatrix * GlProjection.Perspective(60f, 16f / 9f, 0.1f, 1000f);
    }

    private static EnclosedView View(World world, Vector3 eye, Vector3 forward)
    {
        var view = new EnclosedView();
        view.Begin(world.Render.Enclosures, eye, Looking(eye, forward));
        return view;
    }

    private static bool Shows(EnclosedView view, Vector3 centre, float half, bool outdoors = false) =>
        view.MayShow(centre - new Vector3(half), centre + new Vector3(half), outdoors);

    public static TheoryData<Vector3, bool, bool> LookingAtTheExit => new()
    {
        { new(0, 3, 150), false, true },    // beyond the exit, in line with it
        { new(0, 3, 150), true, true },
        { new(60, 3, 150), true, false },   // in the frustum, but no mouth shows it
        { new(30, 3, 60), false, false },   // beside the tunnel, behind its wall
        { new(0, 3, 60), false, true },     // inside it
        { new(0, 3, 60), true, false },     // inside its rooms, but standing outdoors: before the mouth, hidden
        { new(0, 3, -50), true, false },    // beyond the entry, which is behind the eye
    };

    [Theory]
    [MemberData(nameof(LookingAtTheExit))]
    public void FromInsideOnlyTheRoomsAndWhatAMouthFramesAreDrawn(Vector3 centre, bool outdoors, bool shown)
    {
        var world = new World();
        Tunnel(world);
        var view = View(world, Inside, Vector3.UnitZ);
        Assert.NotNull(view.Inside);
        Assert.Equal(1, view.Windows);
        Assert.Equal(shown, Shows(view, centre, 1f, outdoors));
    }

    [Fact]
    public void LookingBackTheEntryFramesTheLandBehindAndTheExitShowsNothing()
    {
        var world = new World();
        Tunnel(world);
        var view = View(world, Inside, -Vector3.UnitZ);
        Assert.Equal(1, view.Windows);
        Assert.True(Shows(view, new Vector3(0, 3, -50), 1f, outdoors: true));
        Assert.False(Shows(view, new Vector3(0, 3, 150), 1f, outdoors: true));
    }

    [Fact]
    public void OutsideTheTunnelNothingIsLeftOut()
    {
        var world = new World();
        Tunnel(world);
        var view = View(world, new Vector3(0, 3, -10), Vector3.UnitZ);
        Assert.Null(view.Inside);
        Assert.True(Shows(view, new Vector3(30, 3, 60), 1f, outdoors: true));
    }

    [Fact]
    public void AHiddenEnclosureLeavesNothingOut()
    {
        var world = new World();
        Tunnel(world).Enabled = false;
        Assert.Null(View(world, Inside, Vector3.UnitZ).Inside);
    }

    [Fact]
    public void AMouthAcrossTheEyesPlaneOrTooManyInViewShowEverything()
    {
        var world = new World();
        Tunnel(world);
        // Looking across the exit from just inside it: the mouth reaches behind the eye on one side.
        var across = View(world, new Vector3(0, 3, 99.5f), Vector3.UnitX);
        Assert.NotNull(across.Inside);
        Assert.True(Shows(across, new Vector3(30, 3, 60), 1f, outdoors: true));

        var crowded = new World();
        Tunnel(crowded, Enumerable.Range(1, EnclosedView.MaxWindows).Select(k => Mouth(100f, -1f, k * 0.5f)).ToArray());
        var many = View(crowded, Inside, Vector3.UnitZ);
        Assert.True(Shows(many, new Vector3(60, 3, 150), 1f, outdoors: true));
    }

    [Fact]
    public void AMouthOffTheScreenShowsNothing()
    {
        var world = new World();
        Tunnel(world);
        // Turned 60 degrees towards the wall: the exit is in front but off the screen, the entry behind.
        var view = View(world, new Vector3(0, 3, 50), new Vector3(MathF.Sqrt(3f) / 2f, 0f, 0.5f));
        Assert.NotNull(view.Inside);
        Assert.Equal(0, view.Windows);
        Assert.False(Shows(view, new Vector3(30, 3, 60), 1f, outdoors: true));
        Assert.True(Shows(view, new Vector3(4, 3, 52), 1f));
    }
}
