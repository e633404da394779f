namespace Orravine.Game.Interaction;

/// <summary>A character that connects to interactive objects; props read which one it uses now.</summary>
public interface IConnectingCharacter
{
    /// <summary>The interactive object the character is connected to, or null.</summary>
    object? ConnectedIO { get; }
}
