using Ruddlewick.Benchmarks;

return BenchmarkCommand.Run(args, Console.Out, Console.Error);
