namespace Orravine.Game.Core;

/// <summary>
/// What a chapter puts in the record when the flow enters or leaves it other than by playing through: continued from
/// the title (or backtracked into), picked on the selection tower, or skipped by the developer. A row of the level
/// table may carry its chapter's hooks; the base changes nothing.
/// </summary>
public class ChapterHooks
{
    /// <summary>The hooks of a chapter with nothing of its own to set.</summary>
    public static readonly ChapterHooks None = new();

    /// <summary>
    /// Before the chapter is continued or backtracked into, on a record just read back from the save;
    /// <paramref name="previous"/> is where the flow came from (the previous chapter's scene), or null.
    /// </summary>
    public virtual void BeforeContinue(ProgressData pd, LevelData? previous) { }

    /// <summary>After the selection tower started the chapter, on a record just read back from the save.</summary>
    public virtual void AfterPicked(ProgressData pd) { }

    /// <summary>Before the developer's skip completes the chapter from one of its scenes; <paramref name="petIncluded"/>: the scene has the pet.</summary>
    public virtual void BeforeDeveloperSkip(ProgressData pd, bool petIncluded) { }
}
