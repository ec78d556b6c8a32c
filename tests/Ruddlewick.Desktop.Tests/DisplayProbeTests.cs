/*
 * Hands DisplayProbe an invented environment through a lookup function, leaving the process's own
 * variables alone, and checks that the problem it reports tells the user what is missing.
 */
namespace Ruddlewick.Desktop.Tests;

public class DisplayProbeTests
{
    /// <summary>
    /// An unset name yields null: FirstOrDefault then returns an empty tuple, whose Value is null.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void NoDisplaySaysHowToGetOne()
    {
        var problem = DisplayProbe.Problem(Env());
        Assert.NotNull(problem);
        Assert.Contains("DISPLAY is not set", problem);
        Assert.Contains("Xvfb", problem);
    }

    [Fact]
    public void AWaylandSessionWithoutXwaylandIsNamed() =>
        Assert.Contains("X11", DisplayProbe.Problem(Env(("WAYLAND_DISPLAY", "wayland-0"))));

    [Fact]
    public void ADisplayNobodyServesCannotBeOpened()
    {
        // A display number no server listens on fails at once rather than hanging.
        var problem = DisplayProbe.Problem(Env(("DISPLAY", ":1987")));
        Assert.NotNull(problem);
        // Either message will do, because a machine without libX11 fails before it can try the
        // display.
        Assert.True(problem.Contains("cannot open X display ':1987'") || problem.Contains("libX11"), problem);
    }
}
