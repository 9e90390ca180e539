/*
 * Hands a leading perf-data argument to PerfData.Run and returns its exit code; other arguments go
 * to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Bubblet.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PerfData.COMMAND)
        {
            return PerfData.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
