using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Core;

/// <summary>
/// The language setting, read once per run from "Localization.txt" in the streaming-assets directory: exactly
/// "CHS" is simplified Chinese, exactly "CHT" traditional Chinese, anything else (or no file) English.
/// </summary>
public static class SettingManager
{
    public const string FILE_NAME = "Localization.txt";

    private static string s_streamingAssetsDirectory = Path.Combine("assets", "StreamingAssets");
    private static LanguageType? _language;

    /// <summary>The directory holding the language file. Setting it forgets a language already read.</summary>
    public static string StreamingAssetsDirectory
    {
        get => s_streamingAssetsDirectory;
        set
        {
            s_streamingAssetsDirectory = value;
            _language = null;
        }
    }

    /// <summary>The run's language, read from the file on first use.</summary>
    public static LanguageType Language => _language ??= GetLanguageSetting(s_streamingAssetsDirectory);

    public static bool IsChineseVersion => IsSimplifiedChineseVersion || IsTraditionalChineseVersion;

    public static bool IsSimplifiedChineseVersion => Language == LanguageType.SIMPLIFIED_CHINESE;

    public static bool IsTraditionalChineseVersion => Language == LanguageType.TRADITIONAL_CHINESE;

    /// <summary>Reads the language file in <paramref name="streamingAssetsDirectory"/>; an unreadable file logs a
    /// warning and gives English.</summary>
    public static LanguageType GetLanguageSetting(string streamingAssetsDirectory)
    {
        var path = Path.Combine(streamingAssetsDirectory, FILE_NAME);
        if (!File.Exists(path)) return LanguageType.ENGLISH;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Language file {path} could not be read ({e.Message}); using English.");
            return LanguageType.ENGLISH;
        }
        return text switch
        {
            "CHS" => LanguageType.SIMPLIFIED_CHINESE,
            "CHT" => LanguageType.TRADITIONAL_CHINESE,
            _ => LanguageType.ENGLISH,
        };
    }
}
