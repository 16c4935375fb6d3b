using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The game's reports: progression, design, error and custom events, and the day's play-time timer. On this
/// platform every event is appended as a line to "analytics.log" in the data folder:
/// UTC time, channel (progression, design, error, event), then the event's fields, separated by tabs. A log
/// that reaches <see cref="LogSizeLimit"/> becomes "analytics.log.1" (replacing the older one) and a new log begins.
/// </summary>
public static class Analytics
{
    public const string RecordedLevelKey = "_recordedLevel";
    public const string SessionDurationKey = "Analytics.Time.SessionDuration";
    public const string LogFileName = "analytics.log";
    public const long LogSizeLimit = 4 * 1024 * 1024;

    public const string DefaultAdsInterval = "60";
    public const string DefaultLevel1Wagon = "0";

    private sealed class TimerState
    {
        public bool TimerActive;
        public float StartTime;
    }

    private sealed class RemoteState
    {
        public Action<string>? OnRemoteUpdate;
    }

    private static RemoteState Remote => EngineHost.Current.GetState<RemoteState>();

    /// <summary>Raised with "level1_wagon" whenever remote values arrive.</summary>
    public static event Action<string>? OnRemoteUpdate
    {
        add => Remote.OnRemoteUpdate += value;
        remove => Remote.OnRemoteUpdate -= value;
    }

    /// <summary>
    /// Listens to the remote values; when they are already known the listener hears them at once, so one that
    /// comes after the answer does not miss it.
    /// </summary>
    public static void SubscribeRemote(Action<string> listener)
    {
        Remote.OnRemoteUpdate += listener;
        if (RemoteConfig.Instance.IsReady) listener(RemoteConfig.Instance.GetValue(RemoteConfig.Level1WagonKey, DefaultLevel1Wagon));
    }

    /// <summary>The remote values are in: the interstitial interval is set and the railway's day-1 gate told.</summary>
    public static void OnRemoteUpdated()
    {
        var config = RemoteConfig.Instance;
        if (!config.IsReady) return;
        float interval = RemoteConfig.ParseFloat(config.GetValue(RemoteConfig.AdsIntervalKey, DefaultAdsInterval), 60f);
        Ads.Instance.SetInterTimer(interval);
        Remote.OnRemoteUpdate?.Invoke(config.GetValue(RemoteConfig.Level1WagonKey, DefaultLevel1Wagon));
    }

    private static TimerState Timer => EngineHost.Current.GetState<TimerState>();

    public static string LogPath => Path.Combine(Application.PersistentDataPath, LogFileName);

    /// <summary>Play seconds of the day so far: the stored spans plus the running one; 0 while the timer is off.</summary>
    public static float Duration
    {
        get
        {
            var t = Timer;
            return t.TimerActive ? Prefs.GetFloat(SessionDurationKey) + (Time.GameTime - t.StartTime) : 0f;
        }
    }

    public static void LevelStart(int day)
    {
        if (day != Prefs.GetInt(RecordedLevelKey))
        {
            CustomEvent("Day_progression", "Day_start", Text(day));
            Send("progression", "Start", "Day_" + Text(day));
            Prefs.SetInt(RecordedLevelKey, day);
        }
        InitTimer();
    }

    public static void LevelEnd(int day, int percent)
    {
        // Frame times do not add up to whole seconds exactly: the tenths are cleared of that noise before the
        // halves go to the even neighbour.
        double tenths = Math.Round(Duration * 10.0 / 60.0, 4);
        double minutes = Math.Round(tenths, MidpointRounding.ToEven) / 10.0;
        string playTime = minutes.ToString(CultureInfo.CurrentCulture);
        CustomEvent("Day_progression", "Day_complete", Text(day));
        CustomEvent("Day_completion_percentage", "Day_" + Text(day), Text(percent));
        CustomEvent("Day_playtime", "Day_" + Text(day), playTime);
        Send("progression", "Complete", "Day_" + Text(day), Text(percent));
        Send("design", "Day_playtime:Day_" + Text(day), playTime);
        CompleteTimer();
    }

    public static void LevelTotalValues(int day, int total) =>
        Send("design", "Level_Values:Day_" + Text(day) + ":Total_Money_Left", Text(total));

    public static void TaskComplete(int day, int maxDays, string taskName)
    {
        string name = day <= maxDays
            ? "Tasks:Day_" + Text(day) + ":" + taskName
            : "Tasks:Day_" + Text(day % maxDays) + "_after:" + taskName;
        Send("design", name);
    }

    public static void RVButtonEvent(string rvName, RVButtonState state) =>
        Send("design", "Monetization:RV_" + rvName + ":" + state);

    /// <summary>The power-up popup's form: the day is folded into <paramref name="maxDays"/> without an "_after" marker.</summary>
    public static void RVButtonEventExtended(string rvName, string localName, int day, int maxDays, RVButtonState state)
    {
        int folded = day <= maxDays ? day : day % maxDays;
        Send("design", "Monetization:RV_" + rvName + ":Day_" + Text(folded) + "_" + localName + ":" + state);
    }

    public static void RVPowerUpTakeEvent(PowerUpTargetType type) => Send("design", "Monetization:RV_Box:" + type);

    public static void InterstitialEvent(string? source) =>
        Send("design", "Monetization:Inter:" + (string.IsNullOrEmpty(source) ? "Unknown" : source));

    /// <summary>An error event of critical severity.</summary>
    public static void ErrorEvent(string message) => Send("error", "Critical", message);

    public static void CustomEvent(string eventName, string parameterName, string value) =>
        Send("event", eventName, parameterName + "=" + value);

    public static void InitTimer()
    {
        var t = Timer;
        t.TimerActive = true;
        t.StartTime = Time.GameTime;
    }

    /// <summary>Stores the running span (on pause and quit) so that each span is counted once.</summary>
    public static void SaveTimer()
    {
        var t = Timer;
        if (!t.TimerActive) return;
        Prefs.SetFloat(SessionDurationKey, Duration);
        t.StartTime = Time.GameTime;
    }

    public static void CompleteTimer()
    {
        var t = Timer;
        t.TimerActive = false;
        t.StartTime = 0f;
        Prefs.SetFloat(SessionDurationKey, 0f);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Send(string channel, params string[] fields)
    {
        string line = Time.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture) + "\t" + channel + "\t" +
            string.Join('\t', fields) + "\n";
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            var path = LogPath;
            var file = new FileInfo(path);
            if (file.Exists && file.Length >= LogSizeLimit) File.Move(path, path + ".1", overwrite: true);
            File.AppendAllText(path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"analytics: could not write {LogPath}: {e.Message}");
        }
    }
}
