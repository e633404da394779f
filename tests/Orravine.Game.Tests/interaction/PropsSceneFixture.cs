using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Input;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Core;
using R3;

namespace Orravine.Game.Tests.Interaction;

/// <summary>The game headless on the real "LevelPropsTest" scene, started on its own; the scene's events are recorded.</summary>
public sealed class PropsSceneFixture : IDisposable
{
    public readonly GameCoreFixture Core = new();
    public readonly ScriptedInputDevice Device = new();
    public readonly List<SceneObjectEvent> Events = new();

    public PropsSceneFixture(Action<GameManager>? beforeStart = null, PlatformType platform = PlatformType.MOBILE)
    {
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        GameManager.LaunchPlatform = platform;
        Core.Host.Runtime.GetSystem<InputSystem>().Device = Device;
        Core.Start("LevelPropsTest");
        Core.Host.Step();
        Gm.LvMgr!.ObjectEventObservable.Subscribe(Events.Add);
    }

    public GameManager Gm => Core.Gm;

    public BoyController Boy => Gm.Boy as BoyController ?? throw new InvalidOperationException("no boy");

    public T Find<T>(string name) where T : Component =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    public void Step(int frames = 1) => Core.Host.Step(frames);

    public bool Until(Func<bool> condition, double maxSeconds = 10) => Core.Host.StepUntil(condition, maxSeconds);

    public void UntilIdle(double maxSeconds = 20) =>
        Assert.True(Until(() => Boy.CurrState?.name == "Idle" && Boy.NextState == null, maxSeconds), $"the boy did not come to rest; he is in {Boy.CurrState?.name}");

    public IEnumerable<SceneObjectEvent> Named(string name) => Events.Where(e => e.name == name);

    public void Dispose()
    {
        GameManager.LaunchPlatform = PlatformType.MOBILE;
        Core.Dispose();
    }
}
