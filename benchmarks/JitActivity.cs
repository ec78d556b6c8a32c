using System.Runtime;

namespace Ruddlewick.Benchmarks;

/// <summary>How much the runtime's compiler has done so far, on every thread (its tiered recompilations included).</summary>
internal readonly record struct JitActivity(long Methods, double Seconds)
{
    /// <summary>
    /// Below this share of a round's wall time the compiler is only promoting methods a ride calls a few times
    /// (each ride brings them nearer the call count that promotes them); the ones every frame calls are done.
    /// </summary>
    public const double SettledShare = 0.01;

    public static JitActivity Now() => new(JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime().TotalSeconds);

    public static JitActivity operator -(JitActivity a, JitActivity b) => new(a.Methods - b.Methods, a.Seconds - b.Seconds);

    public bool Settled(double wallSeconds) => Seconds < SettledShare * wallSeconds;
}
