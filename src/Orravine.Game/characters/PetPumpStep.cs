namespace Orravine.Game.Characters;

/// <summary>What the pet does when a pump jump or pump loop completes: the state it plays and the event it broadcasts.</summary>
public readonly record struct PetPumpStep(string NextState, string EventName, bool Ends);
