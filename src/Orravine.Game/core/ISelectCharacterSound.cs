namespace Orravine.Game.Core;

/// <summary>The scene's common sounds as the level manager uses them: the character-select sound of a switch.</summary>
public interface ISelectCharacterSound
{
    void PlaySfxSelectCharacter();
}
