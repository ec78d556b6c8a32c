/*
 * Plays the castle ride end to end on a headless engine, with the pilot feeding the input before
 * each world step. The loop notes the speed at the finish, the time spent in Finished, the order
 * of the greetings and the moment of the gift sound. The assertions afterwards tie those notes to
 * the treasure's gem count, the score and the interface, so the parts of the finale are checked
 * against one another.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>The shipped castle ride from the start to the results with the autopilot, which dodges everything.</summary>
public class CastleFinaleScenarioTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AWonRideSlowsAtTheCastleHoldsTheWelcomeFor18sAndScoresTheGems()
    {
        var engine = Engine.Headless();
        engine.Input.KeyboardPresent = true;
        var scene = CastleRideBuilder.Build(engine, ContentPaths.Root, music: false);
        var run = scene.Run;
        var treasure = run.treasure!;
        var welcome = run.royalWelcome!;
        Assert.InRange(treasure.gems.Length, 8, 12);

        var pilot = new RidePilot(scene.Content.Obstacles, run, scene.Rail, engine.App) { QuitAtResults = false };
        float finishSpeed = -1f, finished = 0f, giftAt = -1f;
        var greetings = new List<string>();
        // Ten minutes of frames is the limit; a ride that stalls leaves the loop and fails on the
        // state check below.
        for (int f = 0; f < 60 * 60 * 10 && run.State != RunState.Results; f++)
        {
            pilot.Apply(engine.Input);
            // Speed and state are read before the step, so the speed kept is the one at which the
            // cart came up to the finish.
            float speed = scene.Rail.Speed;
            var before = run.State;
            engine.World.Step(Frame);
            if (before == RunState.Running && run.State == RunState.Finished)
                finishSpeed = speed;
            // Testing the earlier state counts the frame that leaves Finished in the time. The
            // greeting is read only if the state still holds after the step, and is added only
            // when it changes.
            if (before == RunState.Finished)
            {
                finished += Frame;
                if (run.State == RunState.Finished && (greetings.Count == 0 || greetings[^1] != welcome.Greeting))
                    greetings.Add(welcome.Greeting);
                if (giftAt < 0f && treasure.GiftSoundPlayed)
                    giftAt = finished;
            }
        }

        Assert.Equal(RunState.Results, run.State);
        Assert.True(run.Won);
        Assert.InRange(finishSpeed, 0.1f, 4.3f);
        Assert.Equal(RoyalWelcome.PresentationSeconds, finished, 1);
        int gems = treasure.Collected;
        Assert.True(gems > 0, "the dodging rider leans through the gems beside the posts");
        Assert.Equal(new[] { RoyalWelcome.KingGreeting, $"QUEEN: {gems} GEMS! WHAT A WONDERFUL GIFT!", RoyalWelcome.PrincessGreeting }, greetings);
        // The sound is due 3 s into the finale; two frames of slack allow for whole-frame
        // counting.
        Assert.InRange(giftAt, 3f, 3f + 2f * Frame);
        Assert.Equal(gems * 150, treasure.BonusPoints);
        int trail = (run.trailPlay?.BonusPoints ?? 0) + (run.routeHazards?.BonusPoints ?? 0);
        // Trail and route bonuses count as 0 when the ride lacks those parts. Gems add 150 each,
        // so five are worth 750.
        Assert.Equal(run.score!.Score + trail + gems * 150, scene.Interface.TotalScore());
        Assert.Equal($"{gems} / {treasure.gems.Length}", scene.Interface.GemCount());
        // Missed gems must be resolved as well as collected ones, so this equals the whole table
        // and not the number collected.
        Assert.Equal(treasure.gems.Length, treasure.Resolved);
        // The rider stands bowed-and-risen beside the chest, off the cart.
        RoyalWelcome.RiderPose(RoyalWelcome.PresentationSeconds, out var end, out _, out _);
        Assert.Equal(end, run.rider!.pivot!.LocalPosition);
    }
}
