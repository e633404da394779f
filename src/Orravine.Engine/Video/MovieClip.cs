using System.Text.Json;
using System.Text.Json.Serialization;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Video;

/// <summary>
/// A placeholder movie: a length and title cards drawn by the engine. Loaded from assets/movies/&lt;name&gt;.json:
/// <code>
/// {
///   "duration": 6,                 // seconds, above 0
///   "background": "#000000",       // behind every card (optional, black)
///   "cards": [
///     { "start": 0, "end": 3, "text": "…", "color": "#FFFFFF", "background": "#101830", "size": 0.06, "fade": 0.5 }
///   ]
/// }
/// </code>
/// Card fields "color" (white), "background" (the movie's), "size" (0.06 of the screen height) and "fade" (0.4 s)
/// may be left out; a card must lie within the movie. Comments and trailing commas are allowed; an unknown field
/// is an error.
/// </summary>
public sealed partial class MovieClip
{
    /// <summary>The prefix of every movie path the game asks for.</summary>
    public const string PATH_PREFIX = "Movie/";

    public const string FOLDER = "movies";

    public MovieClip(string name, double length, Color background, IReadOnlyList<TitleCard> cards)
    {
        Name = name;
        Length = length;
        Background = background;
        Cards = cards;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public double Length { get; }

    public Color Background { get; }

    public IReadOnlyList<TitleCard> Cards { get; }

    /// <summary>The card showing at a movie time (the last one that covers it), or null.</summary>
    public TitleCard? CardAt(double time)
    {
        TitleCard? found = null;
        for (var i = 0; i < Cards.Count; i++)
        {
            var c = Cards[i];
            if (time >= c.Start && time < c.End) found = c;
        }
        return found;
    }

    /// <summary>
    /// Loads "Movie/&lt;name&gt;" from the assets folder. False with <paramref name="error"/> naming the path (and the
    /// file and item, for a broken file) when the path is not a movie path, the file is missing or it is not valid.
    /// </summary>
    public static bool TryLoad(string assetsRoot, string path, out MovieClip clip, out string error)
    {
        clip = null!;
        if (string.IsNullOrEmpty(path) || !path.StartsWith(PATH_PREFIX, StringComparison.Ordinal) || path.Length == PATH_PREFIX.Length)
        {
            error = $"'{path}' is not a movie path (\"{PATH_PREFIX}<name>\").";
            return false;
        }
        var name = path[PATH_PREFIX.Length..];
        var file = AssetPaths.Resolve(Path.Combine(assetsRoot, FOLDER), name + ".json");
        if (file == null)
        {
            error = $"Movie '{path}': the name leaves the movies folder.";
            return false;
        }
        if (!File.Exists(file))
        {
            error = $"Movie '{path}' is missing: no file '{file}'.";
            return false;
        }
        try
        {
            var data = JsonSerializer.Deserialize(File.ReadAllText(file), MovieJson.Default.MovieFile) ?? throw new JsonException("the file is empty");
            clip = Build(name, data);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException)
        {
            error = $"Movie file '{file}': {e.Message}";
            return false;
        }
    }

    /// <summary>Reads a small movie text once, so the first movie read in play compiles none of the reader.</summary>
    internal static void WarmUp()
    {
        const string text = "{\"duration\": 1, \"background\": \"#000000\", \"cards\": [{\"start\": 0, \"end\": 1, \"text\": \"a\", \"color\": \"#FFFFFF\", \"size\": 1, \"fade\": 0.5}]}";
        Build("warm-up", JsonSerializer.Deserialize(text, MovieJson.Default.MovieFile)!);
    }

    private static MovieClip Build(string name, MovieFile f)
    {
        if (f.Duration is not { } length || !double.IsFinite(length) || length <= 0)
            throw new FormatException("\"duration\" must be a number of seconds above 0.");
        var background = f.Background == null ? Color.Black : ParseColor(f.Background, "background");
        var cards = new List<TitleCard>();
        var cardList = f.Cards ?? new List<CardData>();
        for (var i = 0; i < cardList.Count; i++)
        {
            var c = cardList[i];
            var where = $"card {i}";
            if (c.Start is not { } start || c.End is not { } end || !(start >= 0) || !(end > start) || end > length + 1e-9)
                throw new FormatException($"{where}: \"start\" and \"end\" must satisfy 0 ≤ start < end ≤ duration ({length}).");
            var size = c.Size ?? 0.06f;
            if (!(size > 0 && size <= 1)) throw new FormatException($"{where}: \"size\" must be above 0 and at most 1.");
            var fade = c.Fade ?? 0.4;
            if (!(fade >= 0)) throw new FormatException($"{where}: \"fade\" must not be negative.");
            cards.Add(new TitleCard(start, end, c.Text ?? "",
                c.Color == null ? Color.White : ParseColor(c.Color, where + " color"),
                c.Background == null ? background : ParseColor(c.Background, where + " background"),
                size, fade));
        }
        return new MovieClip(name, length, background, cards);
    }

    private static Color ParseColor(string text, string what) =>
        Color.TryParseHex(text, out var c) ? c : throw new FormatException($"{what}: '{text}' is not a colour (#RRGGBB or #RRGGBBAA).");

    // The file's JSON code is generated when the engine is built: a movie read in play (after a loading screen)
    // inspects and compiles nothing.
    [JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
    [JsonSerializable(typeof(MovieFile))]
    private sealed partial class MovieJson : JsonSerializerContext;

    private sealed class MovieFile
    {
        [JsonPropertyName("duration")] public double? Duration { get; set; }
        [JsonPropertyName("background")] public string? Background { get; set; }
        [JsonPropertyName("cards")] public List<CardData>? Cards { get; set; }
    }

    private sealed class CardData
    {
        [JsonPropertyName("start")] public double? Start { get; set; }
        [JsonPropertyName("end")] public double? End { get; set; }
        [JsonPropertyName("text")] public string? Text { get; set; }
        [JsonPropertyName("color")] public string? Color { get; set; }
        [JsonPropertyName("background")] public string? Background { get; set; }
        [JsonPropertyName("size")] public float? Size { get; set; }
        [JsonPropertyName("fade")] public double? Fade { get; set; }
    }
}
