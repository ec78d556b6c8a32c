using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>The rooms gathered in runs must answer exactly as testing every room does, at the land's far corners too.</summary>
public class TunnelRoomClustersTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 7)]
    [InlineData(4, 8)]
    [InlineData(5, 9)]
    [InlineData(6, 48)]
    [InlineData(7, 61)]
    public void RunsAnswerAsEveryRoomDoes(int seed, int count)
    {
        var random = new Random(seed);
        float F(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        // Rooms in a tunnel-like string far out on the land, one after another.
        var start = new Vector3(F(-6000f, 6000f), F(-50f, 200f), F(-6000f, 6000f));
        var rooms = new AxisAlignedBox[count];
        var at = start;
        for (int i = 0; i < count; i++)
        {
            at += new Vector3(F(-8f, 8f), F(-1f, 1f), F(4f, 12f));
            rooms[i] = new AxisAlignedBox(at, new Vector3(F(2f, 6f), F(2f, 5f), F(3f, 8f)));
        }
        var clusters = new TunnelRoomClusters(rooms);
        int hits = 0;
        for (int k = 0; k < 4000; k++)
        {
            AxisAlignedBox box;
            if (count > 0 && k % 2 == 0)
            {
                // Just touching, just short of or just into a room's face, where rounding decides.
                var room = rooms[random.Next(count)];
                var half = new Vector3(F(0.01f, 3f), F(0.01f, 3f), F(0.01f, 3f));
                int axis = random.Next(3);
                float side = random.Next(2) == 0 ? -1f : 1f;
                var offset = Vector3.Zero;
                float gap = (room.HalfSize + half)[axis] + F(-1e-3f, 1e-3f);
                offset[axis] = side * gap;
                box = new AxisAlignedBox(room.Center + offset, half);
            }
            else
            {
                box = new AxisAlignedBox(start + new Vector3(F(-150f, 150f), F(-20f, 20f), F(-50f, 650f)),
                    new Vector3(F(0.01f, 10f), F(0.01f, 10f), F(0.01f, 10f)));
            }
            bool expected = rooms.Any(r => r.Intersects(box));
            Assert.Equal(expected, clusters.Intersects(box));
            hits += expected ? 1 : 0;
        }
        // The sweep is worth something only when it meets rooms and misses them both.
        if (count > 0)
            Assert.InRange(hits, 100, 3900);
    }
}
