using System.Text.Json;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Core;

/// <summary>
/// The part of the progress record that is written to the save file. The field order is the order of the keys
/// (JSON) or elements (XML) in the file; field names are the file's names.
/// </summary>
public sealed class SaveProgressData
{
    public const int MOVIE_COUNT = 11;
    public const int ACHIEVEMENT_COUNT = 24;

    /// <summary>Highest chapter (<see cref="LevelPart"/> value) reached, -1 none.</summary>
    public int maxLevelPart = -1;
    /// <summary>Chapter played before the current one.</summary>
    public int prevLevelPart = 0;
    /// <summary>Current chapter (<see cref="LevelPart"/> value).</summary>
    public int levelPartProgress = 0;
    /// <summary>Index of the current scene within its chapter's row of the level table.</summary>
    public int levelProgress = 0;
    /// <summary>Accumulated play time in seconds.</summary>
    public float levelPlayTime = 0;
    /// <summary>Music volume, 0 to 1.</summary>
    public float volume = 1;
    /// <summary>Sound-effect volume, 0 to 1.</summary>
    public float soundFx = 1;
    public bool isFullScreen = true;
    public int screenWidth = 1920;
    public int screenHeight = 1080;
    /// <summary>Unlocked story movies, indexed by <see cref="MovieName"/>.</summary>
    public bool[] movieUnlockedList = new bool[MOVIE_COUNT];
    public bool isHiddenGateOpened = false;
    /// <summary>Pet drops counted towards the <see cref="AchievementType.SQUASHY"/> achievement.</summary>
    public int petDropCount = 0;
    public bool isMobileTutorialFinished = false;
    /// <summary>Gained achievements, indexed by <see cref="AchievementType"/>.</summary>
    public bool[] achievementStateList = new bool[ACHIEVEMENT_COUNT];

    private static readonly JsonSerializerOptions s_jsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    /// <summary>
    /// Reads a record from its JSON form: creation values first, then every key present sets its field.
    /// Throws <see cref="JsonException"/> when the text is not such an object.
    /// </summary>
    public static SaveProgressData CreateFromJSON(string text)
    {
        return JsonSerializer.Deserialize<SaveProgressData>(text, s_jsonOptions)
            ?? throw new JsonException("the save text is JSON null, not a record");
    }

    /// <summary>The compact JSON form: one object on one line, keys in field order.</summary>
    public string ToJSON() => JsonSerializer.Serialize(this, s_jsonOptions);

    /// <summary>
    /// Brings a record read from a file into the shape the game indexes: the movie and achievement flags get exactly
    /// 11 and 24 entries (missing ones false), and the volumes are kept within 0..1. Each repair is logged.
    /// </summary>
    public void Normalize()
    {
        movieUnlockedList = Resize(movieUnlockedList, MOVIE_COUNT, nameof(movieUnlockedList));
        achievementStateList = Resize(achievementStateList, ACHIEVEMENT_COUNT, nameof(achievementStateList));
        volume = ClampVolume(volume, nameof(volume));
        soundFx = ClampVolume(soundFx, nameof(soundFx));
    }

    private static bool[] Resize(bool[]? flags, int length, string name)
    {
        if (flags is not null && flags.Length == length) return flags;
        Log.Warning($"Save file: {name} has {flags?.Length.ToString() ?? "no"} entries instead of {length}; resized.");
        var resized = new bool[length];
        if (flags is not null) Array.Copy(flags, resized, Math.Min(flags.Length, length));
        return resized;
    }

    private static float ClampVolume(float value, string name)
    {
        if (value is >= 0f and <= 1f) return value;
        var clamped = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        Log.Warning($"Save file: {name} {value} is outside 0..1; using {clamped}.");
        return clamped;
    }
}
