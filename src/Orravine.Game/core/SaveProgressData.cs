using System.Text.Json;
using System.Text.Json.Serialization;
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

    /// <summary>
    /// Reads a record from its JSON form: creation values first, then every key present sets its field.
    /// Throws <see cref="JsonException"/> when the text is not such an object.
    /// </summary>
    public static SaveProgressData CreateFromJSON(string text)
    {
        return JsonSerializer.Deserialize(text, SaveProgressJson.Default.SaveProgressData)
            ?? throw new JsonException("the save text is JSON null, not a record");
    }

    /// <summary>The compact JSON form: one object on one line, keys in field order.</summary>
    public string ToJSON() => JsonSerializer.Serialize(this, SaveProgressJson.Default.SaveProgressData);

    /// <summary>The saved fields' names, in file order: every record the game writes holds each of them once.</summary>
    public static readonly string[] FIELD_NAMES =
    [
        nameof(maxLevelPart), nameof(prevLevelPart), nameof(levelPartProgress), nameof(levelProgress),
        nameof(levelPlayTime), nameof(volume), nameof(soundFx), nameof(isFullScreen), nameof(screenWidth),
        nameof(screenHeight), nameof(movieUnlockedList), nameof(isHiddenGateOpened), nameof(petDropCount),
        nameof(isMobileTutorialFinished), nameof(achievementStateList),
    ];

    /// <summary>The largest window side kept from a file, in pixels; anything larger is a damaged value.</summary>
    public const int MAX_WINDOW_SIDE = 16384;

    /// <summary>
    /// Brings a record read from a file into the shape the game indexes and can write again: the movie and
    /// achievement flags get exactly 11 and 24 entries (missing ones false), the volumes are kept within 0..1, the
    /// play time is a finite, non-negative number, the chapter and scene numbers name places in the level table,
    /// the pet drop count is not negative and the window size is one a window can have. Each repair is logged.
    /// </summary>
    public void Normalize()
    {
        movieUnlockedList = Resize(movieUnlockedList, MOVIE_COUNT, nameof(movieUnlockedList));
        achievementStateList = Resize(achievementStateList, ACHIEVEMENT_COUNT, nameof(achievementStateList));
        NormalizeNumbers();
        if (petDropCount < 0) petDropCount = Repaired(nameof(petDropCount), petDropCount, 0);
        NormalizeChapters();
        if (screenWidth is < 1 or > MAX_WINDOW_SIDE || screenHeight is < 1 or > MAX_WINDOW_SIDE)
        {
            Log.Warning($"Save file: window size {screenWidth}x{screenHeight} is not one a window can have; using 1920x1080.");
            (screenWidth, screenHeight) = (1920, 1080);
        }
    }

    /// <summary>
    /// Keeps the volumes within 0..1 and the play time a finite, non-negative number (each repair logged). The phone
    /// build's JSON has no word for a number that is not finite, and a save moves between builds, so every build does
    /// this before writing.
    /// </summary>
    public void NormalizeNumbers()
    {
        volume = ClampVolume(volume, nameof(volume));
        soundFx = ClampVolume(soundFx, nameof(soundFx));
        if (!float.IsFinite(levelPlayTime) || levelPlayTime < 0f) levelPlayTime = Repaired(nameof(levelPlayTime), levelPlayTime, 0f);
    }

    // The chapter numbers run from INTRO to END (END: past the credits, no scene); the scene number must be an entry
    // of its chapter's row. A current chapter out of range continues from the furthest chapter reached.
    private void NormalizeChapters()
    {
        const int end = (int)LevelPart.END;
        if (maxLevelPart is < -1 or > end) maxLevelPart = Repaired(nameof(maxLevelPart), maxLevelPart, Math.Clamp(maxLevelPart, -1, end));
        if (levelPartProgress is < 0 or > end)
        {
            var resume = maxLevelPart is >= (int)LevelPart.OUTSIDE and <= (int)LevelPart.TOWER_TOP ? maxLevelPart : (int)LevelPart.OUTSIDE;
            levelPartProgress = Repaired(nameof(levelPartProgress), levelPartProgress, resume);
            levelProgress = 0;
        }
        var scenes = GameManager.SceneCountOf(levelPartProgress);
        if (levelProgress < 0 || levelProgress >= Math.Max(1, scenes)) levelProgress = Repaired(nameof(levelProgress), levelProgress, 0);
        if (prevLevelPart is < -1 or > end)
        {
            var prev = levelPartProgress == (int)LevelPart.CHAPEL ? (int)LevelPart.BOILER : Math.Max(0, levelPartProgress - 1);
            prevLevelPart = Repaired(nameof(prevLevelPart), prevLevelPart, prev);
        }
    }

    private static T Repaired<T>(string name, T value, T replacement)
    {
        Log.Warning($"Save file: {name} {value} is out of range; using {replacement}.");
        return replacement;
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

/// <summary>The record's JSON code, generated when the game is built, so the first save or load of a run compiles
/// and inspects nothing.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(SaveProgressData))]
internal sealed partial class SaveProgressJson : JsonSerializerContext;
