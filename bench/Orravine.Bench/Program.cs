/*
 * Picks what this process does from its arguments: a child run that a benchmark started, a
 * listing, or a run of benchmarks. Child forms are tested first, by exact argument count and
 * leading option, and return their own exit code. Otherwise the IBenchmark classes are found by
 * reflection, sorted by name and run one after another.
 */
using Orravine.Game.Core;

namespace Orravine.Bench;

/// <summary>Runs the benchmarks named on the command line, or all of them when none is named.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == SaveKillBenchmark.CHILD_ARG) return SaveKillBenchmark.RunChild(args);
        if (args is [ScenesBenchmark.ROW_OPTION, var scene, var rowPlatform])
            return ScenesBenchmark.RunRow(scene, Enum.Parse<PlatformType>(rowPlatform));
        if (args is [MoviesBenchmark.ROW_OPTION, var movie]) return MoviesBenchmark.RunRow(movie);
        // Activator needs a public parameterless constructor, so a new benchmark with one is
        // picked up without being registered here.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        if (args.Contains("--list"))
        {
            foreach (var b in all) Console.WriteLine(b.Name);
            return 0;
        }
        var platformAt = Array.IndexOf(args, "--platform");
        if (platformAt >= 0)
        {
            if (platformAt + 1 >= args.Length || !Enum.TryParse<PlatformType>(args[platformAt + 1], out var platform))
            {
                Console.Error.WriteLine("--platform needs a build name: " + string.Join(", ", Enum.GetNames<PlatformType>()));
                return 2;
            }
            foreach (var s in all.OfType<ScenesBenchmark>()) s.Platform = platform;
            // Option and value are both dropped so that "--platform STEAM" alone leaves no names
            // and still selects every benchmark.
            args = args.Where((_, i) => i != platformAt && i != platformAt + 1).ToArray();
        }
        // Runs follow name order, whatever order was typed; an unknown name beside a known one is
        // ignored.
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("unknown benchmark; --list shows the names");
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run();
        }
        return 0;
    }
}
