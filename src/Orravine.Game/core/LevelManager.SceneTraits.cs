using System.Numerics;

namespace Orravine.Game.Core;

// What shared objects ask of the scene they are in. A scene answers by its level manager: the values here are set in
// its scene file, the virtuals are overridden by its class, so no shared object needs to know which scene it is in.
public partial class LevelManager
{
    /// <summary>The camera brightness the scene uses on phones; negative: the camera keeps its own.</summary>
    public float phoneBrightness = -1f;

    /// <summary>
    /// Whether the scene's parallax layers are placed for a camera at <see cref="layerReferenceCamera"/> rather than
    /// where the camera stands when they wake (a scene whose opening moves the camera away first).
    /// </summary>
    public bool useLayerReferenceCamera;

    /// <summary>The camera position the scene's parallax layers are authored for, when <see cref="useLayerReferenceCamera"/>.</summary>
    public Vector3 layerReferenceCamera;

    /// <summary>The camera position a parallax layer of the scene measures its first step from, or null for the camera's own.</summary>
    public Vector3? LayerReferenceCamera => useLayerReferenceCamera ? layerReferenceCamera : null;

    /// <summary>
    /// Whether a character in the middle of one of its own animations may go on into an object's animation when
    /// that may follow the current one (a character on a pump or a statue); none in the base.
    /// </summary>
    public virtual bool LetsCharacterGoOnFromItsPose => false;

    /// <summary>Whether hint bubbles and their icons draw on the interface layer, above the scene's foreground; not in the base.</summary>
    public virtual bool DrawsHintBubblesOnUILayer => false;

    /// <summary>Whether the phone buttons teach themselves here while the phone tutorial is unfinished; not in the base.</summary>
    public virtual bool TeachesPhoneButtons => false;
}
