using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Library;

/// <summary>A page picture of a told chapter: there only once its chapter has been told.</summary>
public class LibraryBookContent : SceneObjectBase
{
    public int idx;
    public Sprite? chineseVersionSr;

    public override void Initialize()
    {
        base.Initialize();
        if (idx >= (ProgressData?.chapterProgress ?? 0))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (SettingManager.IsSimplifiedChineseVersion && chineseVersionSr != null && GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = chineseVersionSr;
    }
}
