namespace Scrapyard.Game;

/// <summary>Money paid when a task's completion has been shown.</summary>
public sealed record TaskReward(int Amount);
