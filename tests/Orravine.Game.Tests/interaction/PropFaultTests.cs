/*
 * Checks that props cope when a scene is badly built or a character does not cooperate. The first
 * two tests build small scenes out of detached objects, register them with the LevelFixture under
 * a name, start them and look at the logged errors or the input state. The last one needs a real
 * push, so it opens its own PropsSceneFixture and leaves the shared fixture unstarted.
 */
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Physics;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Core;
using R3;

namespace Orravine.Game.Tests.Interaction;

/// <summary>Props given incomplete scene data, characters that refuse, and the pet on the floor beside a box.</summary>
public sealed class PropFaultTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read anew from the core at each use, so it shows what has been logged by then.
    /// </summary>
    private IEnumerable<string> Errors => _f.Core.Errors;

    [Fact]
    public void A_boat_without_its_hull_or_a_box_without_its_collider_is_a_scene_data_error_naming_it()
    {
        _f.Core.Scenes.Add("LevelPropsBad2", () =>
        {
            // Three props lack one thing apiece: the boat its partTf, the crate a BoxCollider2D,
            // the step its leftJumpCollider. Their object names are what the error texts must
            // contain.
            var roots = new List<GameObject>();
            var init = GameObject.CreateDetached("Initializer");
            init.AddComponent<Initializer>();
            roots.Add(init);
            var boat = GameObject.CreateDetached("Ferry");
            boat.AddComponent<NormalBoat>();
            roots.Add(boat);
            var box = GameObject.CreateDetached("Crate");
            box.AddComponent<PushBox>();
            roots.Add(box);
            var climb = GameObject.CreateDetached("Step");
            climb.AddComponent<BoxCollider2D>();
            climb.AddComponent<InteractiveObjectPushBox>();
            roots.Add(climb);
            return roots;
        });
        _f.Start("LevelPropsBad2");
        _f.Host.Step(3);
        Assert.Contains(Errors, e => e.Contains("'LevelPropsBad2'") && e.Contains("'Ferry'") && e.Contains("NormalBoat.partTf"));
        Assert.Contains(Errors, e => e.Contains("'Crate'") && e.Contains("PushBox.BoxCollider2D"));
        Assert.Contains(Errors, e => e.Contains("'Step'") && e.Contains("leftJumpCollider"));
        // The faulty boat is switched off but stays in the scene, so Find still returns it.
        Assert.False(GameObject.Find("Ferry")!.GetComponent<NormalBoat>()!.Enabled);
    }

    [Fact]
    public void An_entry_walk_the_character_refuses_does_not_keep_input_blocked()
    {
        _f.Add("LevelEntryWalk", pets: 0, more: roots =>
        {
            // The walk's goal is a child 5 to the right of the entry object, so there is a real
            // distance to refuse.
            var entry = GameObject.CreateDetached("EnterLevel");
            var end = GameObject.CreateDetached("BoyEnd");
            end.Transform.SetParent(entry.Transform, false);
            end.Transform.LocalPosition = new System.Numerics.Vector3(5, 0, 0);
            entry.AddComponent<EnterLevel>().boyEnd = end.Transform;
            roots.Add(entry);
        });
        _f.Start("LevelEntryWalk");
        // The stand-in boy refuses every walk order: the entry hands input back once it has asked.
        Assert.True(_f.Host.StepUntil(() => _f.Core.Im.AllowInput, 2), "a refused entry walk kept input blocked");
    }

    [Fact]
    public void A_box_with_pet_layer_0_never_confines_the_pet_on_the_floor()
    {
        using var scene = new PropsSceneFixture();
        Assert.True(scene.Until(() => scene.Core.Im.AllowInput && scene.Boy.IsIdle));
        var box = scene.Find<PushBox>("PushBox");
        var pet = scene.Find<PetController>("Pet");
        scene.Gm.Pet = pet;
        // Box and pet share layer 0 here, so comparing the two layers alone would take the pet on
        // the floor for one riding the box.
        box.petLayerOnBox = 0;
        pet.LayerRP.Value = 0;
        var lv = scene.Gm.LvMgr!;
        // The pet's limits are noted before the push; they must be unchanged ten frames into it.
        var (min, max) = (lv.PetMinPos, lv.PetMaxPos);
        Assert.True(scene.Boy.Connect(box));
        Assert.True(scene.Until(() => box.IsBeingPushed, 15), "the push did not start");
        scene.Step(10);
        Assert.Equal((min, max), (lv.PetMinPos, lv.PetMaxPos));
        Assert.False(box.IsPetOnBox);
    }
}
