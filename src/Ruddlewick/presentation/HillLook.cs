namespace Ruddlewick;

/// <summary>The far land of a stretch of the ride from rail distance <paramref name="Start"/> on: a near band in front of a far one.</summary>
public sealed record HillLook(string Name, float Start, HillLayer Near, HillLayer Far);
