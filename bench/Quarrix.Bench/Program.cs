/*
 * Sends the two child-process arguments to their benchmark's own entry point, anything else to
 * BenchRunner.
 */
namespace Quarrix.Bench;

public static class Program
{
    public static int Main(string[] args) => args.Length > 0 && args[0] == StartupBench.BareWindowArgument ? StartupBench.BareWindow()
        : args.Length > 0 && args[0] == LoadFrameBench.ChildArgument ? LoadFrameBench.Child()
        : BenchRunner.Run(args);
}
