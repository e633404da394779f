/*
 * Tests the sounds of a pushed box by shifting a scene object frame by frame and counting starts
 * in the audio trace. Each test calls StartScene first, because it fills the fields that Move and
 * LoopState read.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using static Orravine.Game.Tests.Audio.SceneAudioFixture;

namespace Orravine.Game.Tests.Audio;

/// <summary>A scene object that stands for the pushed box.</summary>
public sealed class ProbeBox : Orravine.Game.Core.SceneObjectBase
{
}

public sealed class PushBoxAudioTests : IDisposable
{
    private readonly SceneAudioFixture _f = new();
    private PushBoxAudio _audio = null!;
    private Transform _box = null!;

    public void Dispose() => _f.Dispose();

    private void StartScene()
    {
        _f.AddLevel("LevelA", more: roots =>
        {
            var box = Obj<ProbeBox>("Box");
            roots.Add(box);
            roots.Add(Obj<PushBoxAudio>("PushBoxAudio", a =>
            {
                a.sfxPushBox = PUSH_LOOP;
                a.sfxStartPushBox = PUSH_START;
                a.box = box.GetComponent<ProbeBox>();
            }));
        }).Start("LevelA");
        // The objects can be looked up only now, because the scene callback creates them while
        // Start runs.
        _audio = GameObject.FindObjectOfType<PushBoxAudio>()!;
        _box = GameObject.Find("Box")!.Transform;
    }

    /// <summary>
    /// Shifts the box before each step, so every stepped frame sees a new position: Move(10)
    /// carries it 0.2 along x.
    /// </summary>
    private void Move(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _box.Position += new Vector3(0.02f, 0, 0);
            _f.Host.Step();
        }
    }

    /// <summary>
    /// Usable only once PushLoop is set; before that the access throws.
    /// </summary>
    private PlaybackState LoopState => _audio.PushLoop!.EventInstance.State;

    [Fact]
    public void The_loop_runs_while_the_box_moves_and_fades_out_a_fifth_of_a_second_after_it_last_moved()
    {
        StartScene();
        _audio.StartPushing();
        // Five frames of pushing against a still box must start nothing: the loop needs movement
        // as well as StartPushing.
        _f.Host.Step(5);
        Assert.Equal(0, _f.Starts(PUSH_LOOP));

        Move(10);
        Assert.Equal(1, _f.Starts(PUSH_START));
        Assert.Equal(1, _f.Starts(PUSH_LOOP));

        // A short stall keeps the loop going.
        _f.Host.Step(6);
        // Moving restarts the stillness count. Otherwise the six still frames before and the ten
        // after would add up to sixteen, past the limit of twelve.
        Move(3);
        Assert.True(_audio.PushLoop!.IsPlaying());
        Assert.Equal(1, _f.Starts(PUSH_LOOP));

        // Twelve frames of stillness (0.2 s at 60 Hz) fade it out; not one frame before the eleventh.
        _f.Host.Step(10);
        Assert.True(_audio.PushLoop!.IsPlaying());
        _f.Host.Step(2);
        // Stopping rather than stopped, because the fade-out is still running.
        Assert.Equal(PlaybackState.Stopping, LoopState);

        // Moving again plays the start sound and the loop once more.
        Move(2);
        Assert.Equal(2, _f.Starts(PUSH_START));
        Assert.Equal(2, _f.Starts(PUSH_LOOP));
    }

    [Fact]
    public void Stopping_the_push_fades_the_loop_at_once_and_the_box_moving_afterwards_is_silent()
    {
        StartScene();
        _audio.StartPushing();
        Move(3);
        _audio.StopPushing();
        // Checked with no step in between, so StopPushing itself has to begin the fade.
        Assert.Equal(PlaybackState.Stopping, LoopState);
        Move(5);
        Assert.Equal(1, _f.Starts(PUSH_LOOP));
    }
}
