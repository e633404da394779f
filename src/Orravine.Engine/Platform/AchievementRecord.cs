namespace Orravine.Engine.Platform;

/// <summary>One achievement as the service knows it: its identifier, how far it is (0..100) and whether it is done.</summary>
public sealed record AchievementRecord(string Id, double PercentComplete, bool Completed);
