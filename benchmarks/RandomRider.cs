using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// A careless player for the soak, from a seed: leans left, right or not at all for random spells, ducks
/// for random lengths (past the 2 s limit now and then), pauses with P or by losing focus and resumes a
/// moment later, and sometimes restarts the ride with R in the middle of it. It stands in for the devices.
/// </summary>
internal sealed class RandomRider
{
    private readonly Random random;
    private readonly World world;
    private readonly RunManager run;
    private Key lean = Key.None;
    private bool ducking, tapped, focusLost;
    private float leanLeft, duckLeft, pauseLeft, restartAt;
    private Key tap = Key.None;

    public RandomRider(int seed, World world, RunManager run)
    {
        random = new Random(seed);
        this.world = world;
        this.run = run;
    }

    public int KeyPauses { get; private set; }
    public int FocusPauses { get; private set; }
    public int Restarts { get; private set; }

    /// <summary>Whether this ride's R has been pressed: the ride ended in a restart.</summary>
    public bool Restarted { get; private set; }

    /// <summary>A new ride: about one in three is restarted in its first two minutes.</summary>
    public void BeginRide()
    {
        Restarted = false;
        restartAt = random.NextDouble() < 0.3 ? Range(3f, 120f) : float.PositiveInfinity;
        pauseLeft = 0f;
    }

    /// <summary>One frame of input; <paramref name="dt"/> is the frame about to be stepped.</summary>
    public void Apply(InputState input, float dt)
    {
        input.BeginFrame();
        input.KeyboardPresent = true;
        if (tapped)
        {
            input.ReleaseKey(tap);
            tapped = false;
        }
        if (run.IsPaused)
        {
            pauseLeft -= dt;
            if (pauseLeft <= 0f)
            {
                if (focusLost)
                {
                    world.NotifyFocus(true);
                    focusLost = false;
                }
                Tap(input, Key.P);
            }
            return;
        }
        if (run.State == RunState.Running && run.RunTime >= restartAt)
        {
            restartAt = float.PositiveInfinity;
            Restarted = true;
            Restarts++;
            Tap(input, Key.R);
            return;
        }
        // About one pause a minute of riding, half of them by the window losing focus.
        if (run.State is RunState.Countdown or RunState.Running && random.NextDouble() < dt / 60f)
        {
            pauseLeft = Range(0.05f, 3f);
            if (random.NextDouble() < 0.5)
            {
                focusLost = true;
                FocusPauses++;
                world.NotifyFocus(false);
            }
            else
            {
                KeyPauses++;
                Tap(input, Key.P);
            }
            return;
        }
        Lean(input, dt);
        Duck(input, dt);
    }

    /// <summary>Lets go of every key, as a player does at the title.</summary>
    public void LetGo(InputState input)
    {
        input.BeginFrame();
        foreach (var key in new[] { Key.A, Key.D, Key.S, Key.P, Key.R })
            input.ReleaseKey(key);
        lean = Key.None;
        ducking = tapped = false;
        leanLeft = duckLeft = 0f;
        if (focusLost)
        {
            world.NotifyFocus(true);
            focusLost = false;
        }
    }

    private void Lean(InputState input, float dt)
    {
        leanLeft -= dt;
        if (leanLeft > 0f)
            return;
        leanLeft = Range(0.15f, 1.5f);
        var next = random.Next(3) switch { 0 => Key.A, 1 => Key.D, _ => Key.None };
        if (next == lean)
            return;
        if (lean != Key.None)
            input.ReleaseKey(lean);
        if (next != Key.None)
            input.PressKey(next);
        lean = next;
    }

    private void Duck(InputState input, float dt)
    {
        duckLeft -= dt;
        if (duckLeft > 0f)
            return;
        ducking = !ducking;
        duckLeft = ducking ? Range(0.1f, 2.6f) : Range(0.2f, 3f);
        if (ducking)
            input.PressKey(Key.S);
        else
            input.ReleaseKey(Key.S);
    }

    private void Tap(InputState input, Key key)
    {
        input.PressKey(key);
        tap = key;
        tapped = true;
    }

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
