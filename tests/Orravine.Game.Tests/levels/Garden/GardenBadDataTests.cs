/*
 * Puts garden objects with unusable data into a running LevelGardenInside and checks that the
 * scene survives them. Add builds the object, hands it the bad data and initializes it; the tests
 * then read the log and the enabled state, and step thirty frames to see that no error follows.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Garden;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Garden;

/// <summary>Garden objects given data out of range: one log line naming the scene and object, the object switched off, the scene going on.</summary>
public sealed class GardenBadDataTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelGardenInside");

    public void Dispose() => _p.Dispose();

    private T Add<T>(string name, Action<T> set) where T : SceneObjectBase, new()
    {
        var go = new GameObject(name);
        go.AddComponent<Orravine.Engine.Rendering.SpriteRenderer>();
        var c = go.AddComponent<T>();
        set(c);
        // The data is set before this call, so the object already holds the bad value when it
        // initializes.
        c.PublicInitialize();
        return c;
    }

    [Fact]
    public void A_hive_stone_with_no_type_is_switched_off_and_the_scene_goes_on()
    {
        var stone = Add<HiveStone>("BadStone", s => s.stoneType = StoneType.NONE);
        Assert.False(stone.Enabled);
        Assert.Contains(_p.Core.Logged, l => l.Message.Contains("BadStone") && l.Message.Contains("LevelGardenInside") && l.Message.Contains("HiveStone"));
        _p.Step(30);
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void A_season_picture_without_the_season_is_left_as_it_is()
    {
        var pic = Add<SeasonTransitionInside>("BadPicture", p => p.seasonSprites = new List<Orravine.Engine.Rendering.Sprite?>());
        Assert.Contains(_p.Core.Logged, l => l.Message.Contains("BadPicture") && l.Message.Contains("seasonSprites"));
        _p.Step(30);
        // Unlike the stone, the picture stays enabled: an empty sprite list gives a log line
        // naming the field and nothing more.
        Assert.True(pic.Enabled);
        Assert.Empty(_p.Core.Errors);
    }
}
