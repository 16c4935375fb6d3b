/*
 * Exercises the settings store, largely against real files in a temporary folder, covering round
 * trips, damage, unreadable files, failed writes and retries. A typical test opens a store, sets
 * values, flushes, disturbs the files on disk, then opens the same path again and reads what
 * survived. Several tests flush twice, because the second flush is what puts the previous contents
 * into the backup. Tests that depend on time pass in a StoppedClock, which moves when the test
 * moves it.
 */
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives every test its own
    /// folder and no files carry over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        // Tests that use an in-memory store do not create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        var store = SettingsStore.Open(FilePath);
        store.SetInt("currentLevel", 7);
        // These values are picked to be easily spoiled by text storage: 0.1 has no exact binary
        // form, the string has non-ASCII characters and trailing spaces, and one key looks like a
        // number.
        store.SetFloat("ratio", 0.1f);
        store.SetString("name", "搬到新的分公司   ");
        store.SetInt("1234567", 1);
        store.Flush();

        var again = SettingsStore.Open(FilePath);
        Assert.Equal(7, again.GetInt("currentLevel"));
        Assert.Equal(0.1f, again.GetFloat("ratio"));
        Assert.Equal("搬到新的分公司   ", again.GetString("name"));
        Assert.True(again.ContentEquals(store));
        Assert.Empty(again.Problems);
    }

    [Fact]
    public void A_key_read_with_another_type_gives_the_default_and_deletes_work()
    {
        var store = SettingsStore.InMemory();
        store.SetString("k", "text");
        // The value exists but is a string, so each typed getter must return the default passed in
        // rather than convert or throw.
        Assert.Equal(5, store.GetInt("k", 5));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        store.SetInt("a", 1);
        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void The_engine_flushes_at_most_once_per_frame_and_on_pause()
    {
        using var host = TestHost.Create(SettingsStore.Open(FilePath));
        // Ten changes within one frame must cost a single write, and that write waits for the host
        // to step.
        for (int i = 0; i < 10; i++) Prefs.SetInt("n", i);
        Assert.False(File.Exists(FilePath));
        host.Step(TestHost.Frame);
        Assert.Equal(1, host.Settings.FlushCount);
        // Nothing changed since the last flush, so another frame must leave the count at 1.
        host.Step(TestHost.Frame);
        Assert.Equal(1, host.Settings.FlushCount);
        Prefs.SetInt("n", 42);
        // No frame runs after the change, so the value can reach the file through the pause alone;
        // a second store reads it back from disk.
        host.SetPaused(true);
        Assert.Equal(42, SettingsStore.Open(FilePath).GetInt("n"));
    }

    /// <summary>Damage done to a good file that holds "money" = "i:150" (and more).</summary>
    public static TheoryData<string> Damage => new()
    {
        "truncated",
        "garbage",
        "empty",
        "wrong type tag",
        "int out of range",
        "float overflow",
        "NaN",
        "invalid UTF-8 in a key",
        "invalid UTF-8 in a value",
        "lone surrogate",
        "value not a string",
        "array at the root",
        "deep nesting",
        "too large",
    };

    /// <summary>
    /// Turns the text of a good settings file into the bytes of a damaged one, chosen by a name
    /// from Damage.
    /// </summary>
    private static byte[] Damaged(string damage, string text)
    {
        var utf8 = System.Text.Encoding.UTF8;
        // Overwrites one byte at the start of the found text. The character index is converted to
        // a byte offset first, since the two differ as soon as a multi-byte character comes
        // earlier. 0xFF cannot occur in UTF-8 at all, while 0xC3 opens a two-byte sequence that
        // the following '5' does not complete.
        byte[] Flip(string find, byte bad)
        {
            var bytes = utf8.GetBytes(text);
            int at = text.IndexOf(find, StringComparison.Ordinal);
            bytes[utf8.GetByteCount(text[..at])] = bad;
            return bytes;
        }
        // The Replace arms rely on the values the test writes: i:150, f:0.5 and s:text. If those
        // change, Replace finds nothing and the file stays good. The lone surrogate goes in as a
        // JSON escape, so the bytes are valid UTF-8 and the fault appears when the string is
        // decoded. The last arm serves "too large": it appends MaxFileBytes spaces, which leaves
        // the JSON whole but puts the file over that size.
        return damage switch
        {
            "truncated" => utf8.GetBytes(text[..(text.Length / 2)]),
            "garbage" => utf8.GetBytes("\u0001\u0002 not json"),
            "empty" => [],
            "wrong type tag" => utf8.GetBytes(text.Replace("i:150", "q:150")),
            "int out of range" => utf8.GetBytes(text.Replace("i:150", "i:99999999999")),
            "float overflow" => utf8.GetBytes(text.Replace("f:0.5", "f:1e99")),
            "NaN" => utf8.GetBytes(text.Replace("f:0.5", "f:NaN")),
            "invalid UTF-8 in a key" => Flip("money", 0xFF),
            "invalid UTF-8 in a value" => Flip("150", 0xC3),
            "lone surrogate" => utf8.GetBytes(text.Replace("s:text", "s:\\ud800")),
            "value not a string" => utf8.GetBytes(text.Replace("\"i:150\"", "150")),
            "array at the root" => utf8.GetBytes("[" + text + "]"),
            "deep nesting" => utf8.GetBytes(text.Replace("\"i:150\"", new string('[', 500) + new string(']', 500))),
            _ => utf8.GetBytes(text + new string(' ', (int)SettingsStore.MaxFileBytes)),
        };
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_used(string damage)
    {
        var store = SettingsStore.Open(FilePath);
        store.SetInt("money", 100);
        store.SetFloat("ratio", 0.5f);
        store.SetString("name", "text");
        store.Flush();
        store.SetInt("money", 150);
        store.Flush(); // the backup now holds 100
        var bytes = Damaged(damage, File.ReadAllText(FilePath));
        File.WriteAllBytes(FilePath, bytes);

        // Opening does the whole recovery: it reads 100 from the backup, notes the problem, and
        // moves the damaged bytes unchanged to a file of their own.
        var recovered = SettingsStore.Open(FilePath);
        Assert.Equal(100, recovered.GetInt("money"));
        Assert.Contains(recovered.Problems, p => p.Contains("damaged", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Null(recovered.SaveProblem);
        // After recovery the store must be able to write again, and the value from the backup must
        // be what the main path then gives.
        recovered.Flush();
        Assert.Equal(100, SettingsStore.Open(FilePath).GetInt("money"));
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_keep_their_own_names()
    {
        // Both opens see the same instant, so a name built from the time alone would collide and
        // one damaged file would be lost.
        var clock = new StoppedClock();
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "first");
        SettingsStore.Open(FilePath, clock);
        File.WriteAllText(FilePath, "second");
        SettingsStore.Open(FilePath, clock);
        // Sorted because the order in which GetFiles returns names is not guaranteed.
        var aside = Directory.GetFiles(_dir, "settings.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], aside);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_left_alone_and_never_written_over()
    {
        var store = SettingsStore.Open(FilePath);
        store.SetInt("money", 100);
        store.Flush();
        store.SetInt("money", 150);
        store.Flush();
        // A folder in the file's place cannot be read (nor written), even by an all-powerful user.
        File.Move(FilePath, FilePath + ".moved");
        Directory.CreateDirectory(FilePath);

        // The main file held 150, so reading 100 shows that the value came from the backup.
        var blocked = SettingsStore.Open(FilePath);
        Assert.Equal(100, blocked.GetInt("money"));
        Assert.Contains("cannot be read", blocked.SaveProblem);
        Assert.Empty(Directory.GetFiles(_dir, "*damaged*"));
        // Neither kind of flush may replace the folder or touch the backup. If 999 reached the
        // backup, the last good copy would be gone.
        blocked.SetInt("money", 999);
        blocked.FlushIfDirty();
        blocked.Flush();
        Assert.True(Directory.Exists(FilePath));
        Assert.Equal(100, SettingsStore.Open(BackupFile).GetInt("money"));
    }

    [Fact]
    public void A_settings_file_without_read_permission_is_left_where_it_is()
    {
        // Only where permissions hold: an all-powerful user reads the file anyway (the folder case above covers it).
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess) return;
        var store = SettingsStore.Open(FilePath);
        store.SetInt("money", 150);
        store.Flush();
        // With no permission bits set the file still exists and holds good data, so it must be
        // reported as unreadable and not be treated as damaged.
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        try
        {
            var blocked = SettingsStore.Open(FilePath);
            Assert.Contains("cannot be read", blocked.SaveProblem);
            Assert.Empty(Directory.GetFiles(_dir, "*damaged*"));
            blocked.Flush();
        }
        finally
        {
            // Gives the permissions back even when an assertion fails; the final read of 150 needs
            // them.
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(150, SettingsStore.Open(FilePath).GetInt("money"));
    }

    /// <summary>
    /// The path where the store keeps its previous contents; it has the same format, so a test can
    /// open it as a store.
    /// </summary>
    private string BackupFile => FilePath + ".bak";

    [Fact]
    public void A_failed_write_is_reported_once_and_tried_again_after_a_growing_pause()
    {
        var clock = new StoppedClock();
        var store = SettingsStore.Open(FilePath, clock);
        var changes = new List<string?>();
        store.OnSaveProblemChanged += changes.Add;
        // A folder where the temporary file goes makes every write fail, as a read-only folder or a full disk does.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("money", 5);
        // The clock stands still, so the first call fails and the other 99 fall within the pause.
        // They must not report the problem again.
        for (int frame = 0; frame < 100; frame++) store.FlushIfDirty();
        Assert.Single(changes);
        Assert.Contains("could not be written", store.SaveProblem);
        Assert.True(store.IsDirty);

        Directory.Delete(store.TempPath);
        // The obstacle is gone, but only half the pause has passed, so no write may be tried yet.
        clock.Now += SettingsStore.FirstRetryDelay / 2;
        store.FlushIfDirty();
        Assert.False(File.Exists(FilePath));
        // Now one and a half times FirstRetryDelay has passed since the failure, so the next call
        // writes.
        clock.Now += SettingsStore.FirstRetryDelay;
        store.FlushIfDirty();
        Assert.Equal(5, SettingsStore.Open(FilePath).GetInt("money"));
        // The event fires twice in all: once with the message, and once with null when the write
        // succeeds.
        Assert.Equal([changes[0], null], changes);
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void The_flush_at_quit_tries_even_during_a_pause()
    {
        var clock = new StoppedClock();
        var store = SettingsStore.Open(FilePath, clock);
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("money", 5);
        // This flush fails and starts the retry pause. The clock does not move afterwards, so the
        // write at quit must go ahead without waiting for the pause to end.
        store.Flush();
        Directory.Delete(store.TempPath);
        using (var host = TestHost.Create(store)) host.Quit();
        Assert.Equal(5, SettingsStore.Open(FilePath).GetInt("money"));
    }

    [Fact]
    public void Numbers_without_meaning_are_not_stored()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("t", 1.5f);
        // NaN and infinity are ignored rather than stored or turned into a deletion, so the
        // earlier 1.5 stays.
        store.SetFloat("t", float.NaN);
        store.SetFloat("t", float.PositiveInfinity);
        Assert.Equal(1.5f, store.GetFloat("t"));
    }

    private sealed class StoppedClock : TimeProvider
    {
        /// <summary>
        /// Time stands still until a test assigns a new value, which makes the retry pause exact
        /// and independent of how fast the test runs.
        /// </summary>
        public DateTimeOffset Now { get; set; } = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void Without_a_usable_backup_the_defaults_are_used()
    {
        Directory.CreateDirectory(_dir);
        // The JSON breaks off after the first key and there is no backup beside it, so the store
        // must open empty and say why.
        File.WriteAllText(FilePath, "{\"format\":");
        var store = SettingsStore.Open(FilePath);
        Assert.Equal(0, store.Count);
        Assert.NotEmpty(store.Problems);
    }

    [Fact]
    public void A_half_written_temporary_file_is_ignored()
    {
        var store = SettingsStore.Open(FilePath);
        store.SetInt("day", 3);
        store.Flush();
        // Stands for a write cut off before it finished. It carries day 4, so reading 3 below
        // proves that the main file was used.
        File.WriteAllText(store.TempPath, "{\"format\":\"scrapyard-settings\",\"values\":{\"day\":\"i:4");

        var again = SettingsStore.Open(FilePath);
        Assert.Equal(3, again.GetInt("day"));
        Assert.Empty(again.Problems);
        // The leftover must not block the next write, which uses the same temporary path.
        again.SetInt("day", 5);
        again.Flush();
        Assert.Equal(5, SettingsStore.Open(FilePath).GetInt("day"));
    }
}
