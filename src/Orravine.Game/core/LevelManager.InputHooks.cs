using System.Numerics;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Characters;
using R3;

namespace Orravine.Game.Core;

// What the input manager and the camera read and call on the level manager. The level-manager base fills these in
// (who is in control, completion, the switch) and replaces this file; the camera limits and DisableZoom are scene
// data and stay as they are here.
public partial class LevelManager
{
    /// <summary>Lowest (x) and highest (y) camera x; scene data.</summary>
    public Vector2 camHorizontalLimit;

    /// <summary>Lowest (x) and highest (y) camera y; scene data.</summary>
    public Vector2 camVerticalLimit;

    /// <summary>Pinch zoom is ignored in this scene; scene data.</summary>
    public bool disableZoom;

    public bool DisableZoom
    {
        get => disableZoom;
        set => disableZoom = value;
    }

    /// <summary>The character under control; null when none.</summary>
    public ReactiveProperty<CharaController?> ActiveCharaControllerRP { get; } = new(null);

    /// <summary>The scene is completed (set by the chapter flow).</summary>
    public ReactiveProperty<bool> IsCompletedRP { get; } = new(false);

    public bool IsCompleted => IsCompletedRP.Value;

    /// <summary>Switches to the next character (Space, the switch button).</summary>
    public void SwitchCharacter() =>
        Log.WarningOnce("lvmgr-not-built:switch", "LevelManager.SwitchCharacter: character switching is not in this build yet.");
}
