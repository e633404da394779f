using Orravine.Engine;

namespace Orravine.Game.Levels.Library;

/// <summary>The light over the current chapter's track; the lights of the other chapters are removed.</summary>
public class LibraryTrackLight : LibraryLight
{
    public int chapterProgressIdx;

    public override void Initialize()
    {
        if (chapterProgressIdx == (ProgressData?.chapterProgress ?? 0)) InitializeLight();
        else GameObject.Destroy(GameObject);
    }
}
