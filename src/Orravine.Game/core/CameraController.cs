using Orravine.Engine;

namespace Orravine.Game.Core;

/// <summary>The scene's camera controller, on the main camera; the game manager initialises it at every scene load.</summary>
// This file holds only the entry point the scene-loaded sequence calls; the camera's behaviour lives in its other
// partial files, which implement OnInitialize.
public partial class CameraController : Component
{
    /// <summary>Sets the camera up for the newly loaded scene, before any character or object initialises.</summary>
    public void Initialize() => OnInitialize();

    partial void OnInitialize();
}
