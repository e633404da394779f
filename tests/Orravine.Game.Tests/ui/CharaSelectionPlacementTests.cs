using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Engine.Input;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;

namespace Orravine.Game.Tests.UI;

/// <summary>The characters' tap areas in the scenes that have them lie over the drawn figures.</summary>
public sealed class CharaSelectionPlacementTests
{
    [Theory]
    [InlineData("LevelPetTest")]
    [InlineData("LevelHudShowcase")]
    public void A_tap_on_the_drawn_pet_and_then_on_the_drawn_boy_gives_each_control(string scene)
    {
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        CameraController._needsRegularCamValues = false;
        using var core = new GameCoreFixture();
        var device = new ScriptedInputDevice();
        core.Start(scene);
        core.Host.Step(2);
        core.Host.Runtime.GetSystem<InputSystem>().Device = device;
        var gm = core.Gm;
        var boy = gm.Boy!;
        var pet = gm.GetOriginalPet()!;
        Assert.Same(boy, gm.LvMgr!.ActiveCharaControllerRP.Value);

        // The pet's body lies behind its reference point (it faces right); the boy stands on his.
        device.TapWorld(new Vector3(pet.CharaPos - 0.6f, pet.CharaHeight + 0.5f, 0f));
        core.Host.Step(12);
        Assert.Same(pet, gm.LvMgr.ActiveCharaControllerRP.Value);

        device.TapWorld(new Vector3(boy.CharaPos, boy.CharaHeight + 1.2f, 0f));
        core.Host.Step(12);
        Assert.Same(boy, gm.LvMgr.ActiveCharaControllerRP.Value);
    }
}
