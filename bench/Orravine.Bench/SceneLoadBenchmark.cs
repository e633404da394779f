/*
 * Times whole scene loads by writing a throwaway assets folder with two identical scene files and
 * a template, then switching a headless host between them. Run writes the files before the host
 * starts, loads each scene once untimed, and only then starts the stopwatch. Generate builds the
 * JSON, and CountObjects reports how many objects really came out of it. The goal affects only the
 * printed verdict, so a slow run does not throw.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orravine.Engine;
using Orravine.Engine.Hosting;
using Orravine.Engine.Scenes;

namespace Orravine.Bench;

/// <summary>
/// Loads a generated 300-object scene file (sprite renderers, nested children, template instances) through
/// the scene director 50 times and reports the milliseconds per load. Goal: under 20 ms.
/// </summary>
public sealed class SceneLoadBenchmark : IBenchmark
{
    /// <summary>
    /// Generate divides this by 5 to get its groups, so keep it a multiple of 5 or the remainder is
    /// dropped.
    /// </summary>
    private const int OBJECTS = 300;
    private const int LOADS = 50;
    private const double GOAL_MS = 20;

    public string Name => "sceneload";

    public void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "orravine-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            Directory.CreateDirectory(Path.Combine(root, "resources", "Bench"));
            // The path under resources must match the "Bench/Prop" template name that Generate
            // writes into each group.
            File.WriteAllText(Path.Combine(root, "resources", "Bench", "Prop.json"),
                """{ "name": "Prop", "components": [ { "type": "SpriteRenderer", "Color": "#FFFFFF", "SortingOrder": 3 } ] }""");
            File.WriteAllText(Path.Combine(root, "scenes", "BenchA.json"), Generate());
            File.Copy(Path.Combine(root, "scenes", "BenchA.json"), Path.Combine(root, "scenes", "BenchB.json"));

            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it reads from.
            using var host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = root });
            JsonSceneSource.AddTo(host.Runtime);
            // Warm up: reflection metadata, the template cache, the JIT.
            host.LoadScene("BenchA");
            // BenchB is loaded last so that the timed loop, which starts with BenchA at i = 0,
            // switches to the other scene on each load.
            host.LoadScene("BenchB");
            var count = CountObjects(host.Runtime.Scenes.ActiveScene!);

            var sw = Stopwatch.StartNew();
            for (var i = 0; i < LOADS; i++) host.LoadScene(i % 2 == 0 ? "BenchA" : "BenchB");
            sw.Stop();
            // A mean over all the loads: 500 ms in total would give 10 ms per load, and a single
            // slow one is not shown apart.
            var ms = sw.Elapsed.TotalMilliseconds / LOADS;
            Console.WriteLine($"scene of {count} objects: {ms.ToString("F2", CultureInfo.InvariantCulture)} ms per load " +
                              $"(file read, parse, build, attach, unload of the previous; goal < {GOAL_MS} ms) {(ms < GOAL_MS ? "OK" : "OVER GOAL")}");
        }
        finally
        {
            try
            {
                // If setup failed before the folder existed, this throws
                // DirectoryNotFoundException, an IOException, which is swallowed so that the first
                // error still surfaces.
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int CountObjects(Scene scene)
    {
        var n = 0;
        // An explicit stack starts from the roots and takes in children at any depth; the order
        // does not matter for a count.
        var stack = new Stack<Transform>(scene.RootObjects.Select(r => r.Transform));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            n++;
            foreach (var c in t.Children) stack.Push(c);
        }
        return n;
    }

    // 60 groups of 5: a parent with a sprite, three sprite children, and one template instance.
    private static string Generate()
    {
        var sb = new StringBuilder();
        sb.Append("{ \"objects\": [\n");
        for (var g = 0; g < OBJECTS / 5; g++)
        {
            // Lays the groups on a grid of ten columns, x from -7.5 to 6 and y from -4.5 to 3; g =
            // 23 gives x = -3 and y = -1.5.
            var x = (g % 10 - 5) * 1.5;
            var y = (g / 10 - 3) * 1.5;
            // With the invariant culture 1.5 keeps its point; a decimal comma would split one
            // coordinate into two array items. Two dollar signs make double braces the
            // placeholders, so single braces stay plain JSON.
            sb.Append(CultureInfo.InvariantCulture, $$"""
                { "name": "Group{{g}}", "position": [{{x}}, {{y}}], "tag": "Untagged", "layer": {{g % 8}},
                  "components": [ { "type": "SpriteRenderer", "SortingLayerName": "Background", "SortingOrder": {{g}}, "Color": [0.5, 0.6, 0.7, 1] } ],
                  "children": [
                    { "name": "A", "position": [0.1, 0.2], "scale": [0.5, 0.5],
                      "components": [ { "type": "SpriteRenderer", "SortingLayerName": "Default", "Color": "#E0C040", "FlipX": true } ] },
                    { "name": "B", "position": [0.3, 0.2], "rotation": 15,
                      "components": [ { "type": "SpriteRenderer", "SortingLayerName": "Character", "Color": "#40C0E0" } ] },
                    { "name": "C", "position": [0.5, 0.2], "active": {{(g % 3 == 0 ? "false" : "true")}},
                      "components": [ { "type": "SpriteRenderer", "SortingLayerName": "Foreground", "Color": "#C040E0" } ] },
                    { "template": "Bench/Prop", "name": "Prop{{g}}", "position": [0, -0.5] }
                  ] }{{(g < OBJECTS / 5 - 1 ? "," : "")}}

                """);
        }
        // The last group (g = 59) wrote no comma, so the array can close here as valid JSON.
        sb.Append("] }\n");
        return sb.ToString();
    }
}
