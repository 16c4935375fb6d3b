namespace Scrapyard.App;

/// <summary>What the identifier tool was asked for.</summary>
public sealed record IdsOptions(string Content, string Generator)
{
    public const string DefaultContent = "src/Game/content/game.json";
    public const string DefaultGenerator = "src/Game/content/idgenerator.json";
}
