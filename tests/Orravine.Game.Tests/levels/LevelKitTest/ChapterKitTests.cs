/*
 * Runs a chapter scene kept beside the tests, and four placeholder chapters, to check what the
 * chapter base gives them. The constructor prepares the fixture's runtime before a scene is
 * started: the test assembly's component types, a scene source over the levels folder and a
 * scripted input device. The tests then start a scene, step the host's time and read the results
 * from the level manager and the game manager. The recipe test sends its input through a
 * playthrough wrapped round the same fixture, while the saving test taps on the device itself.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.Scenes;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.LevelKitTest;

/// <summary>
/// A chapter scene made by following "Adding a chapter": a short scene file beside its level manager, extending the
/// chapter base. Played by taps and keys only; and the placeholder chapters on the same base.
/// </summary>
public sealed class ChapterKitTests : IDisposable
{
    private readonly GameCoreFixture _f = new();
    private readonly ScriptedInputDevice _device = new();

    public ChapterKitTests()
    {
        // LevelManagerKitTest lives in this assembly, so its type has to be registered before the
        // scene that uses it is loaded.
        ComponentTypes.RegisterAssembly(typeof(LevelManagerKitTest).Assembly);
        var rt = _f.Host.Runtime;
        var scenes = Path.Combine(rt.Options.AssetsRoot, "scenes");
        rt.Scenes.AddSource(new JsonSceneSource(Path.Combine(AppContext.BaseDirectory, "levels"), TemplateLibrary.For(rt), SceneBaseLibrary.Under(scenes)));
        rt.GetSystem<InputSystem>().Device = _device;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read afresh on every use, so after a scene change it gives the manager the game holds by
    /// then; there is none to use before a scene has started.
    /// </summary>
    private LevelManager Lv => _f.Gm.LvMgr!;

    /// <summary>
    /// Null when nobody is in control, which is what the placeholder row without boy or pet
    /// expects.
    /// </summary>
    private CharaController? Active => Lv.ActiveCharaControllerRP.Value as CharaController;

    private bool Until(Func<bool> condition, double seconds = 15) => _f.Host.StepUntil(condition, seconds);

    [Fact]
    public void The_recipe_scene_plays_through_by_taps_and_keys_the_real_characters_walking_out_to_complete_it()
    {
        using var p = new Playthrough(_f);
        _f.Start("LevelKitTest");
        p.Step();
        var lv = Assert.IsType<LevelManagerKitTest>(Lv);
        Assert.Equal(("hello", true, true), (lv.greeting, lv.includeBoy, lv.includePet)); // its own field and the base's
        Assert.Equal((typeof(BoyController), typeof(PetController)), (p.Boy.GetType(), p.Pet.GetType()));
        // Fixed before the tap, because CharaPos changes as he walks.
        var target = p.Boy.CharaPos + 3f;
        // The pet leaves first, while it is in control; its exit hands control back to the boy,
        // who can then be sent to his own.
        p.Check("the boy is in control", () => Active == p.Boy)
            .TapWorld(target, -3f).Until("the boy walks", () => p.Boy.IsMoving).UntilIdle()
            .Check("the boy stands where the ground was tapped", () => Math.Abs(p.Boy.CharaPos - target) < 0.5f)
            .Switch().Check("the pet is in control", () => Active == p.Pet)
            .Tap("ExitPet").UntilEvent("PET_LEAVE_LEVEL", 20)
            .Check("the boy has control back", () => Active == p.Boy)
            .UntilIdle().Tap("ExitBoy").UntilEvent("BOY_LEAVE_LEVEL", 20)
            .Until("the scene is completed", () => lv.IsCompleted)
            .UntilLoaded("LevelLoadingScreen", 15);
        p.Finish();
    }

    // The placeholder chapters: the real characters the level manager includes, and no others.
    [Theory]
    [InlineData("LevelKitchen", true, true)]
    [InlineData("LevelBoyRoom", false, true)]
    [InlineData("LevelIslandStart", true, false)]
    [InlineData("LevelTowerWall", false, false)]
    public void A_placeholder_chapter_holds_the_real_characters_it_includes_and_no_words(string scene, bool boy, bool pet)
    {
        _f.Start(scene);
        _f.Host.Step(2);
        Assert.Equal((boy, pet), (Lv.includeBoy, Lv.includePet));
        Assert.Equal(boy, GameObject.FindObjectOfType<BoyController>() != null);
        Assert.Equal(pet, GameObject.FindObjectOfType<PetController>() != null);
        // The boy comes before the pet: with both included he is expected in control, with the pet
        // alone the pet, with neither null.
        var expected = (boy ? _f.Gm.Boy : pet ? _f.Gm.Pet : null) as CharaController;
        Assert.Same(expected, Active);
        Assert.Empty(GameObject.FindObjectsOfType<TextRenderer>());
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void The_real_boy_is_saved_where_he_stands_when_he_leaves_and_put_back_there_in_the_next_scene()
    {
        _f.Start("LevelKitchen");
        _f.Host.Step();
        var boy = _f.Gm.Boy!;
        _device.TapWorld(new Vector3(boy.CharaPos + 4f, -3f, 0f));
        // Movement is awaited before rest. He is still standing just after the tap, so waiting for
        // rest alone could record the place he started from.
        Assert.True(Until(() => boy.IsMoving) && Until(() => !boy.IsMoving && boy.IsIdle), "the boy did not walk");
        var stood = boy.Transform.Position;
        var facing = boy.Dir;

        Lv.LoadNextLevel("LevelLibrary", true);
        _f.StepUntilLoaded("LevelLibrary");
        Assert.Equal(("LevelKitchen", stood), (_f.Gm.BoyData.prevLevel, _f.Gm.BoyData.spritePos));
        var next = _f.Gm.Boy!;
        Assert.NotSame(boy, next);
        // Applies the saved place to the new boy, a different object from the one that walked; Z
        // is left out of the comparison.
        Lv.LoadCharaPosition(next);
        Assert.Equal((stood.X, stood.Y, facing), (next.Transform.Position.X, next.Transform.Position.Y, next.Dir));
        Assert.False(Lv.boyEnterLevel);
        Assert.Empty(_f.Errors);
    }
}
