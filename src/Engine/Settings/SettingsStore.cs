using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Scrapyard.Engine;

/// <summary>
/// The persistent key-value store (int, float and text values). Every change is kept in memory at once and
/// marks the store dirty; the engine flushes a dirty store at the end of the frame, and on pause, focus loss and quit.
/// A flush writes a temporary file, syncs it to disk and swaps it in, keeping the previous file as a backup, so
/// a killed process leaves either the old or the new file, never a damaged one.
/// A damaged file is set aside under a clear name and the backup (else the defaults) is used.
/// </summary>
public sealed class SettingsStore
{
    private const string Format = "scrapyard-settings";
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();

    private SettingsStore(string? path)
    {
        FilePath = path;
    }

    /// <summary>The file, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    public int FlushCount { get; private set; }

    /// <summary>What went wrong while loading (damaged files set aside, backup used).</summary>
    public IReadOnlyList<string> Problems => _problems;

    public IEnumerable<string> Keys => _values.Keys;

    public int Count => _values.Count;

    public static SettingsStore InMemory() => new(null);

    /// <summary>Opens the store file, recovering from a damaged file through the backup.</summary>
    public static SettingsStore Open(string path)
    {
        var store = new SettingsStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    public string BackupPath => FilePath + ".bak";

    public string TempPath => FilePath + ".tmp";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new StoredValue(ValueKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new StoredValue(ValueKind.Float, 0, value, null));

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

    public void FlushIfDirty()
    {
        if (IsDirty) Flush();
    }

    /// <summary>Writes the store to disk now (nothing for an in-memory store).</summary>
    public void Flush()
    {
        IsDirty = false;
        if (FilePath is null) return;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath);
            FlushCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            Log.Error($"settings: could not write {FilePath}: {e.Message}");
        }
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
        if (TryRead(path, out var error)) return;
        if (error is not null) SetAside(path, error);
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out var backupError))
            {
                Problem($"settings: using the backup {BackupPath}");
                IsDirty = true;
                return;
            }
            if (backupError is not null) SetAside(BackupPath, backupError);
        }
        _values.Clear();
        if (error is not null) Problem("settings: starting from defaults");
    }

    /// <summary>Reads a file into the store. Returns false with a null error when the file does not exist.</summary>
    private bool TryRead(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var parsed = Parse(bytes);
            _values.Clear();
            foreach (var kv in parsed) _values[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            error = e.Message;
            return false;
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
            if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"key \"{p.Name}\" has no typed value");
            result[p.Name] = StoredValue.Decode(p.Name, p.Value.GetString()!);
        }
        return result;
    }

    private void SetAside(string path, string reason)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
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
                'f' => new StoredValue(ValueKind.Float, 0, float.Parse(body, NumberStyles.Float, CultureInfo.InvariantCulture), null),
                's' => new StoredValue(ValueKind.Text, 0, 0f, body.ToString()),
                _ => throw new FormatException($"key \"{key}\" has an unknown type"),
            };
        }
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) sb.Append(k).Append('=').Append(v.Encode()).Append('\n');
        return sb.ToString();
    }
}
