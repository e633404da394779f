using System.Runtime.CompilerServices;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Scenes;

/// <summary>
/// The templates under assets/resources, by resource path ("MobileUI/ClickEffect" is
/// resources/MobileUI/ClickEffect.json). Each is built once (detached) and kept; one library per runtime.
/// </summary>
public sealed class TemplateLibrary
{
    private static readonly ConditionalWeakTable<EngineRuntime, TemplateLibrary> s_perRuntime = new();

    private readonly Dictionary<string, (GameObject? Template, string? Error)> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);

    public TemplateLibrary(string folder) => Folder = Path.GetFullPath(folder);

    /// <summary>The resources folder.</summary>
    public string Folder { get; }

    /// <summary>The library of a runtime: the resources folder of its assets root.</summary>
    public static TemplateLibrary For(EngineRuntime runtime) =>
        s_perRuntime.GetValue(runtime, static rt => new TemplateLibrary(Path.Combine(rt.Options.AssetsRoot, "resources")));

    /// <summary>Every resource path that has a template file, with '/' separators.</summary>
    public IEnumerable<string> ResourcePaths =>
        Directory.Exists(Folder)
            ? Directory.EnumerateFiles(Folder, "*.json", SearchOption.AllDirectories)
                .Select(f => Path.ChangeExtension(Path.GetRelativePath(Folder, f), null).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
            : [];

    /// <summary>
    /// The template at <paramref name="path"/>; null when there is no such file, the path is unsafe (rooted or
    /// climbing out with ".."), or the file has errors. Each such failure is logged once.
    /// </summary>
    public GameObject? Load(string path)
    {
        var key = Normalise(path);
        if (_cache.TryGetValue(key, out var entry)) return entry.Template;
        try
        {
            return LoadStrict(path);
        }
        catch (SceneDataException e)
        {
            if (e.Data.Contains(MISSING)) Log.Warning($"Resources.Load: {e.Message}");
            else Log.Error($"Resources.Load: the template '{key}' cannot be used. {e.Message}");
            return null;
        }
    }

    private const string MISSING = "missing";

    /// <summary>The template at <paramref name="path"/>, or a <see cref="SceneDataException"/> saying why not.</summary>
    internal GameObject LoadStrict(string path)
    {
        var key = Normalise(path);
        if (_cache.TryGetValue(key, out var entry))
            return entry.Template ?? throw new SceneDataException(entry.Error!);
        var file = key.Contains("..") ? null : AssetPaths.Resolve(Folder, key + ".json");
        if (file == null) throw Remember(key, $"the resource path '{path}' is refused (it must be relative and stay inside resources/).", missing: true);
        if (!File.Exists(file)) throw Remember(key, $"there is no resource '{key}' (resources/{key}.json).", missing: true);
        if (!_building.Add(key)) throw new SceneDataException($"the template '{key}' contains itself (through a template or resource reference).");
        try
        {
            var template = SceneLoader.LoadTemplateFile(file, "resources/" + key + ".json", this);
            _cache[key] = (template, null);
            return template;
        }
        catch (SceneDataException e)
        {
            throw Remember(key, e.Message, missing: false);
        }
        finally
        {
            _building.Remove(key);
        }
    }

    private SceneDataException Remember(string key, string message, bool missing)
    {
        _cache[key] = (null, message);
        var e = new SceneDataException(message);
        if (missing) e.Data[MISSING] = true;
        return e;
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim();
}
