namespace Scrapyard.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions(string? DataDir, bool Headless, int? Frames, string? Screenshot, int? Seed, bool Cheat = false, string? Scene = null,
    bool Autoplay = false, int? Days = null, string? Scenario = null, string? RemoteConfig = null, string? Shots = null);
