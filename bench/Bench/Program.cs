/*
 * Finds the benchmark classes in this assembly, runs the chosen ones in name order and turns the
 * outcome into an exit code: 0 for success, 1 for a failed check, 2 for an unknown name.
 */
using System.Reflection;

namespace Scrapyard.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Handled before anything else, because a child process must do only its startup work and
        // not go through benchmark discovery.
        if (args.Length == 2 && args[0] == StartupBenchmark.ChildArgument) return StartupBenchmark.RunAsChild(args[1]);
        // A new benchmark needs no registration, but it must have a public parameterless
        // constructor to be created here.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Contains("--list") || args.Contains("--help"))
        {
            Console.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
            return 0;
        }
        // Filtering the sorted list means argument order is ignored and a name given twice runs
        // once. Matching is case-sensitive.
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark(s): {string.Join(", ", unknown)}; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        // A failed check does not stop the remaining benchmarks; an exception does, as nothing
        // catches it here.
        var failed = new List<string>();
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            if (!b.Run(Console.Out)) failed.Add(b.Name);
        }
        if (failed.Count == 0) return 0;
        Console.WriteLine($"failed checks: {string.Join(", ", failed)}");
        return 1;
    }
}
