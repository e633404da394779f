/*
 * Turns the JSON of an art folder into ArtSprite descriptions and hands them, packed, to Sprites.
 * RegisterFolder runs the whole path; ParseFolder and Parse stop at the descriptions and register
 * nothing. Palettes have to be read before sprites, because a colour name is resolved to a Color
 * while its shape is being read. The readers below ReadSprites throw ArtDataException at the first
 * bad field, and ReadSprites turns it into one error line, so a bad sprite costs only itself. The
 * static fields are fixed tables of allowed names; the palette and error list are passed from call
 * to call.
 */
using System.Numerics;
using System.Text.Json;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Rendering.Art;

/// <summary>
/// The placeholder-art catalogue: every <c>*.json</c> file of the art folder describes named colours and procedural
/// sprites, which are registered in <see cref="Sprites"/> at start-up, packed on atlas pages (<see cref="ArtAtlas"/>) and
/// rasterised on first use.
/// <code>
/// { "palette": { "stone": "#6b6f7a" },
///   "sprites": [ { "name": "stone_small", "size": [64, 40], "pivot": [0.5, 0], "pixelsPerUnit": 100,
///                  "shapes": [ { "type": "ellipse", "cx": 32, "cy": 24, "rx": 30, "ry": 15, "fill": "stone",
///                                "outline": "#00000080", "outlineWidth": 2 } ] } ] }
/// </code>
/// Shapes (pixels, origin top-left, y down): rect (x, y, w, h), roundRect (x, y, w, h, r), circle (cx, cy, r),
/// ellipse (cx, cy, rx, ry), polygon (points: [[x, y], ...]), line (x1, y1, x2, y2, width, color), label (x, y,
/// text, color, scale). Areas take fill, fill2 with gradient "vertical" (default) or "horizontal", outline and
/// outlineWidth. Colours are "#RRGGBB", "#RRGGBBAA" or a palette name; palettes of all files share one name space.
/// An unknown field, shape or colour name skips that sprite with an error naming file, sprite and field; a file
/// that is not valid JSON is skipped whole.
/// </summary>
public static class ArtCatalogue
{
    /// <summary>
    /// Under the default options a comment or trailing comma makes the parse throw, and ParseFolder
    /// would then skip the whole file.
    /// </summary>
    private static readonly JsonDocumentOptions s_json = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static readonly HashSet<string> s_fileKeys = new() { "palette", "sprites" };
    /// <summary>
    /// A name outside this set makes ReadSprite refuse the sprite, so a new field has to be added
    /// here as well as read there. Matching is case-sensitive: "Size" is unknown.
    /// </summary>
    private static readonly HashSet<string> s_spriteKeys = new() { "name", "size", "pivot", "pixelsPerUnit", "shapes" };
    /// <summary>
    /// Accepted on every shape except line and label, beside the shape's own keys.
    /// </summary>
    private static readonly HashSet<string> s_areaKeys = new() { "type", "fill", "fill2", "gradient", "outline", "outlineWidth" };

    /// <summary>
    /// The fields each shape accepts on top of s_areaKeys. Line and label do not get the area
    /// fields, so they list "type" themselves; without it they would be refused for their own type
    /// field. A type added here also needs an arm in ReadShape's last switch, whose default arm
    /// reads a label.
    /// </summary>
    private static readonly Dictionary<string, string[]> s_shapeKeys = new()
    {
        ["rect"] = new[] { "x", "y", "w", "h" },
        ["roundRect"] = new[] { "x", "y", "w", "h", "r" },
        ["circle"] = new[] { "cx", "cy", "r" },
        ["ellipse"] = new[] { "cx", "cy", "rx", "ry" },
        ["polygon"] = new[] { "points" },
        ["line"] = new[] { "type", "x1", "y1", "x2", "y2", "width", "color" },
        ["label"] = new[] { "type", "x", "y", "text", "color", "scale" },
    };

    /// <summary>
    /// Reads every art file of <paramref name="artFolder"/>, registers its sprites and installs the labelled stand-in
    /// for missing names. Errors are logged and returned; a missing folder is one error and registers nothing.
    /// </summary>
    public static IReadOnlyList<string> RegisterFolder(string artFolder)
    {
        // Set before parsing, so it is in place even when the folder is missing and no sprite gets
        // registered.
        Sprites.StandInFactory = StandInArt.Make;
        var (sprites, errors) = ParseFolder(artFolder);
        // Names are unique by now, since ParseFolder drops later duplicates.
        foreach (var s in ArtAtlas.Pack(sprites)) Sprites.Register(s);
        foreach (var e in errors) Log.Error(e);
        return errors;
    }

    /// <summary>Parses every <c>*.json</c> file of the folder, in name order.</summary>
    public static (List<ArtSprite> Sprites, List<string> Errors) ParseFolder(string artFolder)
    {
        var errors = new List<string>();
        var sprites = new List<ArtSprite>();
        if (!Directory.Exists(artFolder))
        {
            errors.Add($"Art folder '{artFolder}' does not exist; every sprite will be a stand-in.");
            return (sprites, errors);
        }
        // Order matters because the first definition of a colour or sprite name wins; sorting
        // makes the winner independent of how the file system lists the files.
        var files = Directory.GetFiles(artFolder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToList();
        var docs = new List<(string File, JsonDocument Doc)>();
        foreach (var f in files)
        {
            try
            {
                docs.Add((Path.GetFileName(f), JsonDocument.Parse(File.ReadAllText(f), s_json)));
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                errors.Add($"{Path.GetFileName(f)}: not read: {e.Message}");
            }
        }
        var palette = new Dictionary<string, Color>();
        // A full pass over the palettes comes first, so a sprite in a.json can use a colour
        // defined in z.json.
        foreach (var (file, doc) in docs) ReadPalette(file, doc.RootElement, palette, errors);
        var names = new HashSet<string>();
        foreach (var (file, doc) in docs)
        {
            foreach (var s in ReadSprites(file, doc.RootElement, palette, errors))
            {
                // The set spans all files. A sprite that failed to parse never reaches it, so a
                // later valid one of the same name is still taken.
                if (names.Add(s.Name)) sprites.Add(s);
                else errors.Add($"{file}: sprite '{s.Name}' is defined twice; the first one is kept.");
            }
            // A document's elements are unusable once it is disposed. ReadSprites returns a
            // finished list, not a lazy sequence, so nothing still reads from it here.
            doc.Dispose();
        }
        return (sprites, errors);
    }

    /// <summary>Parses one art file's text (tests and tools); palette names resolve against the file's own palette.</summary>
    public static List<ArtSprite> Parse(string json, string fileName, List<string> errors)
    {
        // Malformed JSON throws to the caller here, whereas ParseFolder records it as an error.
        // Repeated sprite names are not filtered either.
        using var doc = JsonDocument.Parse(json, s_json);
        var palette = new Dictionary<string, Color>();
        ReadPalette(fileName, doc.RootElement, palette, errors);
        return ReadSprites(fileName, doc.RootElement, palette, errors);
    }

    /// <summary>
    /// Adds one file's colours to the caller's palette. Problems are reported, not thrown: an
    /// unknown top-level field does not stop the file, and a bad colour loses only its own entry,
    /// though a sprite naming it then fails in ResolveColor unless another entry defines it.
    /// </summary>
    private static void ReadPalette(string file, JsonElement root, Dictionary<string, Color> palette, List<string> errors)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{file}: the file must hold an object with \"palette\" and/or \"sprites\".");
            return;
        }
        foreach (var p in root.EnumerateObject())
            if (!s_fileKeys.Contains(p.Name)) errors.Add($"{file}: unknown field '{p.Name}' (expected palette, sprites).");
        if (!root.TryGetProperty("palette", out var pal)) return;
        if (pal.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{file}: 'palette' must be an object of name → colour.");
            return;
        }
        foreach (var entry in pal.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String || !Color.TryParseHex(entry.Value.GetString()!, out var c))
            {
                errors.Add($"{file}: palette colour '{entry.Name}' is not \"#RRGGBB\" or \"#RRGGBBAA\".");
                continue;
            }
            // Repeating a name with the same value is accepted quietly. If a.json gives stone as
            // #6b6f7a and b.json gives it as #000000, the first stays and the error names b.json.
            if (palette.TryGetValue(entry.Name, out var old) && old != c)
                errors.Add($"{file}: palette colour '{entry.Name}' is already defined with another value; the first is kept.");
            else palette[entry.Name] = c;
        }
    }

    /// <summary>
    /// A root that is not an object gives an empty list without an error, because ReadPalette has
    /// already reported it for the same file.
    /// </summary>
    private static List<ArtSprite> ReadSprites(string file, JsonElement root, Dictionary<string, Color> palette, List<string> errors)
    {
        var list = new List<ArtSprite>();
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var arr)) return list;
        if (arr.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{file}: 'sprites' must be an array.");
            return list;
        }
        var index = 0;
        foreach (var el in arr.EnumerateArray())
        {
            // The index also counts elements that fail, so it is the zero-based position in the
            // array. The name replaces it as soon as one can be read.
            var label = $"sprite #{index++}";
            try
            {
                if (el.ValueKind != JsonValueKind.Object) throw new ArtDataException("", "a sprite must be an object");
                if (el.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) label = $"sprite '{n.GetString()}'";
                // ArtAtlas packs by Group, so the file name set here is what lets the sprites of
                // one file share pages.
                list.Add(ReadSprite(el, palette) with { Group = file });
            }
            catch (ArtDataException e)
            {
                // An empty Field means the element as a whole is wrong. Otherwise the line reads
                // like: rocks.json: sprite 'stone_small', field 'shapes[1].fill': no palette
                // colour named 'ston'.
                errors.Add(e.Field.Length > 0 ? $"{file}: {label}, field '{e.Field}': {e.Message}" : $"{file}: {label}: {e.Message}");
            }
        }
        return list;
    }

    /// <summary>
    /// Only name and size are required. A sprite without "shapes" is valid and gets an empty list.
    /// </summary>
    private static ArtSprite ReadSprite(JsonElement el, Dictionary<string, Color> palette)
    {
        foreach (var p in el.EnumerateObject())
            if (!s_spriteKeys.Contains(p.Name)) throw new ArtDataException(p.Name, "unknown field (expected name, size, pivot, pixelsPerUnit, shapes)");
        var name = String(el, "name", required: true);
        if (string.IsNullOrWhiteSpace(name)) throw new ArtDataException("name", "a sprite needs a name");
        var size = Pair(el, "size", null) ?? throw new ArtDataException("size", "missing");
        // Rounding comes before the range check: 4096.4 becomes 4096 and passes, 0.4 becomes 0 and
        // is refused. A half goes to the even neighbour, so 64.5 gives 64.
        var w = (int)MathF.Round(size.X);
        var h = (int)MathF.Round(size.Y);
        if (w is < 1 or > 4096 || h is < 1 or > 4096) throw new ArtDataException("size", "width and height must be 1..4096 pixels");
        var pivot = Pair(el, "pivot", new Vector2(0.5f, 0.5f))!.Value;
        var ppu = Number(el, "pixelsPerUnit", Sprite.DEFAULT_PIXELS_PER_UNIT);
        if (ppu <= 0) throw new ArtDataException("pixelsPerUnit", "must be positive");
        var shapes = new List<ArtShape>();
        if (el.TryGetProperty("shapes", out var sh))
        {
            if (sh.ValueKind != JsonValueKind.Array) throw new ArtDataException("shapes", "must be an array");
            var i = 0;
            foreach (var s in sh.EnumerateArray()) shapes.Add(ReadShape(s, palette, i++));
        }
        return new ArtSprite(name, w, h, pivot, ppu, shapes);
    }

    /// <summary>
    /// Checks the field names before reading the values, so a misspelt optional field is an error
    /// instead of a silent default. The index serves only to name the shape in errors.
    /// </summary>
    private static ArtShape ReadShape(JsonElement el, Dictionary<string, Color> palette, int index)
    {
        var at = $"shapes[{index}]";
        if (el.ValueKind != JsonValueKind.Object) throw new ArtDataException(at, "a shape must be an object");
        var type = String(el, "type", required: true, at + ".type")!;
        if (!s_shapeKeys.TryGetValue(type, out var keys))
            throw new ArtDataException(at + ".type", $"unknown shape '{type}' (expected {string.Join(", ", s_shapeKeys.Keys)})");
        var isArea = type is not ("line" or "label");
        foreach (var p in el.EnumerateObject())
            if (!keys.Contains(p.Name) && !(isArea && s_areaKeys.Contains(p.Name)))
                throw new ArtDataException($"{at}.{p.Name}", $"unknown field for a {type}");
        Color? Col(string key) => el.TryGetProperty(key, out var v) ? ResolveColor(v, palette, $"{at}.{key}") : null;
        float Num(string key, float def = 0) => Number(el, key, def, $"{at}.{key}");
        var horizontal = false;
        // Only an area shape can have a gradient at this point; for a line or label the field
        // check above has already thrown.
        if (el.TryGetProperty("gradient", out var g))
        {
            var gs = g.ValueKind == JsonValueKind.String ? g.GetString() : null;
            if (gs is not ("vertical" or "horizontal")) throw new ArtDataException(at + ".gradient", "must be \"vertical\" or \"horizontal\"");
            horizontal = gs == "horizontal";
        }
        // A line or label takes its one colour from "color" into Fill, black when absent. An area
        // without "fill" keeps null, which stays distinct from black.
        var shape = new ArtShape
        {
            Fill = Col(isArea ? "fill" : "color") ?? (isArea ? null : Color.Black),
            Fill2 = isArea ? Col("fill2") : null,
            HorizontalGradient = horizontal,
            Outline = isArea ? Col("outline") : null,
            OutlineWidth = isArea ? Num("outlineWidth", 2f) : 0f,
        };
        // Some properties change meaning with the kind. An ellipse's Width and Height are radii,
        // so a circle with r 10 stores 10 in both, and a line's Radius holds the width from the
        // file, unhalved. Coordinates left out read as 0. A label's scale is clamped, then cut to
        // a whole number: 2.9 gives 2, 0.5 gives 1 and 40 gives 16.
        return type switch
        {
            "rect" => shape with { Kind = ArtShapeKind.Rect, X = Num("x"), Y = Num("y"), Width = Num("w"), Height = Num("h") },
            "roundRect" => shape with { Kind = ArtShapeKind.RoundRect, X = Num("x"), Y = Num("y"), Width = Num("w"), Height = Num("h"), Radius = Num("r") },
            "circle" => shape with { Kind = ArtShapeKind.Ellipse, X = Num("cx"), Y = Num("cy"), Width = Num("r"), Height = Num("r") },
            "ellipse" => shape with { Kind = ArtShapeKind.Ellipse, X = Num("cx"), Y = Num("cy"), Width = Num("rx"), Height = Num("ry") },
            "polygon" => shape with { Kind = ArtShapeKind.Polygon, Points = Points(el, at + ".points") },
            "line" => shape with { Kind = ArtShapeKind.Line, X = Num("x1"), Y = Num("y1"), X2 = Num("x2"), Y2 = Num("y2"), Radius = Num("width", 2f) },
            _ => shape with
            {
                Kind = ArtShapeKind.Label, X = Num("x"), Y = Num("y"), Text = String(el, "text", true, at + ".text")!,
                Scale = (int)Math.Clamp(Num("scale", 1f), 1, 16),
            },
        };
    }

    /// <summary>
    /// The leading '#' decides: such text is parsed as hex and never looked up in the palette.
    /// Palette names match case-sensitively.
    /// </summary>
    private static Color ResolveColor(JsonElement v, Dictionary<string, Color> palette, string field)
    {
        if (v.ValueKind != JsonValueKind.String) throw new ArtDataException(field, "a colour is a string");
        var s = v.GetString()!;
        if (s.StartsWith('#'))
            return Color.TryParseHex(s, out var c) ? c : throw new ArtDataException(field, $"'{s}' is not #RRGGBB or #RRGGBBAA");
        return palette.TryGetValue(s, out var p) ? p : throw new ArtDataException(field, $"no palette colour named '{s}'");
    }

    /// <summary>
    /// Gives null only when the key is absent and not required; a JSON null throws like any other
    /// non-string. The field argument replaces the key in errors, so nested values show their full
    /// path.
    /// </summary>
    private static string? String(JsonElement el, string key, bool required, string? field = null)
    {
        if (!el.TryGetProperty(key, out var v))
            return required ? throw new ArtDataException(field ?? key, "missing") : null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new ArtDataException(field ?? key, "must be a string");
    }

    /// <summary>
    /// The default stands in only for an absent key; a JSON null or a quoted number throws. A
    /// number too large for a float, such as 1e39, reads as infinity and is refused by the finite
    /// check.
    /// </summary>
    private static float Number(JsonElement el, string key, float def, string? field = null)
    {
        if (!el.TryGetProperty(key, out var v)) return def;
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle())) throw new ArtDataException(field ?? key, "must be a number");
        return v.GetSingle();
    }

    /// <summary>
    /// A null default lets the caller tell an absent pair from a given one, which is how ReadSprite
    /// makes size required. A malformed pair throws and does not fall back to the default.
    /// </summary>
    private static Vector2? Pair(JsonElement el, string key, Vector2? def)
    {
        if (!el.TryGetProperty(key, out var v)) return def;
        return ToVector(v, key);
    }

    private static Vector2 ToVector(JsonElement v, string field)
    {
        // The kinds are checked first because GetSingle on a non-number throws
        // InvalidOperationException, which ReadSprites does not catch.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 ||
            v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number)
            throw new ArtDataException(field, "must be [x, y]");
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    private static IReadOnlyList<Vector2> Points(JsonElement el, string field)
    {
        if (!el.TryGetProperty("points", out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 3)
            throw new ArtDataException(field, "a polygon needs at least three [x, y] points");
        var list = new List<Vector2>();
        var i = 0;
        // The index goes into the path, so a bad third point is reported as shapes[0].points[2].
        foreach (var p in v.EnumerateArray()) list.Add(ToVector(p, $"{field}[{i++}]"));
        return list;
    }

    /// <summary>
    /// Carries the bad field's path separately from the message, up to the catch in ReadSprites.
    /// Throwing abandons the whole sprite, so one bad shape never leaves a partly read sprite in
    /// the list.
    /// </summary>
    private sealed class ArtDataException : Exception
    {
        public ArtDataException(string field, string message) : base(message) => Field = field;

        public string Field { get; }
    }
}
