namespace Orravine.Game.Core;

/// <summary>One scene of the level table: the scene's name, the chapter of the row it is in and that chapter's hooks.</summary>
public sealed class LevelData
{
    public readonly string name;
    public readonly LevelPart levelPart;
    public readonly ChapterHooks hooks;

    public LevelData(string name, LevelPart levelPart, ChapterHooks? hooks = null)
    {
        this.name = name;
        this.levelPart = levelPart;
        this.hooks = hooks ?? ChapterHooks.None;
    }

    public override string ToString() => $"{name} ({levelPart})";
}
