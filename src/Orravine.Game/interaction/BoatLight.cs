using Orravine.Engine;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// The light of a boat, which the boy switches on only when the pet is aboard; otherwise he thinks under the
/// pet-blink bubble and nothing is announced.
/// </summary>
public class BoatLight : InteractiveObjectBoy
{
    public int petLayerInBoat = -1;
    /// <summary>In a scene without the pet, the boy always waits for it (a dock the pet comes back to).</summary>
    public bool waitsForAbsentPet;

    protected string _evt = "";

    public override void Initialize()
    {
        base.Initialize();
        _evt = BroadcastEvent;
    }

    public override bool Interact()
    {
        if (NeedToWaitForThePet())
        {
            InteractAnim = "Think";
            HintBubbleType = BubbleType.PET_BLINK;
            BroadcastEvent = "";
        }
        else
        {
            InteractAnim = "CloseDrawerHigh";
            BroadcastEvent = _evt;
            HintBubbleType = BubbleType.NONE;
        }
        return base.Interact();
    }

    public virtual bool NeedToWaitForThePet()
    {
        var lv = LvMgr;
        var includePet = lv is { includePet: true };
        if (waitsForAbsentPet && !includePet) return true;
        if (!includePet || petLayerInBoat < 0) return false;
        return Pet is not { } pet || !pet || pet.LayerRP.Value != petLayerInBoat;
    }
}
