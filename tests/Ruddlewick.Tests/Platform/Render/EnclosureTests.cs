using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

/// <summary>A straight tunnel along +z from 0 to 100 m: rooms 10 m wide and 8 m high, mouths at both ends.</summary>
public class EnclosureTests
{
    public static Enclosure Tunnel(World world)
    {
        var enclosure = world.CreateNode("tunnel").AddComponent<Enclosure>();
        var rooms = new List<AxisAlignedBox>();
        for (int z = 0; z < 100; z += 20)
            rooms.Add(AxisAlignedBox.FromMinMax(new Vector3(-5, 0, z), new Vector3(5, 8, z + 20)));
        // The last room reaches past the exit's plane, as a tube's last section may.
        rooms.Add(AxisAlignedBox.FromMinMax(new Vector3(-5, 0, 95), new Vector3(5, 8, 101)));
        enclosure.Shape(rooms, new[] { Mouth(0f, 1f), Mouth(100f, -1f) });
        return enclosure;
    }

    public static EnclosureOpening Mouth(float z, float inward) =>
        new(new Vector3(-4, 0, z), new Vector3(4, 0, z), new Vector3(4, 7, z), new Vector3(-4, 7, z), new Vector3(0, 0, inward));

    [Theory]
    [InlineData(0f, 3f, 50f, true)]
    [InlineData(0f, 3f, 0.5f, true)]     // just inside the entry
    [InlineData(4.9f, 7.9f, 99.5f, true)]
    [InlineData(0f, 3f, -1f, false)]     // before the entry
    [InlineData(0f, 3f, 100.5f, false)]  // in the last room, but past the exit's mouth
    [InlineData(0f, 9f, 50f, false)]     // above the rooms
    [InlineData(6f, 3f, 50f, false)]     // beside them
    public void APointIsHeldInsideTheRoomsAndBetweenTheMouths(float x, float y, float z, bool held)
    {
        var world = new World();
        Assert.Equal(held, Tunnel(world).Holds(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0f, 3f, 50f, 1f, true)]
    [InlineData(6f, 3f, 50f, 1.5f, true)]   // across the wall
    [InlineData(7f, 3f, 50f, 1.5f, false)]
    [InlineData(0f, 10f, 50f, 1.5f, false)] // over the vault
    [InlineData(0f, 3f, 110f, 5f, false)]   // beyond the exit
    public void ABoxTouchesTheRoomsWhenItReachesIntoOne(float x, float y, float z, float half, bool touches)
    {
        var world = new World();
        var c = new Vector3(x, y, z);
        Assert.Equal(touches, Tunnel(world).Touches(c - new Vector3(half), c + new Vector3(half)));
    }

    [Fact]
    public void AnEnclosureJoinsItsWorldsRegistryAndNeedsARoom()
    {
        var world = new World();
        var enclosure = Tunnel(world);
        Assert.Same(enclosure, Assert.Single(world.Render.Enclosures));
        Assert.Equal(6, enclosure.Rooms.Length);
        Assert.Equal(2, enclosure.Openings.Length);
        Assert.Throws<ArgumentException>(() => enclosure.Shape(Array.Empty<AxisAlignedBox>(), Array.Empty<EnclosureOpening>()));
        world.Destroy(enclosure.Node);
        world.Step(0.02f);
        Assert.Empty(world.Render.Enclosures);
    }
}
