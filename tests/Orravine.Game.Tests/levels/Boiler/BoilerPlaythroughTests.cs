using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Boiler;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Boiler;

/// <summary>
/// The boiler chapter by taps and keys only: the pet's lone first arrival in the maze, and the chapter itself from the
/// boiler room through the maze (switching scenes with the characters) to the reunion in the loft.
/// </summary>
public sealed class BoilerPlaythroughTests : IDisposable
{
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private bool Active(object chara) => ReferenceEquals(_p.Gm.LvMgr!.ActiveCharaControllerRP.Value, chara);

    [Fact]
    public void The_pets_first_arrival_drops_into_the_dark_and_the_lone_island_chapter_begins()
    {
        _p = Playthrough.Start("LevelBoilerMaze");
        var p = _p;
        p.Check("the scene is the first arrival", () => !((LevelManagerBoilerMaze)p.Gm.LvMgr!).IsChapterForm)
         .Check("input is held and the dark is down", () => !p.Core.Im.AllowInput && GameObject.Find("Filter") is { ActiveSelf: true })
         .Until("the pet has dropped to the floor", () => p.Pet.LayerRP.Value == 0, 10)
         .Until("its eyes blink in the dark", () => GameObject.Find("PetDarkBlink") is { ActiveSelf: true }, 3)
         .UntilLoaded("LevelLoadingScreen", 10)
         .Check("the lone island chapter is next", () => p.Gm.ProgressData.levelPartProgress == (int)LevelPart.ISLAND_ALONE)
         .Check("the chapter's maze was not entered", () => !p.Gm.ProgressData.hasArrivedMaze);
        p.Finish();
    }
}
