/*
 * Checks the shared character sounds in whole levels: animation events dispatched on a boy or pet,
 * and broadcast scene events, must start the right sound with the right Material value. The hooks
 * belong to the current level: a load removes the subscriptions on the former characters and on a
 * duplicated pet, and subscribes to the new ones. The tests show this through the subscription
 * count and by dispatching on old characters. The remaining tests cover the saved volumes, the
 * volume events and the select sound.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using static Orravine.Game.Audio.AudioSurfaceMaterials;
using static Orravine.Game.Tests.Audio.SceneAudioFixture;

namespace Orravine.Game.Tests.Audio;

public sealed class CommonSoundsTests : IDisposable
{
    private readonly SceneAudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A null material expects that no Material value was recorded: the last four sounds do not
    /// depend on a surface.
    /// </summary>
    [Theory]
    [InlineData("walk_foot_touches_ground", BOY_FOOTSTEP, 2f)]
    [InlineData("climb_ladder_touch", BOY_LADDER, 1f)]
    [InlineData("jump_land", BOY_JUMP_LAND, 0f)]
    [InlineData("climb", "event:/Characters/Boy/Climb", null)]
    [InlineData("boythink", "event:/Characters/Question", null)]
    [InlineData("step_up", "event:/Characters/Boy/StepUp", null)]
    [InlineData("step_down", "event:/Characters/Boy/StepDown", null)]
    public void The_boys_animation_events_play_their_sounds_with_the_scene_data_surface(string animEvent, string path, float? material)
    {
        // Before any ladder, jump point or start-up sets a surface, the global object's values hold (stone, wood, stone).
        _f.AddLevel("LevelA").Start("LevelA");
        ((CharaController)_f.Gm.Boy!).DispatchAnimationEvent(animEvent);
        Assert.Equal(1, _f.Starts(path));
        Assert.Equal(material, _f.LastMaterial(path));
    }

    /// <summary>
    /// The expected numbers are written out and not computed from the enum, so a changed mapping to
    /// the Material parameter fails here. SILENT must give 20 for the pet as well as for the boy.
    /// </summary>
    [Theory]
    [InlineData(SceneObjectEventType.SET_SURFACE_MATERIAL_PET_JUMP, (int)PetJumpLandMaterialType.SILENT, "jump_land", PET_JUMP_LAND, 20f)]
    [InlineData(SceneObjectEventType.SET_SURFACE_MATERIAL_PET_JUMP, (int)PetJumpLandMaterialType.BED, "jump_land", PET_JUMP_LAND, 9f)]
    [InlineData(SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_JUMP_LAND, (int)BoyJumpLandMaterialType.SILENT, "jump_land", BOY_JUMP_LAND, 20f)]
    [InlineData(SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_CLIMB_LADDER, (int)BoyClimbLadderMaterialType.METAL, "climb_ladder_touch", BOY_LADDER, 0f)]
    [InlineData(SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_FOOTSTEP, (int)BoyFootstepMaterialType.WOOD_HOLLOW, "walk_foot_touches_ground", BOY_FOOTSTEP, 3f)]
    public void A_surface_event_reaches_the_Material_parameter_of_the_next_sound(string evt, int value, string animEvent, string path, float material)
    {
        _f.AddLevel("LevelA").Start("LevelA");
        // The attribute carries each enum as an int so that one parameter fits all rows. It is
        // cast back here because the broadcast passes an object, whose runtime type should be the
        // event's own enum; the default arm serves the footstep row.
        object data = evt switch
        {
            SceneObjectEventType.SET_SURFACE_MATERIAL_PET_JUMP => (PetJumpLandMaterialType)value,
            SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_JUMP_LAND => (BoyJumpLandMaterialType)value,
            SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_CLIMB_LADDER => (BoyClimbLadderMaterialType)value,
            _ => (BoyFootstepMaterialType)value,
        };
        _f.Broadcast(evt, data);
        // Both characters use the name jump_land, so the expected path decides which one
        // dispatches it.
        var chara = (CharaController)(path == PET_JUMP_LAND ? _f.Gm.Pet! : _f.Gm.Boy!);
        chara.DispatchAnimationEvent(animEvent);
        Assert.Equal(material, _f.LastMaterial(path));
    }

    [Fact]
    public void A_pet_duplicate_lands_with_the_pet_sound_until_the_next_scene_load()
    {
        _f.AddLevel("LevelA").AddLevel("LevelB").Start("LevelA");
        // One boy and one pet give 9 subscriptions, which matches the boy's seven events in the
        // first theory plus jump_land and fall_hit_ground for the pet. A duplicate adds those two
        // again, making 11.
        Assert.Equal(9, _f.Hooks.AnimSubscriptionCount);
        var clone = new GameObject("Pet(Clone)").AddComponent<PetController>();
        // The surface is set before the duplicate is announced, and its landing still carries wood
        // (7): the value is shared by the pets, not stored per subscription.
        _f.Broadcast(SceneObjectEventType.SET_SURFACE_MATERIAL_PET_JUMP, PetJumpLandMaterialType.WOOD);
        _f.Broadcast(SceneObjectEventType.PET_DUPLICATED, clone);
        Assert.Equal(11, _f.Hooks.AnimSubscriptionCount);

        clone.DispatchAnimationEvent("jump_land");
        clone.DispatchAnimationEvent("fall_hit_ground");
        Assert.Equal(1, _f.Starts(PET_JUMP_LAND));
        Assert.Equal(7f, _f.LastMaterial(PET_JUMP_LAND));
        Assert.Equal(1, _f.Starts(PET_FALL));

        _f.Load("LevelB");
        // Back to 9 and not 11: the load has dropped the duplicate's two subscriptions along with
        // the old level's.
        Assert.Equal(9, _f.Hooks.AnimSubscriptionCount);
        // The clone can still dispatch through the kept reference, but the start count stays at 1.
        // The new pet's landing then raises it to 2.
        clone.DispatchAnimationEvent("jump_land");
        Assert.Equal(1, _f.Starts(PET_JUMP_LAND));
        ((CharaController)_f.Gm.Pet!).DispatchAnimationEvent("jump_land");
        Assert.Equal(2, _f.Starts(PET_JUMP_LAND));
    }

    [Fact]
    public void The_hooks_follow_each_new_level_manager_and_leave_the_old_characters()
    {
        _f.AddLevel("LevelA").AddLevel("LevelB").Start("LevelA");
        // The reference is kept across the load to prove that the old boy is unhooked: his step
        // must leave the count at 0 before the new boy's step makes it 1.
        var oldBoy = (CharaController)_f.Gm.Boy!;
        _f.Load("LevelB");
        oldBoy.DispatchAnimationEvent("walk_foot_touches_ground");
        Assert.Equal(0, _f.Starts(BOY_FOOTSTEP));
        ((CharaController)_f.Gm.Boy!).DispatchAnimationEvent("walk_foot_touches_ground");
        Assert.Equal(1, _f.Starts(BOY_FOOTSTEP));
        _f.Broadcast(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_BLINK);
        Assert.Equal(1, _f.Starts("event:/Characters/SwitchButtonBlink"));
    }

    [Fact]
    public void Scenes_without_a_level_manager_or_without_characters_get_no_hooks_and_no_error()
    {
        _f.AddLevel("NoManager", boy: false, pet: false, levelManager: false)
          .AddLevel("NoCharacters", boy: false, pet: false)
          .Start("NoManager");
        Assert.Equal(0, _f.Hooks.AnimSubscriptionCount);

        _f.Load("NoCharacters");
        // The game manager still names the first scene's (destroyed) characters, or none at all.
        Assert.Equal(0, _f.Hooks.AnimSubscriptionCount);
        // The payload is not a pet, so the event is ignored: no subscription is added and no error
        // is logged.
        _f.Broadcast(SceneObjectEventType.PET_DUPLICATED, "not a pet");
        Assert.Equal(0, _f.Hooks.AnimSubscriptionCount);
        Assert.Empty(_f.Errors);
        Assert.DoesNotContain(_f.Trace.Of(AudioTraceKind.Started), e => e.Path.StartsWith("event:/Characters/"));
    }

    [Fact]
    public void The_saved_volumes_set_both_buses_at_start_and_the_menu_sliders_events_move_them()
    {
        // These fields are static and are read when the level starts, so they must be set before
        // Start.
        GlobalAudioProbe.savedMusicVolume = 0.6f;
        GlobalAudioProbe.savedSoundFx = 0.25f;
        _f.AddLevel("LevelA").Start("LevelA");
        Assert.Equal(0.6f, _f.Bus(AudioEventUtil.BUS_MUSIC), 3);
        Assert.Equal(0.25f, _f.Bus(AudioEventUtil.BUS_SFX), 3);

        _f.Broadcast(SceneObjectEventType.VOLUME_CHANGED, 0.3f);
        _f.Broadcast(SceneObjectEventType.SOUND_FX_CHANGED, 0.8f);
        // The volumes below are read from the last frame, so the changes need a step to appear
        // there.
        _f.Host.Step();
        Assert.Equal(0.3f, _f.Trace.LastFrame!.BusVolume(AudioEventUtil.BUS_MUSIC), 3);
        Assert.Equal(0.8f, _f.Trace.LastFrame!.BusVolume(AudioEventUtil.BUS_SFX), 3);
        // The master bus stays at 1: the two saved values and the two events act on the music and
        // effects buses alone.
        Assert.Equal(1f, _f.Bus(AudioEventUtil.BUS_DEFAULT));
    }

    [Fact]
    public void The_level_managers_switch_request_plays_the_select_sound()
    {
        _f.AddLevel("LevelA").Start("LevelA");
        // The level manager must hold the same component the fixture watches; otherwise the
        // request below would go to a different one.
        Assert.Same(_f.Common, _f.Lm.commonAudioEventManager);
        _f.Lm.commonAudioEventManager!.PlaySfxSelectCharacter();
        Assert.Equal(1, _f.Starts("event:/Characters/SelectCharacter"));
    }
}
