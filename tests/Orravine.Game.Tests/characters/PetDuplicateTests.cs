/*
 * Exercises a game manager that holds several pets at once; the fixture starts with four, of which
 * index 0 is both the original and the active pet. xUnit builds a new instance of the class for
 * each test and disposes it afterwards, so a test may destroy pets or reload the scene without
 * touching the next one. The tests change something through the manager, then step the fixture
 * where the effect needs frames, and read the result back by index, by reference or from the saved
 * progress.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Characters;

public sealed class PetDuplicateTests : IDisposable
{
    private readonly PetSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The lookup is null-forgiving: a pet whose game object carries no SpriteRenderer ends the
    /// test with a null reference, not with a failed assert.
    /// </summary>
    private static int Order(ILevelCharacter pet) => pet.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder;

    [Fact]
    public void Duplicates_follow_the_first_pet_with_sorting_orders_from_10_across_scenes()
    {
        var gm = _f.Gm;
        Assert.Equal(4, gm.GetPetCount());
        var pets = Enumerable.Range(0, 4).Select(i => gm.GetPet(i)!).ToList();
        Assert.Same(gm.GetOriginalPet(), pets[0]);
        Assert.Same(gm.Pet, pets[0]);
        Assert.Equal(new[] { 0, 1, 2, 3 }, pets.Select(gm.GetPetIdx));
        Assert.Equal(new[] { 10, 11, 12 }, pets.Skip(1).Select(Order));
        Assert.All(pets.Skip(1), p => Assert.True(((CharaController)p).IsInitialized));
        Assert.Null(gm.GetPet(4));
        Assert.Null(gm.GetPet(-1));

        gm.LoadScene(PetSceneFixture.SCENE, 0.1f);
        _f.Core.StepUntilLoaded(PetSceneFixture.SCENE);
        _f.Step(2);
        Assert.Equal(4, gm.GetPetCount());
        // Reloading the same scene brings back three duplicates, but their orders go on from 12
        // instead of starting at 10 again. The pets held from before the load are no longer
        // listed, hence the -1 below.
        Assert.Equal(new[] { 13, 14, 15 }, Enumerable.Range(1, 3).Select(i => Order(gm.GetPet(i)!)));
        Assert.Equal(-1, gm.GetPetIdx(pets[1]));
    }

    [Fact]
    public void A_new_duplicate_is_announced_and_only_it_initialises()
    {
        var gm = _f.Gm;
        var events = new List<SceneObjectEvent>();
        _f.Lv.ObjectEventObservable.Subscribe(events.Add);
        // Compared by reference after the duplication: a second initialisation that replaced the
        // boy's layer property would show as a different object.
        var boyLayer = _f.Boy.LayerRP;
        var ghost = gm.DuplicatePet()!;
        Assert.True(((CharaController)ghost).IsInitialized);
        Assert.Same(boyLayer, _f.Boy.LayerRP);
        Assert.Same(_f.Pet, gm.Pet);
        Assert.Equal(4, gm.GetPetIdx(ghost));
        var evt = Assert.Single(events, e => e.name == "PET_DUPLICATED");
        Assert.Same(ghost, evt.data);
        Assert.Null(evt.source);
    }

    [Fact]
    public void Destroying_the_active_duplicate_hands_the_pet_the_camera_and_control_back_to_the_first()
    {
        var gm = _f.Gm;
        var ghost = gm.GetPet(2)!;
        // Pet, control and camera all go to the duplicate first; otherwise the asserts after its
        // destruction would hold without any hand-over.
        gm.Pet = ghost;
        _f.Control((CharaController)ghost);
        gm.Cam!.Follow(ghost);
        gm.DestroyPet(ghost);
        _f.Step();
        Assert.Same(_f.Pet, gm.Pet);
        Assert.Same(_f.Pet, _f.Lv.ActiveCharaControllerRP.Value);
        Assert.Same(_f.Pet, gm.Cam.TargetChara);
        Assert.Equal(3, gm.GetPetCount());
        // The cast picks the engine object's own conversion to bool, which turns false on
        // destruction while the C# reference itself stays non-null.
        Assert.False((CharaController)ghost);
    }

    [Fact]
    public void The_29th_drop_only_saves_and_the_30th_gains_squashy_at_the_next_idle()
    {
        var gm = _f.Gm;
        var file = gm.SaveDataMgr.FilePath;
        var squashy = (int)AchievementType.SQUASHY;
        gm.ProgressData.petDropCount = 28;
        // With no file left from before, its existence after WaitForWrites proves that this one
        // drop saved.
        if (File.Exists(file)) File.Delete(file);
        gm.AddPetDropCount();
        Assert.Equal(29, gm.ProgressData.petDropCount);
        gm.SaveDataMgr.WaitForWrites();
        Assert.True(File.Exists(file));
        PlayIdleAgain();
        Assert.False(gm.ProgressData.achievementStateList[squashy]);

        gm.AddPetDropCount();
        Assert.Equal(30, gm.ProgressData.petDropCount);
        // Reaching 30 does not yet set the achievement; it is set when the pet next enters Idle.
        Assert.False(gm.ProgressData.achievementStateList[squashy]);
        PlayIdleAgain();
        Assert.True(gm.ProgressData.achievementStateList[squashy]);
    }

    /// <summary>
    /// Sends the pet out of Idle and back, so Idle starts anew. Waiting for "Sing" first matters: a
    /// wait for "Idle" alone could be met by the Idle the pet has not left yet.
    /// </summary>
    private void PlayIdleAgain()
    {
        Assert.True(_f.Pet.PlayAnim("Sing"));
        _f.UntilState(_f.Pet, "Sing");
        _f.UntilState(_f.Pet, "Idle");
    }
}
