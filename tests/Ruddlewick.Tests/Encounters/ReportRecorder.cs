namespace Ruddlewick.Tests.Encounters;

/// <summary>Stands in for the run controller: records every report an obstacle makes.</summary>
internal sealed class ReportRecorder : IEncounterReports
{
    public int Hits { get; private set; }
    public List<bool> Dodges { get; } = new();

    public void RegisterHit() => Hits++;

    public void RegisterDodge(bool near) => Dodges.Add(near);
}
