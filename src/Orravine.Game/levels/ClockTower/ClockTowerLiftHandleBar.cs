using Orravine.Game.Characters;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The lift's pull handle: input is held from the moment the boy is sent to it until the pull ends.</summary>
public class ClockTowerLiftHandleBar : HandleBar
{
    private bool _isHoldingInput;

    public override void Activate(CharaController chara)
    {
        base.Activate(chara);
        if (_isHoldingInput) return;
        DisableInput();
        _isHoldingInput = true;
    }

    public override void Inactivate()
    {
        base.Inactivate();
        if (!_isHoldingInput) return;
        _isHoldingInput = false;
        EnableInput();
    }
}
