/*
 * Routes the command line by its first argument, either to one hand-written runner or to
 * BenchmarkDotNet over this assembly's benchmarks.
 */
using BenchmarkDotNet.Running;

namespace Deepvein.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // The match is exact and case-sensitive, and the name is cut off: "frames --level 8"
        // passes on "--level 8". Anything else reaches BenchmarkDotNet whole.
        if (args.Length > 0 && args[0] == "soak") Soak.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "frames") FrameProfile.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "window-compare") WindowCompare.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "startup") StartupBench.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "balance-throughput") BalanceThroughput.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "alloc-run") AllocationRun.Run(args[1..]);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
