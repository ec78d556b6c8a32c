using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Input;

public class RidePilotTests
{
    private static readonly ObstacleData[] Course =
    {
        new(ObstacleKind.Beam, 100f, false),
        new(ObstacleKind.PostLeft, 200f, false),
        new(ObstacleKind.PostRight, 300f, true),
    };

    [Theory]
    [InlineData(0f, Key.None)]
    [InlineData(94.9f, Key.None)]
    [InlineData(95f, Key.S)]
    [InlineData(101.5f, Key.S)]
    [InlineData(101.6f, Key.None)]
    [InlineData(198f, Key.D)]
    [InlineData(299f, Key.A)]
    [InlineData(500f, Key.None)]
    public void ItDucksUnderBeamsAndLeansAwayFromPosts(float distance, Key key) =>
        Assert.Equal(key, RidePilot.KeyFor(Course, distance));
}
