/*
 * The language setting comes from a small text file, and these tests write that file in a
 * temporary folder of their own. One test passes the folder straight to GetLanguageSetting, the
 * other goes through the static directory and the version properties, which keep their first
 * answer. The static directory is put back in Dispose before the folder is deleted.
 */
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public class SettingManagerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orravine-lang-" + Guid.NewGuid().ToString("N"));
    private readonly string _previousDirectory = SettingManager.StreamingAssetsDirectory;

    public SettingManagerTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        SettingManager.StreamingAssetsDirectory = _previousDirectory;
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("CHS", LanguageType.SIMPLIFIED_CHINESE)]
    [InlineData("CHT", LanguageType.TRADITIONAL_CHINESE)]
    [InlineData("CHS\n", LanguageType.ENGLISH)]
    [InlineData("chs", LanguageType.ENGLISH)]
    [InlineData("", LanguageType.ENGLISH)]
    [InlineData(null, LanguageType.ENGLISH)]
    public void The_language_file_is_compared_exactly(string? text, LanguageType expected)
    {
        // Null stands for a missing file, which gives English just as an empty one does.
        if (text is not null) File.WriteAllText(Path.Combine(_dir, "Localization.txt"), text);
        Assert.Equal(expected, SettingManager.GetLanguageSetting(_dir));
    }

    [Fact]
    public void The_language_is_read_once()
    {
        var file = Path.Combine(_dir, "Localization.txt");
        File.WriteAllText(file, "CHT");
        SettingManager.StreamingAssetsDirectory = _dir;

        Assert.True(SettingManager.IsTraditionalChineseVersion);
        File.WriteAllText(file, "CHS");
        Assert.True(SettingManager.IsChineseVersion);
        // This is the check that proves it: a second read would have found CHS and made it true.
        Assert.False(SettingManager.IsSimplifiedChineseVersion);
    }
}
