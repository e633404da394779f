using System.Text;
using System.Text.Json;
using System.Xml;
using System.Xml.Serialization;

namespace Orravine.Game.Core;

// The two text forms of the record: JSON (the phone build's) and XML (every other build's). A file is read in
// whichever form it holds, so a save moves between builds.
public sealed partial class SaveDataManager
{
    private static readonly XmlSerializer s_xmlSerializer = new(typeof(SaveProgressData));
    private static readonly UTF8Encoding s_utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The XML form: a UTF-8 document with its declaration, root element "SaveProgressData", one element
    /// per field in field order, array entries as "boolean" elements.</summary>
    public static string SerializeObject(SaveProgressData record)
    {
        using var stream = new MemoryStream();
        var settings = new XmlWriterSettings { Encoding = s_utf8NoBom, Indent = false };
        using (var writer = XmlWriter.Create(stream, settings))
        {
            s_xmlSerializer.Serialize(writer, record);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads the XML form (a leading byte-order mark is accepted). No DTD is processed and nothing outside the text
    /// is resolved. Throws <see cref="InvalidOperationException"/> for text that is not such a document.
    /// </summary>
    public static SaveProgressData DeserializeObject(string text)
    {
        using var reader = XmlReader.Create(new MemoryStream(Encoding.UTF8.GetBytes(text)), SafeXmlSettings);
        return s_xmlSerializer.Deserialize(reader) as SaveProgressData
            ?? throw new InvalidOperationException("the save document holds no record");
    }

    /// <summary>
    /// Reads a decrypted save text in the form it holds: JSON when it starts with "{", XML when it starts with "&lt;"
    /// (white space and a byte-order mark before either are ignored). Throws for anything else or a text that does
    /// not parse.
    /// </summary>
    public static SaveProgressData ParseEither(string text) => FormOf(text) switch
    {
        '{' => SaveProgressData.CreateFromJSON(text),
        '<' => DeserializeObject(text),
        _ => throw new FormatException("the decrypted text is neither a JSON nor an XML record"),
    };

    /// <summary>
    /// Null when the text names every saved field exactly once and nothing else, as every record the game writes
    /// does; otherwise what is odd about it ("no levelPartProgress", "levelProgress twice", "unknown key x"). A
    /// record that parses but is odd may be an older file, or a damaged one whose gap happened to parse.
    /// </summary>
    public static string? DescribeShape(string text)
    {
        var names = new List<string>();
        try
        {
            if (FormOf(text) == '{')
            {
                using var doc = JsonDocument.Parse(text);
                foreach (var p in doc.RootElement.EnumerateObject()) names.Add(p.Name);
            }
            else
            {
                using var reader = XmlReader.Create(new MemoryStream(Encoding.UTF8.GetBytes(text)), SafeXmlSettings);
                reader.MoveToContent();
                while (reader.Read())
                {
                    if (reader.NodeType == XmlNodeType.Element && reader.Depth == 1) names.Add(reader.LocalName);
                }
            }
        }
        catch (Exception e) when (e is JsonException or XmlException or InvalidOperationException)
        {
            return "it does not read as one record";
        }
        var odd = new List<string>();
        foreach (var field in SaveProgressData.FIELD_NAMES)
        {
            var count = names.Count(n => n == field);
            if (count == 0) odd.Add("no " + field);
            else if (count > 1) odd.Add(field + " " + count + " times");
        }
        odd.AddRange(names.Where(n => Array.IndexOf(SaveProgressData.FIELD_NAMES, n) < 0).Distinct().Select(n => "unknown field " + n));
        return odd.Count == 0 ? null : string.Join(", ", odd);
    }

    private static XmlReaderSettings SafeXmlSettings => new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    private static char FormOf(string text)
    {
        foreach (var c in text)
        {
            if (c == '\uFEFF' || char.IsWhiteSpace(c)) continue;
            return c;
        }
        return '\0';
    }
}
