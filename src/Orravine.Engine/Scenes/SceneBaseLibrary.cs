namespace Orravine.Engine.Scenes;

/// <summary>
/// The base scenes a scene file may extend (<c>"extends": "Name"</c> names <c>&lt;Folder&gt;/Name.json</c>; a name may
/// have subfolders). Bases are not scenes of their own: the scene registry does not list them.
/// </summary>
public sealed class SceneBaseLibrary
{
    /// <summary>The folder of the bases under a scenes folder.</summary>
    public const string FOLDER_NAME = "bases";

    /// <param name="folder">The folder of the base files.</param>
    /// <param name="label">How errors name the folder ("scenes/bases").</param>
    public SceneBaseLibrary(string folder, string label)
    {
        Folder = Path.GetFullPath(folder);
        Label = label.TrimEnd('/');
    }

    public string Folder { get; }

    public string Label { get; }

    /// <summary>The bases under a scenes folder (its "bases" subfolder).</summary>
    public static SceneBaseLibrary Under(string scenesFolder, string scenesLabel = "scenes") =>
        new(Path.Combine(scenesFolder, FOLDER_NAME), scenesLabel.TrimEnd('/') + "/" + FOLDER_NAME);

    /// <summary>
    /// The nearest bases folder for a scene file: the "bases" subfolder of its folder or of the first folder above it
    /// that has one (named in errors as "&lt;that folder's name&gt;/bases"); null when there is none.
    /// </summary>
    public static SceneBaseLibrary? Near(string sceneFile)
    {
        for (var dir = new FileInfo(sceneFile).Directory; dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, FOLDER_NAME)))
                return Under(dir.FullName, dir.Name);
        return null;
    }

    /// <summary>Every base name, with '/' separators.</summary>
    public IEnumerable<string> Names =>
        Directory.Exists(Folder)
            ? Directory.EnumerateFiles(Folder, "*.json", SearchOption.AllDirectories)
                .Select(f => Path.ChangeExtension(Path.GetRelativePath(Folder, f), null).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
            : [];

    /// <summary>How errors name the file of base <paramref name="name"/>.</summary>
    public string LabelOf(string name) => $"{Label}/{name}.json";

    /// <summary>True when <paramref name="file"/> lies in the bases folder.</summary>
    public bool Contains(string file) =>
        Path.GetFullPath(file).StartsWith(Folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The file of base <paramref name="name"/>; null when the name is unsafe (rooted, climbing out) or has no file.</summary>
    internal string? FileOf(string name)
    {
        if (name.Contains("..")) return null;
        var file = AssetPaths.Resolve(Folder, name + ".json");
        return file != null && File.Exists(file) ? file : null;
    }
}
