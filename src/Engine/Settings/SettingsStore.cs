using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Scrapyard.Engine;

/// <summary>
/// The persistent key-value store (int, float and text values). Every change is kept in memory at once and
/// marks the store dirty; the engine flushes a dirty store at the end of the frame, and on pause, focus loss and quit.
/// A flush writes through <see cref="AtomicFile"/>, keeping the previous file as a backup, so a killed process
/// leaves either the old or the new file, never a damaged one.
/// A damaged file (anything that does not decode) is set aside under a clear name and the backup (else the
/// defaults) is used. A file that merely cannot be read (no permission, a folder in its place) is left where it
/// is and never overwritten: the game plays on with the backup or the defaults and says that nothing is saved.
/// When a write fails (a read-only folder, a full disk) the store says so once and retries with a growing pause;
/// the flush on pause and quit always tries.
/// </summary>
public sealed class SettingsStore
{
    private const string Format = "scrapyard-settings";

    /// <summary>A settings file is a few kilobytes; anything past this is taken as damage, not read into memory.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The first pause before a failed write is tried again; it doubles up to <see cref="MaxRetryDelay"/>.</summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(2);

    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromMinutes(2);

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();
    private readonly TimeProvider _clock;
    private bool _readBlocked;
    private TimeSpan _retryDelay;
    private DateTimeOffset _retryAt;

    private SettingsStore(string? path, TimeProvider? clock)
    {
        FilePath = path;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The file, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    public int FlushCount { get; private set; }

    /// <summary>What went wrong while loading (damaged files set aside, backup used).</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Why progress cannot be saved right now, or null while it is saved.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when saving stops working (with the reason) and when it works again (with null).</summary>
    public event Action<string?>? OnSaveProblemChanged;

    public IEnumerable<string> Keys => _values.Keys;

    public int Count => _values.Count;

    public static SettingsStore InMemory() => new(null, null);

    /// <summary>Opens the store file, recovering from a damaged file through the backup.</summary>
    /// <param name="clock">Times the pauses between failed writes (the system clock by default).</param>
    public static SettingsStore Open(string path, TimeProvider? clock = null)
    {
        var store = new SettingsStore(Path.GetFullPath(path), clock);
        store.Load();
        // The first flush writes what was read, so a folder that cannot be written is found at start, not at the first change.
        store.IsDirty = !store._readBlocked;
        return store;
    }

    public string BackupPath => FilePath + ".bak";

    public string TempPath => AtomicFile.TempPath(FilePath!);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new StoredValue(ValueKind.Int, value, 0f, null));

    /// <summary>Stores a float; NaN and infinities have no meaning to the game and are refused with a log line.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warn($"settings: \"{key}\" was not set to {value}; only finite numbers are stored");
            return;
        }
        Set(key, new StoredValue(ValueKind.Float, 0, value, null));
    }

    public void SetString(string key, string value) => Set(key, new StoredValue(ValueKind.Text, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>The end-of-frame flush: writes a dirty store, but after a failed write only once the pause is over.</summary>
    public void FlushIfDirty()
    {
        if (!IsDirty || _readBlocked) return;
        if (SaveProblem is not null && _clock.GetUtcNow() < _retryAt) return;
        Flush();
    }

    /// <summary>Writes the store to disk now (nothing for an in-memory store or one whose file could not be read).</summary>
    public void Flush()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }
        if (_readBlocked) return;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.Write(FilePath, Serialize(), BackupPath);
            IsDirty = false;
            FlushCount++;
            if (SaveProblem is not null)
            {
                Log.Info($"settings: {FilePath} is written again; progress is saved");
                SetSaveProblem(null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            _retryDelay = SaveProblem is null ? FirstRetryDelay : TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, MaxRetryDelay.Ticks));
            _retryAt = _clock.GetUtcNow() + _retryDelay;
            var problem = $"{FilePath} could not be written ({e.Message})";
            if (problem == SaveProblem) return;
            Log.Error($"settings: progress cannot be saved: {problem}; trying again from time to time");
            SetSaveProblem(problem);
        }
    }

    private void SetSaveProblem(string? problem)
    {
        SaveProblem = problem;
        OnSaveProblemChanged?.Invoke(problem);
    }

    /// <summary>True when both stores hold the same keys with the same types and values.</summary>
    public bool ContentEquals(SettingsStore other) =>
        _values.Count == other._values.Count &&
        _values.All(kv => other._values.TryGetValue(kv.Key, out var v) && v.Equals(kv.Value));

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, v) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteString(key, v.Encode());
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        var path = FilePath!;
        var main = TryRead(path, out var error);
        if (main == ReadResult.Read) return;
        if (main == ReadResult.Damaged) SetAside(path, error!);
        if (main == ReadResult.Unreadable) BlockWrites(path, error!);
        var backup = TryRead(BackupPath, out var backupError);
        if (backup == ReadResult.Read)
        {
            Problem($"settings: using the backup {BackupPath}");
            return;
        }
        if (backup == ReadResult.Damaged) SetAside(BackupPath, backupError!);
        _values.Clear();
        if (main != ReadResult.Missing) Problem("settings: starting from defaults");
    }

    /// <summary>
    /// The file could not be read, so it may hold progress this store never saw: it is not set aside and the store
    /// does not write over it this session.
    /// </summary>
    private void BlockWrites(string path, string reason)
    {
        _readBlocked = true;
        SaveProblem = $"{path} cannot be read ({reason})";
        Problem($"settings: progress cannot be saved: {SaveProblem}; the file is left as it is and nothing is written over it");
    }

    private enum ReadResult
    {
        Read,
        Missing,
        Unreadable,
        Damaged,
    }

    /// <summary>Reads a file into the store, telling a file that is not there or cannot be read from a damaged one.</summary>
    private ReadResult TryRead(string path, out string? error)
    {
        error = null;
        if (Directory.Exists(path))
        {
            error = "it is a folder, not a file";
            return ReadResult.Unreadable;
        }
        if (!File.Exists(path)) return ReadResult.Missing;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                error = $"{length} bytes, more than a settings file can hold";
                return ReadResult.Damaged;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return ReadResult.Unreadable;
        }
        try
        {
            var parsed = Parse(bytes);
            _values.Clear();
            foreach (var kv in parsed) _values[kv.Key] = kv.Value;
            return ReadResult.Read;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever does not decode - bad JSON, bad UTF-8, a number out of range - is damage.
            error = e.Message;
            return ReadResult.Damaged;
        }
    }

    private static Dictionary<string, StoredValue> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object ||
            !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String ||
            format.GetString() != Format)
            throw new FormatException("not a settings file");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("the values are missing");
        var result = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var p in values.EnumerateObject())
        {
            var name = p.Name;
            if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"key \"{name}\" has no typed value");
            var encoded = p.Value.GetString()!;
            // Lone surrogates decode but could never be written back.
            StrictUtf8.GetByteCount(name);
            StrictUtf8.GetByteCount(encoded);
            result[name] = StoredValue.Decode(name, encoded);
        }
        return result;
    }

    private void SetAside(string path, string reason)
    {
        var stem = $"{path}.damaged-{_clock.GetUtcNow():yyyyMMdd-HHmmss}";
        var aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stem}-{n}";
        try
        {
            File.Move(path, aside);
            Problem($"settings: {path} is damaged ({reason}); kept it as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem($"settings: {path} is damaged ({reason}) and could not be moved aside: {e.Message}");
        }
    }

    private void Problem(string message)
    {
        _problems.Add(message);
        Log.Warn(message);
    }

    private enum ValueKind
    {
        Int,
        Float,
        Text,
    }

    private readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? Text)
    {
        public string Encode() => Kind switch
        {
            ValueKind.Int => "i:" + Int.ToString(CultureInfo.InvariantCulture),
            ValueKind.Float => "f:" + Float.ToString("R", CultureInfo.InvariantCulture),
            _ => "s:" + Text,
        };

        public static StoredValue Decode(string key, string encoded)
        {
            if (encoded.Length < 2 || encoded[1] != ':') throw new FormatException($"key \"{key}\" has a malformed value");
            var body = encoded.AsSpan(2);
            return encoded[0] switch
            {
                'i' => new StoredValue(ValueKind.Int, int.Parse(body, NumberStyles.Integer, CultureInfo.InvariantCulture), 0f, null),
                'f' => new StoredValue(ValueKind.Float, 0, Finite(key, float.Parse(body, NumberStyles.Float, CultureInfo.InvariantCulture)), null),
                's' => new StoredValue(ValueKind.Text, 0, 0f, body.ToString()),
                _ => throw new FormatException($"key \"{key}\" has an unknown type"),
            };
        }

        private static float Finite(string key, float value) =>
            float.IsFinite(value) ? value : throw new FormatException($"key \"{key}\" holds {value}, not a finite number");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) sb.Append(k).Append('=').Append(v.Encode()).Append('\n');
        return sb.ToString();
    }
}
