using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.Scenes;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;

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
        ComponentTypes.RegisterAssembly(typeof(LevelManagerKitTest).Assembly);
        var rt = _f.Host.Runtime;
        var scenes = Path.Combine(rt.Options.AssetsRoot, "scenes");
        rt.Scenes.AddSource(new JsonSceneSource(Path.Combine(AppContext.BaseDirectory, "levels"), TemplateLibrary.For(rt), SceneBaseLibrary.Under(scenes)));
        rt.GetSystem<InputSystem>().Device = _device;
    }

    public void Dispose() => _f.Dispose();

    private LevelManager Lv => _f.Gm.LvMgr!;

    private ILevelCharacter? Active => Lv.ActiveCharaControllerRP.Value;

    private bool Until(Func<bool> condition, double seconds = 15) => _f.Host.StepUntil(condition, seconds);

    private static Vector3 At(string name, float up) => GameObject.Find(name)!.Transform.Position + new Vector3(0f, up, 0f);

    [Fact]
    public void The_recipe_scene_starts_with_the_real_characters_under_control_and_completes_when_both_walk_out()
    {
        _f.Start("LevelKitTest");
        _f.Host.Step();
        var lv = Assert.IsType<LevelManagerKitTest>(Lv);
        Assert.Equal(("hello", true, true), (lv.greeting, lv.includeBoy, lv.includePet)); // its own field and the base's
        var boy = (BoyController)_f.Gm.Boy!;
        var pet = (PetController)_f.Gm.Pet!;
        Assert.Equal((typeof(BoyController), typeof(PetController)), (boy.GetType(), pet.GetType()));
        Assert.Same(boy, Active);

        var from = boy.CharaPos;
        _device.TapWorld(new Vector3(from + 3f, -3f, 0f));
        Assert.True(Until(() => boy.IsMoving), "the boy did not start walking");
        Assert.True(Until(() => !boy.IsMoving && boy.IsIdle), "the boy did not stop");
        Assert.InRange(boy.CharaPos, from + 2.5f, from + 3.5f);

        _device.PressKey(Key.Space);
        _f.Host.Step(3);
        Assert.Same(pet, Active);
        _device.TapWorld(At("ExitPet", 0.6f));
        Assert.True(Until(() => !lv.includePet), $"the pet did not leave; it is in {pet.CurrState?.name} at {pet.CharaPos}");
        Assert.Same(boy, Active);

        _device.TapWorld(At("ExitBoy", 1.2f));
        Assert.True(Until(() => lv.IsCompleted), $"the boy did not leave; he is in {boy.CurrState?.name} at {boy.CharaPos}");
        Assert.True(_f.Gm.IsLoadingLevel);
        Assert.Empty(_f.Errors);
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
        var expected = boy ? _f.Gm.Boy : pet ? _f.Gm.Pet : null;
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
        Assert.True(Until(() => boy.IsMoving) && Until(() => !boy.IsMoving && boy.IsIdle), "the boy did not walk");
        var stood = boy.Transform.Position;
        var facing = boy.Dir;

        Lv.LoadNextLevel("LevelLibrary", true);
        _f.StepUntilLoaded("LevelLibrary");
        Assert.Equal(("LevelKitchen", stood), (_f.Gm.BoyData.prevLevel, _f.Gm.BoyData.spritePos));
        var next = _f.Gm.Boy!;
        Assert.NotSame(boy, next);
        Lv.LoadCharaPosition(next);
        Assert.Equal((stood.X, stood.Y, facing), (next.Transform.Position.X, next.Transform.Position.Y, next.Dir));
        Assert.False(Lv.boyEnterLevel);
        Assert.Empty(_f.Errors);
    }
}
