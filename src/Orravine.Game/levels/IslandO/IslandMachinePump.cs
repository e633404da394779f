/*
 * Switches the pump's animation by following the level manager's machine state, with _isPumping
 * remembering which trigger was sent last.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>The machine's pump: pumping while the machine runs.</summary>
public sealed class IslandMachinePump : SceneObjectBase
{
    private bool _isPumping;
    private Animator? _animator;

    public bool IsPumping => _isPumping;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        if (IslandOScene.Manager(this) is not { } lm) return;
        // The current state arrives on subscribing, so a machine already running starts the pump
        // at load; an inactive one sends no trigger, as _isPumping is still false.
        lm.MachineStateRP.Subscribe(state =>
        {
            if (state.IsActive() && !_isPumping)
            {
                _animator?.SetTrigger("Pump");
                _isPumping = true;
            }
            else if (_isPumping)
            {
                _animator?.SetTrigger("Stop");
                _isPumping = false;
            }
        }).AddTo(this);
    }
}
