/*
 * Plays the HUD showcase scene through scripted taps: the boy walks to the left end of the ground,
 * then a tap on the locked door must open a lock bubble that stays readable and closes again. The
 * constructor loads the scene and hands the input system the scripted device that the test taps
 * with.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Input;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using Orravine.Game.UI;

namespace Orravine.Game.Tests.UI;

/// <summary>The HUD showcase scene file as a player meets it: the boy walks its ground and the locked door makes him think of its lock.</summary>
public sealed class HudShowcaseSceneTests : IDisposable
{
    private readonly GameCoreFixture _core = new();
    private readonly ScriptedInputDevice _device = new();

    public HudShowcaseSceneTests()
    {
        // The state behaviours are registered before the scene loads, since its animation
        // controllers use them.
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        CameraController._needsRegularCamValues = false;
        _core.Start("LevelHudShowcase");
        _core.Host.Step(2);
        _core.Host.Runtime.GetSystem<InputSystem>().Device = _device;
    }

    public void Dispose() => _core.Dispose();

    [Fact]
    public void The_boy_walks_the_whole_ground_and_the_locked_door_shows_the_lock_bubble()
    {
        var boy = _core.Gm.Boy!;
        var ground = boy.CharaHeight;
        // The tap is three units above the ground, so the boy has to walk to the tapped X and keep
        // to his own height.
        _device.TapWorld(new Vector3(-9.5f, ground + 3f, 0f));
        Assert.True(_core.Host.StepUntil(() => Math.Abs(boy.CharaPos - -9.5f) < 0.3f && boy.IsIdle, 8), $"the boy reached -9.5 (at {boy.CharaPos})");

        var door = GameObject.Find("LockedDoor")!.Transform.Position;
        _device.TapWorld(new Vector3(door.X, door.Y + 1.5f, 0f));
        Assert.True(_core.Host.StepUntil(() => GameObject.FindObjectOfType<HintBubble>() is { ContentIns: not null }, 10), "a hint bubble opened");
        Assert.StartsWith("Lock", GameObject.FindObjectOfType<HintBubble>()!.ContentIns!.Name, StringComparison.Ordinal);
        // The thought stays long enough to be read.
        var shownAt = _core.Time;
        // The pattern also matches when no bubble exists, so the wait ends whether the icon or the
        // whole bubble goes first.
        Assert.True(_core.Host.StepUntil(() => GameObject.FindObjectOfType<HintBubble>() is not { ContentIns: not null }, 6));
        Assert.True(_core.Time - shownAt >= 1.0, $"the lock showed for {_core.Time - shownAt:0.00} s");
        Assert.DoesNotContain(_core.Logged, l => l.Type == Engine.Diagnostics.LogType.Error);
    }
}
