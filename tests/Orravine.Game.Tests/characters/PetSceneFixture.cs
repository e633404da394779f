using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using R3;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Core;

namespace Orravine.Game.Tests.Characters;

/// <summary>The pet's test scene "LevelPetTest" run headless: the boy, the pet, three ghost pets, ladders and jump points.</summary>
public sealed class PetSceneFixture : IDisposable
{
    public const string SCENE = "LevelPetTest";

    public readonly GameCoreFixture Core = new();

    public PetSceneFixture()
    {
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        CameraController._needsRegularCamValues = false;
        Core.Start(SCENE);
        Core.Host.Step(2);
    }

    public GameManager Gm => Core.Gm;

    public PetController Pet => (PetController)Gm.GetOriginalPet()!;

    public BoyController Boy => (BoyController)Gm.Boy!;

    public LevelManager Lv => Gm.LvMgr!;

    public T Find<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

    public PetJumpPoint Point(string name) => Find<PetJumpPoint>(name);

    public void Step(int frames = 1) => Core.Host.Step(frames);

    public bool Until(Func<bool> condition, double maxSeconds = 10) => Core.Host.StepUntil(condition, maxSeconds);

    /// <summary>Connects <paramref name="chara"/> to <paramref name="io"/> in the next frame's update pass, as a tap does; true when it connected.</summary>
    public bool ConnectAsTapped(CharaController chara, InteractiveObject io)
    {
        var connected = false;
        Observable.EveryUpdate(EngineTime.Update).Take(1).Subscribe(_ => connected = chara.Connect(io));
        Step();
        return connected;
    }

    /// <summary>Orders a walk in the next frame's update pass, as a tap does; true when accepted.</summary>
    public bool ConnectAsTappedMove(CharaController chara, float target)
    {
        var ok = false;
        Observable.EveryUpdate(EngineTime.Update).Take(1).Subscribe(_ => ok = chara.MoveTo(target, MoveMode.AT_LEAST));
        Step();
        return ok;
    }

    /// <summary>Makes <paramref name="chara"/> the character in control.</summary>
    public void Control(CharaController chara) => Lv.ActiveCharaControllerRP.Value = chara;

    /// <summary>Steps until the pet is in <paramref name="state"/>; fails after <paramref name="maxSeconds"/>.</summary>
    public void UntilState(CharaController chara, string state, double maxSeconds = 10) =>
        Assert.True(Until(() => chara.CurrState?.name == state, maxSeconds), $"{chara.Name} never reached \"{state}\" (in \"{chara.CurrState?.name}\")");

    public void Dispose() => Core.Dispose();
}
