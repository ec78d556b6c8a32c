namespace Ruddlewick.Tests.Encounters.Trail;

/// <summary>
/// Rides a trail rig the careful way, by the keys: ducks under each crossing as the critter comes over,
/// leans to the safe side through each hazard and toward each line of corn. Hazards listed in
/// <see cref="ignored"/> are ridden through upright.
/// </summary>
internal sealed class TestPilot(TrailRig rig, params int[] ignored)
{
    public void Fly()
    {
        float at = rig.Rail.Distance;
        var trail = rig.Trail;
        bool duck = false;
        int next = trail.NextHopper;
        if (next < trail.hoppers.Length)
        {
            float d = at - trail.hoppers[next].distance;
            duck = d > -4f && d < 3.5f;
        }
        rig.Duck(duck);

        int lean = 0;
        var hazards = rig.Hazards;
        if (hazards.Next < hazards.spots.Length && !ignored.Contains(hazards.Next))
        {
            var s = hazards.spots[hazards.Next];
            if (s.distance - at < 16f)
                lean = s.safeSide;
        }
        if (lean == 0 && !duck && trail.CornResolved < trail.corn.Length)
        {
            var c = trail.corn[trail.CornResolved];
            if (c.distance - at < 8f)
                lean = c.lane < 0f ? -1 : 1;
        }
        rig.Lean(lean);
    }
}
