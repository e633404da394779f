namespace Orravine.Game.Interaction;

/// <summary>A camera follower a character carries (on the islands) that follows the boat the character rides.</summary>
public interface IBoatFollower
{
    /// <summary>The boat the character rides, or null; the follower ignores sail events from it.</summary>
    Boat? ConnectBoat { get; set; }
}
