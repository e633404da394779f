namespace Orravine.Game.Core;

/// <summary>The language of texts and language-specific sprites.</summary>
public enum LanguageType
{
    ENGLISH = 0,
    SIMPLIFIED_CHINESE = 1,
    TRADITIONAL_CHINESE = 2,
    JAPANESE = 3,
    KOREAN = 4,
    FRENCH = 5,
    SPANISH = 6,
    PORTUGUESE = 7,
    ITALIAN = 8,
    GERMAN = 9,
    DANISH = 10,
    RUSSIAN = 11,
}
