using Ruddlewick.Platform;

namespace Ruddlewick;

// The royal finale: the banner, the greeting of whoever speaks, and the way on to the results.
public sealed partial class DemoUI
{
    /// <summary>How long the finale runs before the player may skip to the results.</summary>
    public const float SeeResultsAfter = 10.5f;

    /// <summary>Who speaks when a greeting names nobody before a colon.</summary>
    public const string DefaultSpeaker = "ROYAL WELCOME";

    private readonly GreetingLines greetings = new();
    private Func<string, float>? measureGreeting;

    private void DrawFinale(float w, float h, RoyalWelcome welcome)
    {
        var r = run!;
        if (Repainting)
        {
            K.RoyalBanner(new ScreenRect(w / 2 - 280, 24, 560, 60), false);
            Label(w / 2 - 260, 29, 520, 48, "A ROYAL WELCOME!", S.centeredHeading);
            DrawRoyalGreeting(w, h, welcome.Greeting);
        }
        if (r.StateTime >= SeeResultsAfter && Button(new ScreenRect(w - 230, h - 76, 206, 54), "SEE RESULTS", true))
            r.ShowResults();
        if (Button(new ScreenRect(w - 174, 20, 150, 56), r.IsPaused ? "RESUME" : "PAUSE", true))
            r.TogglePause();
    }

    private void DrawRoyalGreeting(float w, float h, string greeting)
    {
        measureGreeting ??= text => MathF.Max(MathF.Ceiling(G.CalcHeight(S.royalDialogue, text, 852f)), 34f);
        greetings.Get(greeting, measureGreeting, out var speaker, out var text, out float th);
        float banner = th + 58f;
        float x = w / 2 - 450, y = h - banner - 82;
        K.RoyalBanner(new ScreenRect(x, y, 900, banner), true);
        Label(x + 30, y + 13, 840, 22, speaker, S.royalSpeaker);
        Label(x + 24, y + 37, 852, th, text, S.royalDialogue);
    }

    /// <summary>The speaker before the first colon and the words after it; a greeting without one is spoken by the welcome itself.</summary>
    public static (string Speaker, string Text) SplitGreeting(string greeting)
    {
        ArgumentNullException.ThrowIfNull(greeting);
        int i = greeting.IndexOf(':');
        return i > 0 ? (greeting[..i], greeting[(i + 1)..].Trim()) : (DefaultSpeaker, greeting);
    }
}
