namespace Ruddlewick;

/// <summary>
/// What an obstacle reports back to the run: the run controller implements it, tests put a recorder in
/// its place. The receiver decides whether a report still counts (running, not paused).
/// </summary>
public interface IEncounterReports
{
    void RegisterHit();

    void RegisterDodge(bool near);
}
