using R3;

namespace Orravine.Game.Core;

// The level manager's completion and movie flags, which the scene audio managers follow. They stand here until the
// level manager's own files declare IsCompletedRP and IsPlayingMovieRP; then this file is deleted.
public partial class LevelManager
{
    /// <summary>The scene is completed (the chapter ends, or the game returns to the menu or the title); never back to false.</summary>
    public ReactiveProperty<bool> IsCompletedRP { get; } = new(false);

    /// <summary>A movie of this scene plays.</summary>
    public ReactiveProperty<bool> IsPlayingMovieRP { get; } = new(false);
}
