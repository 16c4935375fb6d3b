namespace Scrapyard.App;

/// <summary>What the weighing tool was asked for.</summary>
public sealed record WeighOptions(string Location, string? DataDir, bool Open);
