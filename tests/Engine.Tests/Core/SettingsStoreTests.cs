using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        var store = SettingsStore.Open(FilePath);
        store.SetInt("currentLevel", 7);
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
        for (int i = 0; i < 10; i++) Prefs.SetInt("n", i);
        Assert.False(File.Exists(FilePath));
        host.Step(TestHost.Frame);
        Assert.Equal(1, host.Settings.FlushCount);
        host.Step(TestHost.Frame);
        Assert.Equal(1, host.Settings.FlushCount);
        Prefs.SetInt("n", 42);
        host.SetPaused(true);
        Assert.Equal(42, SettingsStore.Open(FilePath).GetInt("n"));
    }

    public static TheoryData<string> Damage => new()
    {
        "truncated",
        "garbage",
        "empty",
        "wrong type tag",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_used(string damage)
    {
        var store = SettingsStore.Open(FilePath);
        store.SetInt("money", 100);
        store.Flush();
        store.SetInt("money", 150);
        store.Flush(); // the backup now holds 100
        var text = File.ReadAllText(FilePath);
        File.WriteAllText(FilePath, damage switch
        {
            "truncated" => text[..(text.Length / 2)],
            "garbage" => "\u0001\u0002 not json",
            "empty" => "",
            _ => text.Replace("i:150", "q:150"),
        });

        var recovered = SettingsStore.Open(FilePath);
        Assert.Equal(100, recovered.GetInt("money"));
        Assert.Contains(recovered.Problems, p => p.Contains("damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"));
    }

    [Fact]
    public void Without_a_usable_backup_the_defaults_are_used()
    {
        Directory.CreateDirectory(_dir);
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
        File.WriteAllText(store.TempPath, "{\"format\":\"scrapyard-settings\",\"values\":{\"day\":\"i:4");

        var again = SettingsStore.Open(FilePath);
        Assert.Equal(3, again.GetInt("day"));
        Assert.Empty(again.Problems);
        again.SetInt("day", 5);
        again.Flush();
        Assert.Equal(5, SettingsStore.Open(FilePath).GetInt("day"));
    }
}
