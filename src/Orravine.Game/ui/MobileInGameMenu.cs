using Orravine.Engine;

namespace Orravine.Game.UI;

/// <summary>The phone build's pause menu: the ordinary buttons, or the single exit button when the HUD's home button opened it.</summary>
public class MobileInGameMenu : InGameMenu
{
    public GameObject[] normalBtns = Array.Empty<GameObject>();
    public GameObject? exitBtn;

    public override void Enable()
    {
        base.Enable();
        var exitOnly = MobileUI.ShowExitBtn;
        foreach (var b in normalBtns)
            if (b) b.SetActive(!exitOnly);
        if (exitBtn) exitBtn!.SetActive(exitOnly);
    }
}
