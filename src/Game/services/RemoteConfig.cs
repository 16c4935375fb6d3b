using System.Globalization;
using System.Text.Json;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The remote configuration, answered on this platform from a local file: "remote-config.json" in the data
/// folder (or the file named on the command line), a JSON object of values such as
/// <c>{"ads_interval": "45", "level1_wagon": "1"}</c>. Like a real service it answers a moment after start;
/// the last answer is kept in the settings store, so the next run is configured from the first frame and a
/// late answer only refreshes it. A missing file keeps the defaults; a broken one is reported and ignored.
/// </summary>
public sealed class RemoteConfig : Singleton<RemoteConfig>
{
    public const string FileName = "remote-config.json";
    public const string AdsIntervalKey = "ads_interval";
    public const string Level1WagonKey = "level1_wagon";
    public const string CachePrefix = "RemoteConfig.";
    public const float AnswerDelay = 1f;

    private static readonly string[] Keys = [AdsIntervalKey, Level1WagonKey];

    /// <summary>The file read; the data folder's "remote-config.json" when null.</summary>
    public string? FilePath { get; set; }

    /// <summary>True once values are known (from the store's cache or an answer).</summary>
    public bool IsReady { get; private set; }

    /// <summary>Answers received in this run (the cache does not count).</summary>
    public int Answers { get; private set; }

    protected override void Start()
    {
        if (Keys.Any(k => Prefs.HasKey(CachePrefix + k)))
        {
            IsReady = true;
            Analytics.OnRemoteUpdated();
        }
        Utility.Wait(AnswerDelay, Fetch);
    }

    public string GetValue(string key, string defaultValue) => Prefs.GetString(CachePrefix + key, defaultValue);

    /// <summary>Reads the file; its known values replace the cached ones and the game is told.</summary>
    public void Fetch()
    {
        string path = FilePath ?? Path.Combine(Application.PersistentDataPath, FileName);
        if (!File.Exists(path))
        {
            if (FilePath is not null) Log.Warn($"remote configuration: {path} does not exist; the defaults stay");
            return;
        }
        Dictionary<string, JsonElement>? values;
        try
        {
            values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"remote configuration: {path} cannot be read ({e.Message}); the last values stay");
            return;
        }
        if (values is null)
        {
            Log.Warn($"remote configuration: {path} holds no object of values; the last values stay");
            return;
        }
        foreach (var key in Keys)
        {
            if (!values.TryGetValue(key, out var value)) continue;
            string? text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Number => value.GetRawText(),
                _ => null,
            };
            if (text is null) Log.Warn($"remote configuration: {path}: \"{key}\" must be a text or a number");
            else Prefs.SetString(CachePrefix + key, text);
        }
        IsReady = true;
        Answers++;
        Log.Info($"remote configuration: {AdsIntervalKey} {GetValue(AdsIntervalKey, "60")}, {Level1WagonKey} {GetValue(Level1WagonKey, "0")}");
        Analytics.OnRemoteUpdated();
    }

    /// <summary>A value as a float in the invariant culture, or the default when it is not one.</summary>
    public static float ParseFloat(string text, float defaultValue) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : defaultValue;
}
