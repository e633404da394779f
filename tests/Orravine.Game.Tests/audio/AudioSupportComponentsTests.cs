/*
 * Checks small audio components on plain objects: bank loading at creation, sounds started by
 * animation event names, door sounds, and a level manager that waits to be asked. Each test starts
 * a level without boy or pet, adds the components in code, and reads the result from the trace,
 * the log or the bank counts. xUnit makes a new class instance per test, so each one has its own
 * scene fixture, disposed afterwards.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using static Orravine.Game.Tests.Audio.SceneAudioFixture;

namespace Orravine.Game.Tests.Audio;

public sealed class AudioSupportComponentsTests : IDisposable
{
    private readonly SceneAudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_early_loader_loads_its_objects_banks_at_creation_and_keep_alive_survives_a_load()
    {
        _f.AddLevel("LevelA", boy: false, pet: false).AddLevel("LevelB", boy: false, pet: false).Start("LevelA");
        var go = new GameObject("Banks");
        // The bank list has to be filled before the early loader is added, because the bank is
        // expected to be loaded without any step in between.
        go.AddComponent<AudioBankLoader>().Banks = ["Movie_REDEMPTION"];
        go.AddComponent<EarlyBankLoader>();
        go.AddComponent<KeepAlive>();
        Assert.True(AudioSystem.Current!.IsBankLoaded("Movie_REDEMPTION"));

        _f.Host.Step();
        _f.Load("LevelB");
        Assert.True(go);
        // A count of 1 shows that the load neither dropped the surviving object's use of the bank
        // nor added a second one.
        Assert.Equal(1, AudioSystem.Current!.BankUseCount("Movie_REDEMPTION"));
    }

    [Fact]
    public void Animation_sounds_and_door_components_play_their_own_sounds_and_a_line_without_a_path_is_reported_once()
    {
        _f.AddLevel("LevelA", boy: false, pet: false).Start("LevelA");
        var lamp = new GameObject("Lamp");
        var sounds = lamp.AddComponent<AnimationSounds>();
        sounds.sounds =
        [
            new AnimationSound { animationEvent = "PlayEyesOpened", eventPath = "event:/Props/Lamp/EyesOpened" },
            new AnimationSound { animationEvent = "PlayEyesClosed", eventPath = "" },
        ];
        var door = lamp.AddComponent<AudioEventManagerRightDoor>();
        door.sfxOpenDoor = "event:/Props/Door/Open";
        door.sfxDoorLocked = "event:/Props/Door/Locked";

        // Clip events reach the table the way they reach methods: by name, through the object's messages.
        lamp.SendMessage("PlayEyesOpened");
        door.PlaySfxDoorLocked();
        door.PlaySfxOpenDoor();
        lamp.SendMessage("PlayEyesClosed");
        // Sent twice on purpose: the line with the empty path must be logged once, not at each
        // event.
        lamp.SendMessage("PlayEyesClosed");

        Assert.Equal(1, _f.Starts("event:/Props/Lamp/EyesOpened"));
        Assert.Equal(1, _f.Starts("event:/Props/Door/Locked"));
        Assert.Equal(1, _f.Starts("event:/Props/Door/Open"));
        Assert.Single(_f.Logged, l => l.Message.Contains("line 'PlayEyesClosed' has no event path"));
        // A name without a line in the table is not handled, so the component does not claim
        // messages meant for others.
        Assert.False(Messages.Handles(sounds, "PlayFlyAway"));
    }

    [Fact]
    public void An_animation_sound_follows_its_object_and_ends_with_it()
    {
        _f.AddLevel("LevelA", boy: false, pet: false).Start("LevelA");
        var bird = new GameObject("Bird");
        var sounds = bird.AddComponent<AnimationSounds>();
        sounds.sounds = [new AnimationSound { animationEvent = "PlayFlyAway", eventPath = "event:/Props/Bird/FlyAway" }];
        sounds.Play("PlayFlyAway");
        var instance = sounds.InstanceOf("PlayFlyAway");
        Assert.True(instance.IsValid);
        // The object moves after its sound has started, so the X of 3 read below can only come
        // from the position being passed on during the step.
        bird.Transform.Position = new System.Numerics.Vector3(3, 1, 0);
        _f.Host.Step();
        instance.Get3DAttributes(out var at);
        Assert.Equal(3f, at.X);

        GameObject.Destroy(bird);
        // The step lets the destruction take effect; the instance must then have been released
        // along with its object.
        _f.Host.Step();
        Assert.Contains(_f.Trace.Entries, e => e.Path == "event:/Props/Bird/FlyAway" && e.Kind == AudioTraceKind.Released);
    }

    [Fact]
    public void The_simple_manager_does_nothing_by_itself_and_plays_when_asked()
    {
        _f.AddLevel("LevelA", boy: false, pet: false, more: roots => roots.Add(Obj<SimpleLevelAudioEventManager>("Audio", m => m.levelMusicEvent = GALLERY_MUSIC)))
          .Start("LevelA");
        // The music event is set, yet starting the level plays nothing, so the single start
        // counted below comes from PlayLevelMusic.
        Assert.Equal(0, _f.Starts(GALLERY_MUSIC));
        var m = GameObject.FindObjectOfType<SimpleLevelAudioEventManager>()!;
        m.PlayLevelMusic();
        m.Play("event:/Props/Bird/Eat");
        Assert.Equal(1, _f.Starts(GALLERY_MUSIC));
        Assert.Equal(1, _f.Starts("event:/Props/Bird/Eat"));
    }
}
