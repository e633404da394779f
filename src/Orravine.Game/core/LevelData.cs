namespace Orravine.Game.Core;

/// <summary>One scene of the level table: the scene's name and the chapter of the row it is in.</summary>
public sealed class LevelData
{
    public readonly string name;
    public readonly LevelPart levelPart;

    public LevelData(string name, LevelPart levelPart)
    {
        this.name = name;
        this.levelPart = levelPart;
    }

    public override string ToString() => $"{name} ({levelPart})";
}
