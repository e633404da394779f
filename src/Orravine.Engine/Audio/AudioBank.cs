namespace Orravine.Engine.Audio;

/// <summary>A loaded bank: its events by path and the event folders it answers for.</summary>
public sealed class AudioBank
{
    public AudioBank(string name, string file, IReadOnlyDictionary<string, EventDefinition> events, IReadOnlyList<string> folders)
    {
        Name = name;
        File = file;
        Events = events;
        Folders = folders;
    }

    public string Name { get; }
    public string File { get; }
    public IReadOnlyDictionary<string, EventDefinition> Events { get; }

    /// <summary>Path prefixes such as "event:/Cellar/" whose missing events this bank stands in for with the default blip.</summary>
    public IReadOnlyList<string> Folders { get; }

    public bool CoversFolderOf(string path)
    {
        foreach (var f in Folders)
            if (path.StartsWith(f, StringComparison.Ordinal)) return true;
        return false;
    }
}
