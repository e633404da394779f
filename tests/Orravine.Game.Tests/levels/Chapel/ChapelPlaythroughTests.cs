using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Chapel;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Chapel;

/// <summary>
/// The chapel chapter by input only: the pet leaves for the sky and perches on each statue in turn, the boy sets
/// that painting's two icons with the stones after each switch, the fourth right painting opens the door, the pet
/// flies back in and both leave for the loading screen of the garden.
/// </summary>
public sealed class ChapelPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public ChapelPlaythroughTests() : this(Playthrough.Start("LevelChapel")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal ChapelPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private ProgressData Pd => _p.Gm.ProgressData;

    // Presses a stone n times, each press waiting for its event.
    private void Press(string stone, string evt, int times)
    {
        for (var i = 0; i < times; i++) _p.UntilIdle().Tap(stone).UntilEvent(evt, 15).Step(3);
    }

    // Flies across the sky by taps on the sky within the view until the object is in sight, then taps it.
    private void FlyToAndTap(string path)
    {
        for (var hop = 0; hop < 12; hop++)
        {
            var target = (Orravine.Engine.GameObject.Find(path) ?? throw new InvalidOperationException($"no {path}:\n{_p.Describe()}")).Transform.Position;
            var cam = Orravine.Engine.Rendering.Camera.Main!.Transform.Position;
            if (MathF.Abs(target.X - cam.X) < 9f && MathF.Abs(target.Y - cam.Y) < 4f) break;
            // Hops stay clear of the menu and switch buttons in the top corners.
            var x = cam.X + Math.Clamp(target.X - cam.X, -7f, 7f);
            var y = cam.Y + Math.Clamp(target.Y - cam.Y, -4f, 2f);
            // A flight to a point of the sky ends hovering ("Fly"), not idle: wait for the flight's length.
            var pet = _p.Pet.Transform.Position;
            var seconds = MathF.Sqrt((x - pet.X) * (x - pet.X) + (y - pet.Y) * (y - pet.Y)) / Orravine.Game.Characters.PetController.FLY_SPEED;
            _p.Until("input flows", () => _p.Core.Im.AllowInput).TapWorld(x, y).Step((int)(seconds * 60) + 30);
        }
        _p.Until("input flows", () => _p.Core.Im.AllowInput).Tap(path);
    }

    private void PerchOn(int statue)
    {
        FlyToAndTap($"Statue{statue}/Hand");
        _p
          .Until($"the pet sits on statue {statue}", () => Pd.petOnHand == statue, 30)
          .UntilEvent(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD, 3);
    }

    [Fact]
    public void The_pet_selects_each_painting_from_the_sky_the_boy_sets_them_and_both_leave()
    {
        // Inside: no symbols yet, the stones do nothing.
        _p.Check("the symbols are not there before the pet has sat on a hand", () => UnityNull(GameObjectAt("RingSymbol")))
          .Check("the stones cannot be used", () => !_p.Find<ChapelStone>("LeftStone").IsColliderEnabled);

        // The pet goes out to the sky.
        _p.Switch().UntilIdle().Tap("PetWayOut").UntilEvent(E.CHAPEL_PET_GO_OUTSIDE, 20)
          .UntilLoaded("LevelChapelOutside", 5).Step(3)
          .Check("the pet flies", () => _p.Pet.IsFlyMode)
          .Check("the pet's saved scene is the sky", () => _p.Gm.PetData.level == "LevelChapelOutside");

        // Each painting i wants centre and ring icon ANSWER[i]; they start at 1, 3, 2, 0.
        int[] presses = { 1, 1, 3, 3 };
        for (var i = 0; i < 4; i++)
        {
            PerchOn(i);
            _p.Switch().UntilLoaded("LevelChapel", 5).Step(3)
              .Check($"the stones work for painting {i}", () => _p.Find<ChapelStone>("LeftStone").IsColliderEnabled);
            Press("RightStone", E.CHAPEL_RIGHT_STONE, presses[i]);
            Press("LeftStone", E.CHAPEL_LEFT_STONE, presses[i]);
            _p.Until($"painting {i} is right", () => Pd.chapelResultList[i], 5);
            if (i < 3) _p.UntilIdle().Switch().UntilLoaded("LevelChapelOutside", 5).Step(3);
        }

        // The fourth right painting solves the puzzle: the door opens, waiting for the pet.
        _p.UntilEvent(E.CHAPEL_PUZZLE_SOLVED, 5).UntilEvent(E.CHAPEL_OPEN_DOOR, 5)
          .Check("the puzzle is solved", () => Pd.isChapelCompleted)
          .Check("the stones are off", () => !_p.Find<ChapelStone>("RightStone").IsColliderEnabled);

        // The pet flies back in by the roof window and both leave by the door.
        _p.UntilIdle().Switch().UntilLoaded("LevelChapelOutside", 5).Step(3)
          .Step(1);
        FlyToAndTap("WayBack");
        _p.UntilEvent(E.PET_LEAVE_LEVEL, 30)
          .UntilLoaded("LevelChapel", 5)
          .Check("the pet is back inside", () => _p.Gm.PetData.level == "LevelChapel" && !_p.Pet.IsFlyMode);
        _p.UntilIdle().TapWorld(6f, -3f).Until("the pet has walked to the door", () => _p.Pet.CharaPos > 4f && _p.Pet.IsIdle, 20)
          .Tap("PetExit").UntilEvent(E.PET_LEAVE_LEVEL, 30)
          .UntilIdle().TapWorld(6f, -3f).Until("the boy has walked to the door", () => _p.Boy.CharaPos > 4f && _p.Boy.IsIdle, 20)
          .Tap("ExitDoor").UntilEvent(E.BOY_LEAVE_LEVEL, 30)
          .UntilLoaded("LevelLoadingScreen", 20);

        Assert.Equal(new[] { 2, 0, 1, 3 }, Pd.chapelCenterSymbolList);
        Assert.Equal(new[] { 2, 0, 1, 3 }, Pd.chapelAroundSymbolList);
        Assert.Equal(new object?[] { 0, 1, 2, 3 }, _p.Named(E.CHAPEL_CORRECT).Select(e => e.data).ToArray());
        Assert.Single(_p.Named(E.CHAPEL_PUZZLE_SOLVED));
        Assert.Equal(4, _p.Named(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD).Select(e => e.data).Distinct().Count());
        Assert.Equal(1, Trace.StartCount("event:/Chapel/CombinationCorrectAll"));
        Assert.Equal(4, Trace.StartCount("event:/Chapel/CombinationCorrectOne"));
        Assert.Equal((int)LevelPart.GARDEN, Pd.levelPartProgress);
        Assert.Equal((int)LevelPart.GARDEN, _p.Gm.SaveDataMgr.Load()!.levelPartProgress);
        _p.Finish();
    }

    private static Orravine.Engine.GameObject? GameObjectAt(string path) => Orravine.Engine.GameObject.Find(path);

    private static bool UnityNull(Orravine.Engine.GameObject? go) => go == null || go.IsDestroyed;
}
