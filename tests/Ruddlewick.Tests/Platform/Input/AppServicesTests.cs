/*
 * Checks the services an application asks of its platform: opening web addresses, quitting and the
 * target frame rate. OpenUrl decides whether an address is acceptable, passes it to an
 * IUrlLauncher and reports failure by returning false and sending one warning. A fake launcher and
 * a list of warnings record both outcomes, so no browser is started.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Input;

public class AppServicesTests
{
    private sealed class FakeLauncher : IUrlLauncher
    {
        public readonly List<Uri> Launched = new();
        public bool Fail;

        public void Launch(Uri address)
        {
            // Throws before recording, so a failed launch leaves Launched empty.
            if (Fail) throw new InvalidOperationException("no browser");
            Launched.Add(address);
        }
    }

    private readonly FakeLauncher launcher = new();
    private readonly List<string> warnings = new();
    private readonly AppServices app;

    public AppServicesTests()
    {
        // Field initialisers run before the constructor body, so the launcher and the list already
        // exist here.
        app = new AppServices(new ScreenInfo(), launcher, warnings.Add);
    }

    /// <summary>
    /// Uri normalises what is launched: scheme and host become lower case and an empty path becomes
    /// "/", while the path, query and fragment are kept.
    /// </summary>
    [Theory]
    [InlineData("http://x", "http://x/")]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("HTTPS://Example.org/ruddlewick/privacy/", "https://example.org/ruddlewick/privacy/")]
    [InlineData("https://example.org/a?b=c#d", "https://example.org/a?b=c#d")]
    public void Absolute_http_and_https_addresses_are_opened(string url, string launched)
    {
        Assert.True(app.OpenUrl(url));
        Assert.Equal(launched, Assert.Single(launcher.Launched).AbsoluteUri);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Covers empty and relative addresses, other schemes, a missing host, and spaces or control
    /// characters, even where the rest is a good https address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ftp://example.org/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://a b")]
    [InlineData(" https://example.org")]
    [InlineData("https://example.org/\nSet-Cookie")]
    [InlineData("https://example.org/\u0007")]
    [InlineData("privacy/index.html")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("http:/x")]
    public void Anything_else_is_refused_with_a_warning_and_never_launched(string url)
    {
        Assert.False(app.OpenUrl(url));
        Assert.Empty(launcher.Launched);
        string warning = Assert.Single(warnings);
        Assert.Contains("refused", warning);
        // The refused text may hold a newline or a bell character, which must not reach the
        // warning as it is, so the warning stays on one line.
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain('\u0007', warning);
    }

    /// <summary>
    /// An exception from the launcher is caught inside OpenUrl, and its message becomes part of the
    /// warning.
    /// </summary>
    [Fact]
    public void A_failed_launch_is_a_warning_not_a_crash()
    {
        launcher.Fail = true;
        Assert.False(app.OpenUrl("https://example.org/privacy"));
        Assert.Contains("no browser", Assert.Single(warnings));
    }

    /// <summary>
    /// ArgumentList passes its entry to the program as it stands. With no shell in between,
    /// characters such as ; &amp; and $( ) have no special meaning and need no quoting.
    /// </summary>
    [Fact]
    public void The_desktop_launcher_passes_the_address_as_one_argument_without_a_shell()
    {
        var info = new XdgOpenLauncher().CreateStartInfo(new Uri("https://example.org/a;b&c=$(d)"));
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("https://example.org/a;b&c=$(d)", Assert.Single(info.ArgumentList));
    }

    /// <summary>
    /// Quit only sets a flag; the process goes on until the backend acts on it.
    /// </summary>
    [Fact]
    public void Quit_raises_the_flag_the_backend_reads()
    {
        Assert.False(app.QuitRequested);
        app.Quit();
        Assert.True(app.QuitRequested);
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(1, true)]
    [InlineData(AppServices.PlatformFrameRate, true)]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    [InlineData(AppServices.MaxFrameRate + 1, false)]
    public void Target_frame_rate_accepts_the_platform_default_or_a_sane_rate(int rate, bool accepted)
    {
        // A known starting rate lets the refused cases show that the old value survives the
        // exception.
        app.TargetFrameRate = 30;
        if (accepted)
        {
            app.TargetFrameRate = rate;
            Assert.Equal(rate, app.TargetFrameRate);
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => app.TargetFrameRate = rate);
            Assert.Equal(30, app.TargetFrameRate);
        }
    }
}
