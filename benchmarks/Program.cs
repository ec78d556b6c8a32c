/*
 * Runs the soak if the first argument names it, otherwise the benchmark.
 */
using Ruddlewick.Benchmarks;

if (args.Length > 0 && args[0] == SoakCommand.Name)
    return SoakCommand.Run(args[1..], Console.Out, Console.Error);
return BenchmarkCommand.Run(args, Console.Out, Console.Error);
