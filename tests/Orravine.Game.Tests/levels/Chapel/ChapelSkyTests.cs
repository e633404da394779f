using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Levels.Chapel;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Chapel;

/// <summary>The sky's star field and its statues waking and going to sleep, on the game clock.</summary>
public sealed class ChapelSkyTests : IDisposable
{
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    [Fact]
    public void The_grid_has_154_columns_of_90_rows_that_never_reach_the_stage_edge()
    {
        var cells = ChapelStarCreator.GridCells().ToList();
        Assert.Equal(13_860, cells.Count);
        Assert.Equal(154, cells.Select(c => c.x).Distinct().Count());
        Assert.Equal(90, cells.Select(c => c.y).Distinct().Count());
        Assert.Equal(-26.5f, cells.Min(c => c.x));
        Assert.InRange(cells.Max(c => c.x), 26.25f, 26.27f);
        Assert.Equal(-15.5f, cells.Min(c => c.y));
        Assert.InRange(cells.Max(c => c.y), 15.18f, 15.2f);
    }

    // The chance a cell keeps its star rises from 0.3 at the bottom row to about 0.993 at the top row.
    [Theory]
    [InlineData(-15.5f, 0.3f)]
    [InlineData(0f, 0.65f)]
    [InlineData(15.19f, 0.993f)]
    public void The_chance_of_a_star_rises_with_the_row(float y, float chance) =>
        Assert.Equal(chance, ChapelStarCreator.KeepChance(y), 3);

    // The kind is the first whose running share reaches the draw; a draw above the last sum (exactly 1) gives kind 0.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.425f, 0)]
    [InlineData(0.4251f, 1)]
    [InlineData(0.905f, 2)]
    [InlineData(0.95f, 3)]
    [InlineData(0.99999994f, 4)]
    [InlineData(1f, 0)]
    public void A_star_kind_follows_the_running_shares(float r, int kind) =>
        Assert.Equal(kind, new GameObject("c").AddComponent<ChapelStarCreator>().SpriteIndexFor(r));

    [Fact]
    public void The_seeded_field_holds_about_9000_stars_inside_the_stage_and_is_made_once_per_run()
    {
        _p = Playthrough.Start("LevelChapelOutside", seed: 7);
        var stars = Pd.chapelStarDataArray!;
        Assert.InRange(stars.Length, 8700, 9200);
        Assert.All(stars, s =>
        {
            Assert.InRange(s.position.X, -108f, 107f);
            Assert.InRange(s.position.Y, -64f, 63f);
            Assert.InRange(s.spriteIdx, 0, 4);
            Assert.InRange(s.scale, 0.8f * 0.2f, 1.5f);
            Assert.False(s.isInBackground);
        });
        // More stars near the top than near the bottom.
        Assert.True(stars.Count(s => s.position.Y > 40) > 2 * stars.Count(s => s.position.Y < -40));
        Assert.Equal(stars.Length, GameObject.Find("Stars")!.Transform.ChildCount);
        _p.Gm.FastLoadScene("LevelChapelOutside");
        _p.UntilLoaded("LevelChapelOutside").Step(2);
        Assert.Same(stars, Pd.chapelStarDataArray);
    }

    // ---- statues ----

    private ChapelStatue EnterSky(int completed = -1)
    {
        _p = Playthrough.Start("LevelChapel");
        if (completed >= 0) Pd.chapelResultList[completed] = true;
        _p.Gm.FastLoadScene("LevelChapelOutside");
        _p.UntilLoaded("LevelChapelOutside").UntilIdle();
        _p.Events.Clear();
        return _p.Find<ChapelStatue>("Statue0/Hand");
    }

    // The pet perching on statue i as the interaction does when it arrives.
    private void Land(ChapelStatue s)
    {
        if (!_p.Pet.IsIdle)
        {
            _p.Pet.Transform.DOKill();
            _p.Pet.PlayAnim("FlyIdle");
            _p.Until("the pet hangs still", () => _p.Pet.IsIdle, 1);
        }
        // Inside a frame's update, as the interaction runs it.
        R3.ObservableSubscribeExtensions.Subscribe(R3.Observable.NextFrame(Orravine.Engine.Time.EngineTime.Update), _ => s.OnInteractCompleted());
        _p.Step();
    }

    // The pet takes off: its first frame out of the idle states.
    private void TakeOff()
    {
        var from = new System.Numerics.Vector2(_p.Pet.CharaPos, _p.Pet.CharaHeight);
        _p.Pet.FlyTo(from + new System.Numerics.Vector2(4f, 2f), false, false);
        _p.Until("the pet is off", () => !_p.Pet.IsIdle, 1).Step();
    }

    [Fact]
    public void A_landing_opens_the_eyes_waits_1_s_then_reveals_in_4_004_s_and_idle_flying_keeps_it()
    {
        var s = EnterSky();
        Land(s);
        Assert.Equal(0, Pd.petOnHand);
        Assert.Equal(true, Assert.Single(_p.Named(E.CHAPEL_PET_LAND_ON_HAND)).data);
        _p.Step(59);
        Assert.Equal(0f, s.MtrRatio);
        Assert.True(s.IsEyeOpened);
        _p.Step(2);
        Assert.True(s.MtrRatio > 0f);
        Assert.Equal(new object?[] { 0 }, _p.Named(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD).Select(e => e.data).ToArray());
        _p.Pet.PlayAnim("FlyBlink");
        _p.Step(236);
        Assert.True(s.MtrRatio < ChapelStatue.MAX_MTR_RATIO);
        _p.Step(7);
        Assert.Equal(ChapelStatue.MAX_MTR_RATIO, s.MtrRatio);
        Assert.Equal(0, Pd.petOnHand);
        Assert.Single(_p.Named(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD));
    }

    // Leaving while the statue wakes, or mid-reveal: the reveal turns back from where it is and the eyes close at 0.
    [Theory]
    [InlineData(30)]
    [InlineData(180)]
    public void Leaving_the_hand_turns_the_statue_back_from_where_it_is(int framesOnHand)
    {
        var s = EnterSky();
        Land(s);
        _p.Step(framesOnHand);
        TakeOff();
        var at = s.MtrRatio;
        _p.Check("the pet has left the hand", () => Pd.petOnHand == -1);
        Assert.Equal(false, _p.Named(E.CHAPEL_PET_LAND_ON_HAND).Last().data);
        _p.Step(2);
        if (at > 0f) Assert.True(s.MtrRatio < at, "the reveal runs back");
        else Assert.Equal(0f, s.MtrRatio);
        Assert.Equal(at > 0f ? 1 : 0, _p.Named(E.CHAPEL_STATUE_ANIM_PLAY_REVERSE).Count());
        _p.Step((int)(at / 0.25f * 60) + 10);
        Assert.Equal(0f, s.MtrRatio);
        Assert.False(s.IsEyeOpened);
        Assert.Empty(_p.Named(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD).Where(_ => at == 0f));
    }

    // A landing on statue B while A is still going to sleep does not leave A half revealed with its eyes open.
    [Fact]
    public void A_landing_elsewhere_while_a_statue_goes_to_sleep_lets_it_finish_going_to_sleep()
    {
        var a = EnterSky();
        var b = _p.Find<ChapelStatue>("Statue1/Hand");
        Land(a);
        _p.Step(60 + 120);
        TakeOff();
        _p.Step(30);
        var mid = a.MtrRatio;
        Assert.InRange(mid, 0.05f, 0.6f);
        Land(b);
        Assert.Equal(1, Pd.petOnHand);
        _p.Step(3);
        Assert.True(a.MtrRatio < mid, "A goes on going back");
        _p.Step(200);
        Assert.Equal(0f, a.MtrRatio);
        Assert.False(a.IsEyeOpened);
        Assert.Single(_p.Named(E.CHAPEL_STATUE_ANIM_PLAY_REVERSE).Where(e => e.data is 0));
        Assert.True(b.IsPetOnHand);
    }

    [Fact]
    public void A_solved_statue_stays_shown_but_its_landings_still_select_it()
    {
        var s = EnterSky(completed: 0);
        Assert.Equal(ChapelStatue.MAX_MTR_RATIO, s.MtrRatio);
        Assert.True(s.halo!.ActiveSelf);
        Assert.False(_p.Find<ChapelStatue>("Statue1/Hand").halo!.ActiveSelf);
        Land(s);
        Assert.Equal(0, Pd.petOnHand);
        TakeOff();
        _p.Step(120);
        Assert.Equal(-1, Pd.petOnHand);
        Assert.Equal(ChapelStatue.MAX_MTR_RATIO, s.MtrRatio);
        Assert.Empty(_p.Named(E.CHAPEL_STATUE_ANIM_PLAY_REVERSE));
    }

    // On a controller: the character walks by the stick until something to use is in reach, then the use button.
    private void WalkAndUse(Orravine.Game.Characters.CharaController c, float x)
    {
        for (var i = 0; i < 60 && MathF.Abs(x - c.CharaPos) > 1f; i++) _p.HoldStick(new System.Numerics.Vector2(MathF.Sign(x - c.CharaPos), 0), 10);
        _p.UntilIdle().Until("something to use is in reach", () => c.EffectiveIOCount > 0, 3).Press(Orravine.Engine.Input.GamepadButton.South);
    }

    // The pet flies by the stick (x right, y down) towards the object until it is the one the use button takes, then
    // the use button.
    private void FlyByStickAndUse(string path)
    {
        var go = GameObject.Find(path) ?? throw new InvalidOperationException($"no {path}");
        bool Chosen() => ReferenceEquals(_p.Pet.SelectedEffectiveIO?.GameObject, go);
        var target = go.Transform.Position;
        for (var i = 0; i < 120 && !Chosen(); i++)
        {
            var d = new System.Numerics.Vector2(target.X - _p.Pet.Transform.Position.X, _p.Pet.Transform.Position.Y - target.Y);
            if (d.Length() > 0.5f) _p.HoldStick(System.Numerics.Vector2.Normalize(d), 10);
            else _p.Step(10);
        }
        _p.Until($"{path} is the one to use", Chosen, 3).Press(Orravine.Engine.Input.GamepadButton.South);
    }

    [Fact]
    public void On_a_controller_the_pet_flies_the_sky_by_the_stick_perches_on_two_hands_and_flies_back_in()
    {
        _p = Playthrough.Start("LevelChapel", PlatformType.SWITCH);
        _p.UntilIdle().Switch().UntilIdle();
        WalkAndUse(_p.Pet, GameObject.Find("PetWayOut")!.Transform.Position.X);
        _p.UntilEvent(E.CHAPEL_PET_GO_OUTSIDE, 20).UntilLoaded("LevelChapelOutside", 5).Step(3)
          .Check("the pet flies", () => _p.Pet.IsFlyMode);
        foreach (var statue in new[] { 1, 0 })
        {
            FlyByStickAndUse($"Statue{statue}/Hand");
            _p.Until($"the pet sits on statue {statue}", () => Pd.petOnHand == statue, 30)
              .UntilEvent(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD, 3);
        }
        FlyByStickAndUse("WayBack");
        _p.UntilEvent(E.PET_LEAVE_LEVEL, 30).UntilLoaded("LevelChapel", 5)
          .Check("the pet is back inside, walking", () => _p.Gm.PetData.level == "LevelChapel" && !_p.Pet.IsFlyMode);
        Assert.Equal(new object?[] { 1, 0 }, _p.Named(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD).Select(e => e.data).ToArray());
        _p.Finish();
    }
}
