using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

/// <summary>
/// Save files written by the game (`savefiles/`: a new game as the executable left it, and a player's record well into
/// the game, each in the phone's JSON and the desktop's XML form) load as they were written, and saving what was
/// loaded writes the same bytes again.
/// </summary>
public sealed class SaveFileFormTests : SaveFileFixture
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "core", "savefiles", name);

    [Theory]
    [InlineData("newgame-phone.Data", PlatformType.MOBILE)]
    [InlineData("newgame-desktop.Data", PlatformType.STEAM)]
    [InlineData("played-phone.Data", PlatformType.MOBILE)]
    [InlineData("played-desktop.Data", PlatformType.STEAM)]
    public void A_saved_file_loads_and_saves_again_byte_for_byte(string file, PlatformType build)
    {
        var written = File.ReadAllBytes(Fixture(file));
        File.WriteAllBytes(SavePath, written);
        using var manager = new SaveDataManager(DataDir, build);
        var pd = new ProgressData();
        pd.ApplySaveData(manager.Load()!);
        File.Delete(SavePath);
        Assert.True(manager.Save(pd.CreateSaveData()) && manager.WaitForWrites());
        Assert.Equal(written, File.ReadAllBytes(SavePath));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("played-phone.Data", PlatformType.MOBILE)]
    [InlineData("played-phone.Data", PlatformType.STEAM)]
    [InlineData("played-desktop.Data", PlatformType.STEAM)]
    [InlineData("played-desktop.Data", PlatformType.MOBILE)]
    public void A_players_file_holds_the_players_record_on_either_build(string file, PlatformType build)
    {
        File.Copy(Fixture(file), SavePath);
        using var manager = new SaveDataManager(DataDir, build);
        var pd = new ProgressData();
        pd.ApplySaveData(manager.Load()!);
        Assert.Equal((17, 16, 17, 2, 321.5f), (pd.maxLevelPart, pd.prevLevelPart, pd.levelPartProgress, pd.levelProgress, pd.levelPlayTime));
        Assert.Equal((0.25f, 0.5f, false, 1280, 720), (pd.volume, pd.soundFx, pd.isFullScreen, pd.screenWidth, pd.screenHeight));
        Assert.Equal((true, 7, true), (pd.isHiddenGateOpened, pd.petDropCount, pd.isMobileTutorialFinished));
        Assert.Equal(Enumerable.Range(0, pd.movieUnlockedList.Length).Select(i => i % 2 == 0), pd.movieUnlockedList);
        Assert.Equal(Enumerable.Range(0, pd.achievementStateList.Length).Select(i => i % 3 == 0), pd.achievementStateList);
    }
}
