/*
 * Enters the hidden island with different progress records and checks what the scene makes of
 * them: the gate and ball on a later visit, the boat with or without the boy, and the gate opening
 * while he stands idle. BoyOnHidden prepares the record, Enter applies it, and the test then steps
 * frames or waits on a condition. One test also rasterizes the hull art, so that the turn is
 * checked both in the frames shown and in the widths drawn. The playthrough logs events from its
 * start, so counts of new events need a mark taken before Enter.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Game.Core;
using Orravine.Game.Levels.IslandHidden;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>The hidden island's gate and boat on first and later visits, and entries from other points of the story.</summary>
public sealed class IslandHiddenTests : IDisposable
{
    private const string HIDDEN = "LevelIslandHidden";
    private readonly Playthrough _p = Playthrough.Start(HIDDEN);

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Writes a matching set of island and level fields. Arriving means that the previous island
    /// and level are those of island O; otherwise both previous and current are the hidden island,
    /// as for a boy who is already there.
    /// </summary>
    private static void BoyOnHidden(ProgressData pd, bool arriving)
    {
        pd.prevIsland = IslandType.O;
        pd.currIsland = IslandType.HIDDEN;
        Put(pd.boyData, IslandType.HIDDEN, arriving ? IslandType.O : IslandType.HIDDEN, 0f, 1);
        pd.boyData.level = HIDDEN;
        pd.boyData.prevLevel = arriving ? SCENE : HIDDEN;
        if (!arriving) pd.prevIsland = IslandType.HIDDEN;
    }

    [Fact]
    public void On_a_later_visit_the_ball_is_lit_and_spent_the_gate_open_and_its_bars_gone_without_a_new_achievement()
    {
        Enter(_p, pd => { BoyOnHidden(pd, true); pd.isHiddenGateOpened = true; }, HIDDEN);
        _p.Step(5);
        var ball = _p.Find<IslandHiddenBall>("Ball");
        Assert.True(ball.IsActivated);
        Assert.False(ball.IsColliderEnabled);
        Assert.Equal("ih_ball_on", _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("Ball").Sprite!.Name);
        Assert.Equal("ih_gate_open", _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("Gate").Sprite!.Name);
        Assert.Null(Orravine.Engine.GameObject.Find("Bars"));
        // The record says the gate is open but the achievement is not yet held, so restoring an
        // open gate must not grant it.
        Assert.False(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.A_SACRED_PLACE]);
        Assert.False(_p.Boy.IsDisabled);
        Assert.True(_p.Find<LevelAudioEventManagerIslandHidden>("LevelAudioEventManager").IsPortalLoopPlaying);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_hidden_boat_announces_a_sail_in_only_when_the_boy_arrives_on_it(bool arriving, int sailsIn)
    {
        // The playthrough has already started this scene once, so sails logged before Enter are
        // skipped below.
        var mark = _p.Named(SceneObjectEventType.BOAT_SAIL_STARTED).Count();
        Enter(_p, pd => BoyOnHidden(pd, arriving), HIDDEN);
        // At 60 steps a second this is 5.5 s, enough for the 3 s sail and for the turn that leaves
        // an arriving boat facing left.
        _p.Step(330);
        var sails = _p.Named(SceneObjectEventType.BOAT_SAIL_STARTED).Skip(mark).ToList();
        Assert.Equal(sailsIn, sails.Count);
        Assert.All(sails, s => Assert.True(s.data is BoatSailData { isMoveIn: true, moveDir: DirectionType.RIGHT, moveTime: 3f }));
        var boat = _p.Find<IslandHiddenBoat>("HiddenBoat");
        Assert.Equal(arriving, boat.IsBoyOnBoard);
        Assert.Equal(arriving ? Dir.Left : Dir.Right, boat.Dir);
        Assert.True(_p.Core.Im.AllowInput);
    }

    [Fact]
    public void The_arriving_special_boat_turns_through_its_five_drawn_frames_narrowing_end_on_and_back()
    {
        Enter(_p, pd => BoyOnHidden(pd, true), HIDDEN);
        var hull = _p.Find<SpriteRenderer>("HiddenBoat/Hull");
        var shown = new List<string>();
        // The condition also does the recording: whenever it is polled it adds the hull's sprite
        // name if that differs from the last one. A frame held for several polls is therefore
        // listed once, and a repeated or reversed frame would show up in the list.
        _p.Until("the turn is over", () =>
        {
            if (hull.Sprite?.Name is { } n && (shown.Count == 0 || shown[^1] != n)) shown.Add(n);
            return _p.Named("ISLAND_BOAT_TURN_COMPLETED").Any();
        }, 8);
        var frames = Enumerable.Range(1, 5).Select(f => $"io_hidden_hull_turn{f:00}").ToArray();
        // The plain hull shown before or after the turn is filtered out, leaving turn01 to turn05
        // in order.
        Assert.Equal(frames, shown.Where(n => n.Contains("_turn")));

        // Both special hulls are drawn turning end-on, as the ordinary boat is, not squashed flat.
        var art = ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art")).Sprites.ToDictionary(a => a.Name);
        foreach (var boat in new[] { "io_hidden_hull", "io_special_hull" })
        {
            // Index 0 is the plain hull and 1 to 5 are the turn frames. Widths must shrink to
            // index 3, which is under a quarter of the plain width (below 25 for a hull 100 wide),
            // then grow again.
            var width = new[] { boat }.Concat(Enumerable.Range(1, 5).Select(f => $"{boat}_turn{f:00}")).Select(n => DrawnWidth(art[n])).ToArray();
            Assert.True(width[1] < width[0] && width[2] < width[1] && width[3] < width[0] / 4 && width[4] > width[3] && width[5] > width[4],
                $"{boat}: widths {string.Join(", ", width)}");
        }
    }

    /// <summary>
    /// Measures from the first to the last column holding a pixel with alpha over 128, so gaps
    /// inside the shape count as width and faint edges do not. Pixels take four bytes with alpha
    /// last: x 2, y 1 in a sprite 10 wide is byte (10 + 2) * 4 + 3 = 51. Columns 3 to 7 give 5, and
    /// a blank sprite gives 0.
    /// </summary>
    private static int DrawnWidth(ArtSprite sprite)
    {
        var px = ArtRasterizer.Rasterize(sprite);
        var columns = Enumerable.Range(0, sprite.Width).Where(x => Enumerable.Range(0, sprite.Height).Any(y => px[(y * sprite.Width + x) * 4 + 3] > 128)).ToList();
        return columns.Count == 0 ? 0 : columns[^1] - columns[0] + 1;
    }

    [Fact]
    public void The_gate_opened_while_the_boy_already_stands_idle_still_lets_him_think_and_go_on()
    {
        Enter(_p, pd => BoyOnHidden(pd, false), HIDDEN);
        // The boy must be idle before the event, since this case is about a gate that opens when
        // no walk or press is left to finish.
        _p.UntilIdle();
        _p.Gm.LvMgr!.BroadcastObjectEvent(SceneObjectEventType.ISLAND_ACTIVATE_HIDDEN_DOOR);
        // No frame has been stepped since the broadcast, so the record and the boy's lock must
        // both be set within the event itself.
        Assert.True(_p.Gm.ProgressData.isHiddenGateOpened);
        Assert.True(_p.Boy.IsDisabled);
        _p.Until("the boy thinks", () => _p.Boy.CurrState?.name == "Think", 3)
          .Until("the boy is free again", () => !_p.Boy.IsDisabled && _p.Boy.IsIdle, 5);
        Assert.True(_p.Gm.SaveDataMgr.Load()!.isHiddenGateOpened);
    }
}
