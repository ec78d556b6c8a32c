using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The run's words for the player: the dodge messages, the tilt hint and the next goal.</summary>
public sealed class RunTexts
{
    public const string TiltLeft = "<   TILT LEFT!";
    public const string TiltRight = "TILT RIGHT!   >";

    private string? nearMiss;
    private string? dodged;

    // The points never change during a ride, so each text is made once rather than per dodge.
    public string NearMiss(GameTuning tuning) =>
        nearMiss ??= string.Format(CultureInfo.InvariantCulture, "QUACK SAVE! +{0}", tuning.dodgePoints + tuning.nearMissPoints);

    public string Dodged(GameTuning tuning) =>
        dodged ??= string.Format(CultureInfo.InvariantCulture, "DODGED +{0}", tuning.dodgePoints);

    /// <summary>The hint while a tutorial obstacle stands between 1 m behind and 24 m ahead of the cart.</summary>
    public static string Tutorial(Node cart, List<Obstacle> obstacles)
    {
        foreach (var o in obstacles)
        {
            if (!o.tutorial || o.Resolved || !o.IsActiveAndEnabled)
                continue;
            float z = cart.InverseTransformPoint(o.Node.Position).Z;
            if (z > -1f && z < 24f)
                return o.safeSide == SafeSide.Left ? TiltLeft : TiltRight;
        }
        return "";
    }

    public static string NextGoal(int clears, int stylish, int attacks)
    {
        if (clears < attacks)
            return string.Format(CultureInfo.InvariantCulture, "NEXT RIDE: CLEAR {0} OF {1}!", Math.Min(attacks, clears + 1), attacks);
        if (stylish >= attacks)
            return "PERFECT! CAN YOU BEAT YOUR TIME?";
        return string.Format(CultureInfo.InvariantCulture, "ALL CLEAR! STYLISH GOAL: {0} / {1}.", stylish + 1, attacks);
    }
}
