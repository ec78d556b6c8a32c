/*
 * Keeps a running score that ResetScore puts back to zero and that each hit, dodge and finish then
 * changes by points read from the tuning, with no floor, so penalties can take it below zero.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The run's score and the counts of bonks, dodges and near misses.</summary>
public sealed class ScoreManager : Component
{
    public GameTuning? tuning;

    public int Score { get; private set; }
    public int Bonks { get; private set; }
    public int Dodged { get; private set; }
    public int NearMisses { get; private set; }

    private GameTuning Tuning => Required(tuning, nameof(tuning));

    protected internal override void Awake() => _ = Tuning;

    public void ResetScore()
    {
        Score = 0;
        Bonks = 0;
        Dodged = 0;
        NearMisses = 0;
    }

    public void Hit()
    {
        Bonks++;
        Score -= Tuning.hitPenalty;
    }

    /// <summary>
    /// A near miss is also a dodge: it raises both counts and earns both awards.
    /// </summary>
    public void Dodge(bool near)
    {
        Dodged++;
        Score += Tuning.dodgePoints;
        if (near)
        {
            NearMisses++;
            Score += Tuning.nearMissPoints;
        }
    }

    public void Finish() => Score += Tuning.finishPoints;
}
