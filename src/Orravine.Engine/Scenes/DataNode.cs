using System.Text.Json;

namespace Orravine.Engine.Scenes;

/// <summary>
/// One value of a scene file, with the file and the line it starts on (1-based) so errors can point at it. A scene
/// that extends a base mixes values of several files, so each value keeps its own.
/// </summary>
internal sealed class DataNode
{
    public DataNode(JsonValueKind kind, int line, string file)
    {
        Kind = kind;
        Line = line;
        File = file;
    }

    public JsonValueKind Kind { get; }

    public int Line { get; }

    /// <summary>The label of the file the value was read from.</summary>
    public string File { get; }

    public string? String { get; init; }

    public double Number { get; init; }

    /// <summary>The number as an integer when it was written as one that fits.</summary>
    public long? Integer { get; init; }

    public List<DataNode>? Items { get; init; }

    /// <summary>Object members in file order.</summary>
    public List<KeyValuePair<string, DataNode>>? Members { get; init; }

    public bool IsObject => Kind == JsonValueKind.Object;

    public bool IsArray => Kind == JsonValueKind.Array;

    public bool IsNull => Kind == JsonValueKind.Null;

    public DataNode? Get(string key)
    {
        if (Members == null) return null;
        foreach (var m in Members)
            if (m.Key == key) return m.Value;
        return null;
    }

    public string Describe() => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{String}\"",
        JsonValueKind.Number => $"the number {Number}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };
}
