using Ruddlewick.Benchmarks;

return args.Length > 0 && args[0] is "--help" or "-h"
    ? Usage()
    : RideSimulation.Run(args);

static int Usage()
{
    Console.WriteLine("usage: dotnet run --project benchmarks -c Release -- [rides N] [warmup N] [trail]");
    return 0;
}
