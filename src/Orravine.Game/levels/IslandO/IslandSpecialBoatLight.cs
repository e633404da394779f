using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The boy's switch on the special boat: lit while the machine runs. Pressed then, it sets sail (towards the tower
/// only with the pet aboard, or with the pet on no island at all); pressed while the machine is idle, its lights
/// flash and the machine shows which island's switch is in the way.
/// </summary>
public sealed class IslandSpecialBoatLight : BoatLight
{
    public const float FLASH_IN_DURATION = 0.3f;
    public const float FLASH_OUT_DURATION = 1.1f;

    public List<SpriteRenderer> lightSrList = new();

    private LevelManagerIslandO? _lvMgr;

    public override void Initialize()
    {
        base.Initialize();
        InteractAnim = "CloseDrawerHigh";
        HintBubbleType = BubbleType.NONE;
        _lvMgr = IslandOScene.Manager(this);
        if (_lvMgr == null) return;
        _lvMgr.MachineStateRP.Subscribe(state =>
        {
            var a = state.IsActive() ? 1f : 0f;
            foreach (var sr in lightSrList)
                if (sr) sr.Color = sr.Color.WithAlpha(a);
        }).AddTo(this);
    }

    public override bool NeedToWaitForThePet()
    {
        if (_lvMgr?.MachineStateRP.CurrentValue == IslandMachineState.HIDDEN_ACTIVE) return false;
        if (PetData?.island is IslandType.A or IslandType.B or IslandType.C) return true;
        return base.NeedToWaitForThePet();
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (_lvMgr == null) return;
        var state = _lvMgr.MachineStateRP.CurrentValue;
        if (state.IsActive())
        {
            if (state == IslandMachineState.HIDDEN_ACTIVE || InteractAnim != "Think")
                Broadcast(SceneObjectEventType.ISLAND_BOAT_SET_SAIL, this);
            return;
        }
        foreach (var sr in lightSrList) Flash(sr);
        Broadcast(SceneObjectEventType.ISLAND_LIGHT_FLASH_START, this);
    }

    public void Flash(SpriteRenderer sr)
    {
        if (!sr) return;
        sr.DOKill();
        // No ease of its own, by design: the tween engine's default ease in force now.
        Tweens.Sequence()
            .Append(sr.DOFade(1f, FLASH_IN_DURATION))
            .Append(sr.DOFade(0f, FLASH_OUT_DURATION))
            .SetEase(Ease.Linear)
            .SetLink(this);
    }
}
