namespace Ruddlewick;

/// <summary>One creature of attacks.json: who it is, when its idle cycles run and where its ride places sit.</summary>
public sealed record CreatureData(string Name, FairyTaleKind Kind, float Phase, float RouteOffset);
