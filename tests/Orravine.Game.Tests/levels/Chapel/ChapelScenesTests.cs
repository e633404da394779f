using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Levels.Chapel;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Chapel;

/// <summary>Entering the chapel and the sky from each point of the chapter: who is shown, where, and what the puzzle shows.</summary>
public sealed class ChapelScenesTests : IDisposable
{
    private const string IN = "LevelChapel";
    private const string OUT = "LevelChapelOutside";
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    // Starts the chapter, writes the record as a point of the story and enters the scene afresh.
    private void Enter(string scene, string petLevel, string petPrev, int onHand = -1, int last = -1, Action<ProgressData>? more = null)
    {
        _p = Playthrough.Start(IN);
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        (b.level, t.level, t.prevLevel) = (IN, petLevel, petPrev);
        (b.spritePos, b.dir, t.spritePos) = (new Vector3(3f, -4, 0), Dir.Right, new Vector3(-20f, 6f, 0));
        Pd.petOnHand = onHand;
        Pd.chapelLastWallPainting = last;
        more?.Invoke(Pd);
        _p.Gm.FastLoadScene(scene);
        _p.UntilLoaded(scene).Step(2);
    }

    [Fact]
    public void The_pet_back_from_the_sky_enters_at_the_left_edge_drops_into_place_and_can_walk()
    {
        Enter(IN, IN, OUT);
        var lv = Assert.IsType<LevelManagerChapel>(_p.Gm.LvMgr);
        Assert.True(lv.includePet);
        Assert.Equal(IN, _p.Gm.PetData.prevLevel);
        Assert.True(_p.Gm.PetData.inControl);
        Assert.Equal(3f, _p.Boy.Transform.Position.X, 3);
        Assert.True(_p.Pet.Dir.IsRight);
        Assert.True(_p.Pet.Transform.Position.Y > -4f + 0.2f, "the pet starts above its place");
        _p.Step(40);
        Assert.Equal(-4f, _p.Pet.Transform.Position.Y, 2);
        _p.UntilIdle().TapWorld(-4f, -3f).Until("the pet walks", () => _p.Pet.CharaPos > -7f, 10);
        _p.Finish();
    }

    // Who plays inside: the pet in the sky is hidden and the boy plays; otherwise both are there with the boy in control.
    [Theory]
    [InlineData(OUT, IN, false)]
    [InlineData(IN, IN, true)]
    [InlineData("LevelBoilerMaze", "LevelBoilerMaze", true)]
    public void Entering_the_chapel(string petLevel, string petPrev, bool petHere)
    {
        Enter(IN, petLevel, petPrev, onHand: petHere ? -1 : 1);
        var lv = Assert.IsType<LevelManagerChapel>(_p.Gm.LvMgr);
        Assert.Equal(petHere, lv.includePet);
        Assert.True(_p.Gm.BoyData.inControl);
        if (!petHere)
        {
            Assert.True(_p.Pet.IsDisabled);
            Assert.Equal(3f, _p.Boy.Transform.Position.X, 3);
        }
        _p.Finish();
    }

    // A saved place from elsewhere in the story (off the floor, past the limits) leaves the boy at the scene's start.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(40f, -4f)]
    public void A_boy_saved_off_the_nave_floor_starts_at_the_scenes_place(float x, float y)
    {
        Enter(IN, OUT, IN, 1, 1);
        _p.Gm.BoyData.spritePos = new Vector3(x, y, 0);
        _p.Gm.FastLoadScene(IN);
        _p.UntilLoaded(IN).Step(2);
        Assert.Equal(new Vector2(-5.5f, -4f), new Vector2(_p.Boy.Transform.Position.X, _p.Boy.Transform.Position.Y));
        Assert.Empty(_p.Core.Errors);
        _p.UntilIdle().TapWorld(-2f, -3f).Until("the boy walks", () => _p.Boy.CharaPos > -6f, 10);
    }

    // The four ways the symbols start: never sat (no symbols), sat and left (fade to nothing), first selection, shown at once.
    [Theory]
    [InlineData(-1, -1, false, -1)]
    [InlineData(-1, 2, true, -1)]
    [InlineData(1, -1, true, 1)]
    [InlineData(3, 0, true, 3)]
    public void The_symbols_start_from_the_hand_the_pet_sits_on_and_the_one_it_sat_on(int onHand, int last, bool present, int painting)
    {
        Enter(IN, onHand >= 0 ? OUT : IN, IN, onHand, last);
        var ring = GameObject.Find("RingSymbol");
        var centre = GameObject.Find("CenterSymbol");
        Assert.Equal(present, ring is { IsDestroyed: false });
        Assert.Equal(present, centre is { IsDestroyed: false });
        Assert.Equal(present, GameObject.Find("CenterFilter") is { IsDestroyed: false });
        if (!present) return;
        var sym = centre!.GetComponent<ChapelSymbol>()!;
        Assert.Equal(painting, sym.CurrPainting);
        var sr = centre.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!;
        if (painting < 0)
        {
            _p.Step(150);
            Assert.Null(sr.Sprite);
            return;
        }
        Assert.Equal(Pd.chapelCenterSymbolList[painting], sym.CurrIcon);
        _p.Step(150);
        Assert.Equal($"ch_center_{painting}_{sym.CurrIcon}", sr.Sprite!.Name);
        _p.Finish();
    }

    // The wall painting shows the one selected when the chapel was left, then cross-fades to the one selected now.
    [Theory]
    [InlineData(-1, 2, "ch_wp_disable", "ch_wp_2")]
    [InlineData(1, -1, "ch_wp_1", "ch_wp_disable")]
    [InlineData(0, 3, "ch_wp_0", "ch_wp_3")]
    public void The_wall_painting_goes_from_the_last_painting_to_the_selected_one(int last, int onHand, string first, string then)
    {
        Enter(IN, onHand >= 0 ? OUT : IN, IN, onHand, last);
        var sr = GameObject.Find("WallPainting")!.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!;
        if (first != then) Assert.True(_p.Find<ChapelWallPainting>("WallPainting").IsTransiting, "the cross-fade runs");
        _p.Step(130);
        Assert.Equal(then, sr.Sprite!.Name);
        Assert.False(_p.Find<ChapelWallPainting>("WallPainting").IsTransiting);
    }

    // A painting made right earlier shows its light at once, without particles or event; the others dark.
    [Fact]
    public void Hints_show_the_stored_state_at_once_and_never_broadcast_on_entry()
    {
        Enter(IN, OUT, IN, 2, 2, pd =>
        {
            (pd.chapelCenterSymbolList[0], pd.chapelAroundSymbolList[0]) = (2, 2);
            pd.chapelResultList[0] = true;
        });
        Assert.Equal(1f, GameObject.Find("Pane0/Color")!.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!.Color.A);
        Assert.Equal(0f, GameObject.Find("Pane1/Color")!.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!.Color.A);
        Assert.False(GameObject.Find("Pane0/Sparks")!.GetComponent<Orravine.Engine.Particles.ParticleSystem>()!.IsPlaying);
        Assert.Empty(_p.Named(E.CHAPEL_CORRECT));
        Assert.Empty(_p.Named(E.CHAPEL_INCORRECT));
        Assert.Equal(new[] { true, false, false, false }, Pd.chapelResultList);
    }

    // The solved chapel: the stones are off; the door is a full exit only when the pet is inside.
    [Theory]
    [InlineData(IN, true)]
    [InlineData(OUT, false)]
    public void A_solved_chapel_opens_its_door_for_the_boy_only_with_the_pet_back(string petLevel, bool exit)
    {
        Enter(IN, petLevel, IN, -1, -1, pd => pd.isChapelCompleted = true);
        Assert.False(_p.Find<ChapelStone>("LeftStone").IsColliderEnabled);
        var door = _p.Find<Orravine.Game.Interaction.RightDoor>("ExitDoor");
        Assert.True(door.IsOpen);
        Assert.Equal(exit ? "BOY_LEAVE_LEVEL" : "", door.BroadcastEvent);
    }

    // The sky: from the chapel the pet keeps the scene's place and every plain perch is locked until it moves; by a
    // switch it is put back where it was, on its statue's hand, shown at once.
    [Fact]
    public void Entering_the_sky_from_the_chapel_locks_the_perches_until_the_pet_moves()
    {
        Enter(OUT, IN, IN);
        Assert.Equal(OUT, _p.Gm.PetData.level);
        Assert.True(_p.Pet.IsFlyMode);
        Assert.Equal(new Vector2(-95, 95), new Vector2(_p.Gm.LvMgr!.PetMinPos, _p.Gm.LvMgr.PetMaxPos));
        Assert.Equal(new Vector2(-53, 52), new Vector2(_p.Gm.LvMgr.PetMinHeight, _p.Gm.LvMgr.PetMaxHeight));
        Assert.InRange(_p.Pet.Transform.Position.X, 1.5f, 3.5f);
        Assert.False(_p.Find<PetFlyLandingPoint>("Perch0").IsColliderEnabled);
        Assert.True(_p.Find<ChapelStatue>("Statue0/Hand").IsColliderEnabled);
        _p.UntilIdle().TapWorld(6f, -6f).Step(10);
        Assert.True(_p.Find<PetFlyLandingPoint>("Perch0").IsColliderEnabled);
        Assert.True(Pd.isPetFloating);
        _p.Finish();
    }

    // The sky started with a record from elsewhere (no boy's scene): a switch takes the player to the boy in the chapel.
    [Fact]
    public void A_switch_from_a_sky_started_on_its_own_goes_to_the_boy_in_the_chapel()
    {
        _p = Playthrough.Start(OUT);
        _p.UntilIdle().Switch().UntilLoaded(IN, 5).Step(3);
        Assert.True(_p.Gm.BoyData.inControl);
        Assert.False(Assert.IsType<LevelManagerChapel>(_p.Gm.LvMgr).includePet);
        _p.Finish();
    }

    [Fact]
    public void Coming_back_to_the_sky_by_a_switch_puts_the_pet_on_its_statue_shown_at_once()
    {
        Enter(OUT, OUT, IN, 1, 1, pd => pd.petOnHand = 1);
        var statue = _p.Find<ChapelStatue>("Statue1/Hand");
        Assert.Equal(-20f, _p.Pet.Transform.Position.X, 2);
        Assert.Equal(ChapelStatue.MAX_MTR_RATIO, statue.MtrRatio);
        Assert.False(statue.IsColliderEnabled);
        Assert.Equal(0f, _p.Find<ChapelStatue>("Statue0/Hand").MtrRatio);
        _p.UntilIdle().TapWorld(-14f, 3f).Step(3);
        Assert.Equal(-1, Pd.petOnHand);
        Assert.Equal(false, _p.Named(E.CHAPEL_PET_LAND_ON_HAND).Last().data);
        _p.Finish();
    }
}
