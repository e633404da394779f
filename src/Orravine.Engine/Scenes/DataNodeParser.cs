/*
 * Turns UTF-8 JSON into a tree of nodes that know their line. The byte overload of Parse first
 * indexes where lines start, then ReadValue walks the tokens recursively with one forward-only
 * reader, turning each token's byte offset into a line. The reader's own syntax errors are
 * rethrown as scene data errors.
 */
using System.Text;
using System.Text.Json;

namespace Orravine.Engine.Scenes;

/// <summary>
/// Reads a scene file into <see cref="DataNode"/>s with line numbers. Comments and trailing commas are allowed; a
/// syntax error or a key written twice in one object is a <see cref="SceneDataException"/> naming file and line.
/// </summary>
internal static class DataNodeParser
{
    private static readonly JsonReaderOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    public static DataNode Parse(byte[] utf8, string file)
    {
        // The JSON reader rejects a byte order mark, so it is cut off; line starts and token
        // offsets both count from the same slice.
        var start = utf8.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        var data = new ReadOnlyMemory<byte>(utf8, start, utf8.Length - start);
        var lines = LineStarts(data.Span);
        var reader = new Utf8JsonReader(data.Span, s_options);
        try
        {
            if (!reader.Read()) throw new SceneDataException($"{file}: the file is empty.");
            var root = ReadValue(ref reader, lines, file);
            // ReadValue stops on the root's last token, so without this further read trailing text
            // would go unnoticed.
            if (reader.Read()) throw new SceneDataException($"{file}:{LineOf(lines, reader.TokenStartIndex)}: text after the end of the data.");
            return root;
        }
        catch (JsonException e)
        {
            // The exception counts lines from 0: a LineNumber of 4 is reported as ":5".
            var line = e.LineNumber is { } l ? $":{l + 1}" : "";
            throw new SceneDataException($"{file}{line}: syntax error: {Trim(e.Message)}", e);
        }
    }

    public static DataNode Parse(string text, string file) => Parse(Encoding.UTF8.GetBytes(text), file);

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last. The reader is a
    /// mutable struct, so passing it without ref would lose the progress made here.
    /// </summary>
    private static DataNode ReadValue(ref Utf8JsonReader r, List<long> lines, string file)
    {
        var line = LineOf(lines, r.TokenStartIndex);
        switch (r.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var members = new List<KeyValuePair<string, DataNode>>();
                while (r.Read() && r.TokenType != JsonTokenType.EndObject)
                {
                    // GetString resolves escapes, so a key spelled with an escape still collides
                    // with its plain spelling.
                    var key = r.GetString()!;
                    var keyLine = LineOf(lines, r.TokenStartIndex);
                    foreach (var m in members)
                        if (m.Key == key) throw new SceneDataException($"{file}:{keyLine}: the key \"{key}\" is written twice in one object.");
                    // Steps from the key to the first token of its value, where ReadValue must
                    // start.
                    r.Read();
                    members.Add(new(key, ReadValue(ref r, lines, file)));
                }
                return new DataNode(JsonValueKind.Object, line, file) { Members = members };
            }
            case JsonTokenType.StartArray:
            {
                var items = new List<DataNode>();
                while (r.Read() && r.TokenType != JsonTokenType.EndArray) items.Add(ReadValue(ref r, lines, file));
                return new DataNode(JsonValueKind.Array, line, file) { Items = items };
            }
            case JsonTokenType.String:
                return new DataNode(JsonValueKind.String, line, file) { String = r.GetString() };
            case JsonTokenType.Number:
                // Integer stays null for 2.0, and for whole numbers outside the long range. It
                // keeps 9007199254740993 exact, which Number rounds to 9007199254740992.
                return new DataNode(JsonValueKind.Number, line, file)
                {
                    Number = r.GetDouble(),
                    Integer = r.TryGetInt64(out var i) ? i : null,
                };
            case JsonTokenType.True:
                return new DataNode(JsonValueKind.True, line, file);
            case JsonTokenType.False:
                return new DataNode(JsonValueKind.False, line, file);
            default:
                return new DataNode(JsonValueKind.Null, line, file);
        }
    }

    private static List<long> LineStarts(ReadOnlySpan<byte> data)
    {
        // Entry i is the offset where line i + 1 starts. The list is ascending, as the binary
        // search needs, and "\r\n" counts once.
        var starts = new List<long> { 0 };
        for (var i = 0; i < data.Length; i++)
            if (data[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private static int LineOf(List<long> starts, long offset)
    {
        var idx = starts.BinarySearch(offset);
        return (idx >= 0 ? idx : ~idx - 1) + 1;
    }

    // System.Text.Json appends its own "LineNumber: n | BytePositionInLine: m." which we already report.
    private static string Trim(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
