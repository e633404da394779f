using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Core;

// What the input manager's keys and buttons call on the game manager. The chapter flow (JumpToNextLevel, Backtrack,
// ResetAndReturnTotTitle, UnlockAllLevels) and the pause menu (OnEscape, OnSubmit, SwitchFastMode) fill these in
// when they are built; until then each call says once in the log that it has nothing to do yet. Whoever builds them
// replaces this file.
public partial class GameManager
{
    /// <summary>The escape key: opens or closes the pause menu.</summary>
    public void OnEscape() => NotBuiltYet(nameof(OnEscape));

    /// <summary>The menu button ("Submit" released): opens or closes the pause menu.</summary>
    public void OnSubmit() => NotBuiltYet(nameof(OnSubmit));

    /// <summary>Developer fast mode on or off.</summary>
    public void SwitchFastMode() => NotBuiltYet(nameof(SwitchFastMode));

    /// <summary>Developer: the next chapter.</summary>
    public void JumpToNextLevel() => NotBuiltYet(nameof(JumpToNextLevel));

    /// <summary>Developer: the previous chapter.</summary>
    public void Backtrack() => NotBuiltYet(nameof(Backtrack));

    /// <summary>Resets the progress and returns to the title.</summary>
    public void ResetAndReturnTotTitle(bool resetProgress) => NotBuiltYet(nameof(ResetAndReturnTotTitle));

    /// <summary>Developer: every chapter unlocked.</summary>
    public void UnlockAllLevels() => NotBuiltYet(nameof(UnlockAllLevels));

    /// <summary>Runs the game as another build from now on (tests of the desktop and controller builds).</summary>
    internal void UsePlatformForTests(PlatformType platform) => Platform = platform;

    private static void NotBuiltYet(string operation) =>
        Log.WarningOnce("gm-not-built:" + operation, $"GameManager.{operation}: the chapter flow and pause menu are not in this build yet; nothing happens.");
}
