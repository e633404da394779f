using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Levels.Chapel;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Chapel;

/// <summary>The chapel's puzzle on the game clock: the hints' reports, the count of right paintings and the tween default it sets.</summary>
public sealed class ChapelPuzzleTests : IDisposable
{
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    // The chapel with the pet on statue 0's hand and painting 0's icons as given.
    private void EnterWithPainting0(int centre, int ring, Action<ProgressData>? more = null)
    {
        _p = Playthrough.Start("LevelChapel");
        _p.Gm.PetData.level = "LevelChapelOutside";
        (Pd.petOnHand, Pd.chapelLastWallPainting) = (0, 0);
        (Pd.chapelCenterSymbolList[0], Pd.chapelAroundSymbolList[0]) = (centre, ring);
        Pd.chapelResultList[0] = centre == 2 && ring == 2;
        more?.Invoke(Pd);
        _p.Gm.FastLoadScene("LevelChapel");
        _p.UntilLoaded("LevelChapel").Step(2);
        _p.Events.Clear();
    }

    private void Stone(string evt) => _p.Gm.LvMgr!.BroadcastObjectEvent(evt);

    // Painting 0 wants centre 2 and ring 2; one press turns one icon on by one. A report only on a change, a frame late.
    [Theory]
    [InlineData(1, 2, E.CHAPEL_RIGHT_STONE, E.CHAPEL_CORRECT)]
    [InlineData(2, 1, E.CHAPEL_LEFT_STONE, E.CHAPEL_CORRECT)]
    [InlineData(2, 2, E.CHAPEL_RIGHT_STONE, E.CHAPEL_INCORRECT)]
    [InlineData(2, 2, E.CHAPEL_LEFT_STONE, E.CHAPEL_INCORRECT)]
    [InlineData(0, 0, E.CHAPEL_RIGHT_STONE, null)]
    [InlineData(3, 2, E.CHAPEL_LEFT_STONE, null)]
    public void A_stone_press_reports_a_change_of_the_selected_painting_one_frame_later(int centre, int ring, string stone, string? report)
    {
        EnterWithPainting0(centre, ring);
        var wasRight = Pd.chapelResultList[0];
        Stone(stone);
        Assert.Empty(_p.Named(E.CHAPEL_CORRECT).Concat(_p.Named(E.CHAPEL_INCORRECT)));
        _p.Step();
        var reports = _p.Named(E.CHAPEL_CORRECT).Concat(_p.Named(E.CHAPEL_INCORRECT)).ToList();
        if (report == null)
        {
            Assert.Empty(reports);
            Assert.Equal(wasRight, Pd.chapelResultList[0]);
        }
        else
        {
            var e = Assert.Single(reports);
            Assert.Equal((report, (object?)0), (e.name, e.data));
            Assert.IsType<ChapelCorrectHint>(e.source);
            Assert.Equal(report == E.CHAPEL_CORRECT, Pd.chapelResultList[0]);
        }
        var (c, r) = stone == E.CHAPEL_RIGHT_STONE ? ((centre + 1) % 4, ring) : (centre, (ring + 1) % 4);
        Assert.Equal((c, r), (Pd.chapelCenterSymbolList[0], Pd.chapelAroundSymbolList[0]));
        _p.Finish();
    }

    [Fact]
    public void Only_the_selected_paintings_hint_follows_the_stones_and_icons_wrap_from_3_to_0()
    {
        EnterWithPainting0(1, 3, pd => (pd.chapelCenterSymbolList[1], pd.chapelAroundSymbolList[1]) = (3, 3));
        var other = _p.Find<ChapelCorrectHint>("Hint1");
        Stone(E.CHAPEL_LEFT_STONE);
        _p.Step(2);
        Assert.Equal(0, Pd.chapelAroundSymbolList[0]);
        Assert.Equal((3, 3), (Pd.chapelCenterSymbolList[1], Pd.chapelAroundSymbolList[1]));
        Assert.False(other.IsCorrect);
        Assert.DoesNotContain(_p.Events, e => e.data is 1);
    }

    // The fourth right painting: input off at once, solved at 2 s, the door and input back at 4 s; fewer do nothing.
    [Theory]
    [InlineData(new[] { true, true, true }, true)]
    [InlineData(new[] { true, false, true }, false)]
    public void The_fourth_right_painting_solves_the_puzzle_at_2_s_and_opens_the_door_at_4_s(bool[] others, bool solves)
    {
        EnterWithPainting0(1, 2, pd => { for (var i = 0; i < 3; i++) pd.chapelResultList[i + 1] = others[i]; });
        Stone(E.CHAPEL_RIGHT_STONE);
        _p.Step();
        Assert.Equal(solves, Pd.isChapelCompleted);
        Assert.Equal(!solves, _p.Core.Im.AllowInput);
        _p.Step(118);
        Assert.Empty(_p.Named(E.CHAPEL_PUZZLE_SOLVED));
        _p.Step(2);
        Assert.Equal(solves ? 1 : 0, _p.Named(E.CHAPEL_PUZZLE_SOLVED).Count());
        if (solves) Assert.False(_p.Find<ChapelStone>("LeftStone").IsColliderEnabled);
        _p.Step(118);
        Assert.Empty(_p.Named(E.CHAPEL_OPEN_DOOR));
        Assert.Equal(!solves, _p.Core.Im.AllowInput);
        _p.Step(2);
        Assert.Equal(solves ? 1 : 0, _p.Named(E.CHAPEL_OPEN_DOOR).Count());
        Assert.True(_p.Core.Im.AllowInput);
        Assert.Equal(solves, _p.Find<Orravine.Game.Interaction.RightDoor>("ExitDoor").IsOpen);
        _p.Finish();
    }

    // The hints set the tween engine's default ease to linear for the rest of the run, and their own fades are linear.
    [Fact]
    public void A_hint_fade_sets_the_default_ease_to_linear_and_fades_linearly()
    {
        EnterWithPainting0(1, 2);
        TweenSettings.DefaultEase = Ease.OutQuad;
        var hint = _p.Find<ChapelCorrectHint>("Hint0");
        hint.Fade(1f, 0.5f);
        Assert.Equal(Ease.Linear, TweenSettings.DefaultEase);
        var sr = GameObject.Find("Pane0/Color")!.GetComponent<SpriteRenderer>()!;
        _p.Step(15);
        Assert.InRange(sr.Color.A, 0.45f, 0.55f);
        var t = new GameObject("probe").Transform;
        t.DOMoveX(1f, 1f);
        _p.Step(30);
        Assert.InRange(t.Position.X, 0.45f, 0.55f);
    }
}
