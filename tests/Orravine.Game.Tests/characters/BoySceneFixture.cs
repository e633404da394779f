using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Input;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Core;
using R3;

namespace Orravine.Game.Tests.Characters;

/// <summary>
/// The game headless with the scripted device on the real "LevelBoyTest" scene (the boy, a floor and the chest),
/// started on its own; the scene's events are recorded.
/// </summary>
public sealed class BoySceneFixture : IDisposable
{
    public readonly GameCoreFixture Core = new();
    public readonly ScriptedInputDevice Device = new();
    public readonly List<string> Events = new();

    public BoySceneFixture(PlatformType platform = PlatformType.MOBILE)
    {
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        GameManager.LaunchPlatform = platform;
        Core.Host.Runtime.GetSystem<InputSystem>().Device = Device;
        Core.Start("LevelBoyTest");
        Core.Host.Step();
        Gm.LvMgr!.ObjectEventObservable.Subscribe(e => Events.Add(e.name));
    }

    /// <summary>Runs the controller mode from the next frame, with a pad connected.</summary>
    public void UseController()
    {
        Gm.UsePlatformForTests(PlatformType.SWITCH);
        Core.Im.RestartInput(PlatformType.SWITCH);
        Device.ConnectGamepad();
        Step();
    }

    public GameManager Gm => Core.Gm;

    public BoyController Boy => Gm.Boy as BoyController ?? throw new InvalidOperationException("no boy");

    public InteractiveObjectBoy Chest => GameObject.FindObjectOfType<InteractiveObjectBoy>()!;

    public void Step(int frames = 1) => Core.Host.Step(frames);

    public bool Until(Func<bool> condition, double maxSeconds = 10) => Core.Host.StepUntil(condition, maxSeconds);

    /// <summary>Steps until the boy stands idle again (after a walk or an action).</summary>
    public void UntilIdle(double maxSeconds = 20) =>
        Assert.True(Until(() => Boy.CurrState?.name == "Idle" && Boy.NextState == null, maxSeconds), $"the boy did not come to rest; he is in {Boy.CurrState?.name}");

    public void TapWorld(float x, float y) => Device.TapWorld(new Vector3(x, y, 0f));

    public void Dispose()
    {
        GameManager.LaunchPlatform = PlatformType.MOBILE;
        Core.Dispose();
    }
}
