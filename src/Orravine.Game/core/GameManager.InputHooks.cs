namespace Orravine.Game.Core;

// Test hook of the input manager's tests: the chapter flow and the pause menu now live in GameManager.Chapters.cs and
// GameManager.Menu.cs.
public partial class GameManager
{
    /// <summary>Runs the game as another build from now on (tests of the desktop and controller builds).</summary>
    internal void UsePlatformForTests(PlatformType platform) => Platform = platform;
}
