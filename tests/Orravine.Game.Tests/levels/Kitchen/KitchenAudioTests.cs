/*
 * Checks that events broadcast in the kitchen scene change the music's parameters and start the
 * right sounds. The constructor starts a playthrough whose audio system reports to _trace. A test
 * sends an event through the level manager, steps the game so the audio side can react, then reads
 * either the parameters of the playing music or the number of starts traced for a sound path. The
 * parameter tests first wait for the music, because Param fails without a valid instance.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Kitchen;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Kitchen;

/// <summary>The kitchen's music parameters and sounds, with the real bank on the trace output.</summary>
public sealed class KitchenAudioTests : IDisposable
{
    private const string MUSIC = "event:/Music/Kitchen";

    private readonly TraceAudioOutput _trace = new() { MaxFrames = 100000 };
    private readonly Playthrough _p;

    /// <summary>
    /// Field initializers run before this body, so the lambda hands the audio system the same
    /// _trace that the sound tests count on later.
    /// </summary>
    public KitchenAudioTests() =>
        _p = Playthrough.Start("LevelKitchen", setUp: core => core.Host.Runtime.AddSystem(new AudioEngineSystem(_trace)));

    public void Dispose() => _p.Dispose();

    private void Send(string name, object? data = null) => _p.Gm.LvMgr!.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    /// <summary>
    /// Looks the music instance up anew on each call and asserts it is valid first, so missing
    /// music fails here and not as a wrong parameter value.
    /// </summary>
    private float Param(string name)
    {
        var music = AudioManager.Instance!.GetMusicEventInstance(MUSIC);
        Assert.True(music.IsValid, "the kitchen music plays");
        music.GetParameter(name, out var value);
        return value;
    }

    private (float progress, float handle, float bounce, float cook) Params() =>
        (Param("Progress"), Param("HandleOn"), Param("PetBounceOn"), Param("BoyCookOn"));

    [Fact]
    public void Progress_only_moves_forward_and_the_three_switches_only_ever_turn_on()
    {
        _p.Until("the kitchen music plays", () => AudioManager.Instance!.IsMusicPlaying(MUSIC), 10);
        var manager = _p.Find<LevelAudioEventManagerKitchen>("KitchenAudio");
        Assert.Equal((0f, 0f, 0f, 0f), Params());
        // The rows build on each other, so their order matters. The pet's jump alone would give
        // progress 1, but after the cleaning it must stay at 2; the second pot change must leave
        // HandleOn at 1; a dump of NONE must not turn BoyCookOn on, while WATER does.
        var steps = new (string evt, object? data, (float, float, float, float) expected)[]
        {
            (SceneObjectEventType.KITCHEN_VINE_CLEAN_STARTED, null, (2f, 0f, 0f, 0f)),
            (SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE, null, (2f, 0f, 0f, 0f)),
            (SceneObjectEventType.KITCHEN_CHANGE_POT, null, (2f, 1f, 0f, 0f)),
            (SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP, null, (2f, 1f, 1f, 0f)),
            (SceneObjectEventType.KITCHEN_FOOD_DUMPED, MouseBreathType.NONE, (2f, 1f, 1f, 0f)),
            (SceneObjectEventType.KITCHEN_FOOD_DUMPED, MouseBreathType.WATER, (2f, 1f, 1f, 1f)),
            (SceneObjectEventType.KITCHEN_CHANGE_POT, null, (2f, 1f, 1f, 1f)),
        };
        foreach (var (evt, data, expected) in steps)
        {
            Send(evt, data);
            _p.Step();
            Assert.Equal(expected, Params());
        }
        Assert.Equal(LevelAudioEventManagerKitchen.LEVEL_PROGRESS.VINE_CLEANED, manager.Progress);
    }

    [Fact]
    public void The_pet_on_the_mouse_raises_the_progress_to_one_and_the_cleaning_to_two()
    {
        _p.Until("the kitchen music plays", () => AudioManager.Instance!.IsMusicPlaying(MUSIC), 10);
        // The jump has to come before the cleaning here, since progress 1 can't be seen once 2 is
        // reached.
        Send(SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE);
        _p.Step();
        Assert.Equal(1f, Param("Progress"));
        Send(SceneObjectEventType.KITCHEN_VINE_CLEAN_STARTED);
        _p.Step();
        Assert.Equal(2f, Param("Progress"));
    }

    [Theory]
    [InlineData(SceneObjectEventType.KITCHEN_DUMP_FOOD_ANIM_STARTED, MouseBreathType.NONE, "event:/Kitchen/PotSlideEmpty")]
    [InlineData(SceneObjectEventType.KITCHEN_DUMP_FOOD_ANIM_STARTED, MouseBreathType.FIRE, "event:/Kitchen/PotSlideWithFood")]
    [InlineData(SceneObjectEventType.KITCHEN_FOOD_DUMPED, MouseBreathType.WIND, "event:/Kitchen/FoodDumped")]
    [InlineData(SceneObjectEventType.KITCHEN_COOKING_FINISHED, null, "event:/Kitchen/CookingFinished")]
    [InlineData(SceneObjectEventType.KITCHEN_MOUSE_START_EATING, null, "event:/Kitchen/MouseEat")]
    [InlineData(SceneObjectEventType.KITCHEN_CHANGE_POT, null, "event:/Kitchen/Crank")]
    [InlineData(SceneObjectEventType.KITCHEN_COOK_SWITCH_ENABLED, false, "event:/Kitchen/Switch")]
    [InlineData(SceneObjectEventType.KITCHEN_PUMP_LOOP, null, "event:/Kitchen/Pump")]
    [InlineData(SceneObjectEventType.KITCHEN_PUMP_EASE, null, "event:/Kitchen/PumpLast")]
    [InlineData(SceneObjectEventType.KITCHEN_STOVE_FIRE_STARTED, null, "event:/Kitchen/StoveFireLoop")]
    [InlineData(SceneObjectEventType.KITCHEN_VINE_FIRE, true, "event:/Kitchen/VineFireLoop")]
    public void Each_kitchen_event_plays_its_own_sound(string evt, object? data, string path)
    {
        _p.Step(5);
        // The scene may have started this sound by itself already, so the test compares with a
        // count taken just before the event. Exactly one more start is wanted: silence and a
        // double start both fail.
        var before = _trace.StartCount(path);
        Send(evt, data);
        _p.Step(3);
        Assert.Equal(before + 1, _trace.StartCount(path));
    }

    [Theory]
    [InlineData(SceneObjectEventType.KITCHEN_FOOD_DUMPED, MouseBreathType.NONE, "event:/Kitchen/FoodDumped")]
    [InlineData(SceneObjectEventType.KITCHEN_COOK_SWITCH_ENABLED, true, "event:/Kitchen/Switch")]
    public void Empty_dumps_and_switches_coming_back_are_silent(string evt, object? data, string path)
    {
        _p.Step(5);
        Send(evt, data);
        _p.Step(3);
        // Counts from the start of the scene, so the sound must not have been started by the scene
        // itself either.
        Assert.Equal(0, _trace.StartCount(path));
    }
}
