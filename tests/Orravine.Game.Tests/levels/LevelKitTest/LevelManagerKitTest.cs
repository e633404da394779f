using Orravine.Game.Core;

namespace Orravine.Game.Tests.Levels.LevelKitTest;

/// <summary>The level manager of the scene made by the "Adding a chapter" recipe: both characters walk out to end it.</summary>
public sealed class LevelManagerKitTest : LevelManager
{
    /// <summary>Scene data: the file sets it over the class default, so the test sees the scene's own fields arrive.</summary>
    public string greeting = "";

    public override void Initialize()
    {
        base.Initialize();
        InitializeLeaveObservable();
    }
}
