using Orravine.Engine.Input;

namespace Orravine.Game.Core;

// Keyboard keys, in both modes: the developer shortcuts (only with --dev), Space to switch character, Escape.
public partial class InputManager
{
    /// <summary>
    /// Whether input managers created from now on have the developer shortcuts on. The executable sets it from
    /// <c>--dev</c>; tests set it to true. Off by default, so a stray key cannot reset or rewrite the saved progress.
    /// </summary>
    public static bool DevModeSetting { get; set; }

    private bool _isDevModeEnabled;

    /// <summary>Developer shortcuts are active for this input manager (taken from <see cref="DevModeSetting"/> when it starts).</summary>
    public bool IsDevModeEnabled => _isDevModeEnabled;

    /// <summary>
    /// Every frame: with the developer shortcuts on, the first shortcut key pressed acts and the other keys wait for
    /// the next frame; otherwise Space switches character while input is allowed, and Escape goes to the game manager (both in
    /// a frame where both went down).
    /// </summary>
    private void CheckShortcut()
    {
        var gm = GmIns;
        if (gm == null) return;
        if (_isDevModeEnabled && DevShortcut(gm)) return;
        if (AllowInput && Input.GetKeyDown(Key.Space))
            gm.LvMgr?.SwitchCharacter();
        if (Input.GetKeyDown(Key.Escape))
            gm.OnEscape();
    }

    private static bool DevShortcut(GameManager gm)
    {
        if (Input.GetKeyDown(Key.J)) gm.JumpToNextLevel();
        else if (Input.GetKeyDown(Key.S)) gm.LvMgr?.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        else if (Input.GetKeyDown(Key.B)) gm.Backtrack();
        else if (Input.GetKeyDown(Key.F)) gm.SwitchFastMode();
        else if (Input.GetKeyDown(Key.L)) gm.EnableLog = !gm.EnableLog;
        else if (Input.GetKeyDown(Key.R))
        {
            gm.ResetAndReturnTotTitle(true);
            gm.PrintLog("Progress reset");
        }
        else if (Input.GetKeyDown(Key.U))
        {
            gm.UnlockAllLevels();
            gm.PrintLog("All levels unlocked");
        }
        else if (Input.GetKeyDown(Key.G)) AchievementManager.GainNextAchievement();
        else if (Input.GetKeyDown(Key.C)) AchievementManager.ClearAllAchievements();
        else if (Input.GetKeyDown(Key.O)) SetOldCamera(gm, true);
        else if (Input.GetKeyDown(Key.N)) SetOldCamera(gm, false);
        else return false;
        return true;
    }

    private static void SetOldCamera(GameManager gm, bool value)
    {
        if (gm.Cam) gm.Cam!.UseOldCamera = value;
    }
}
