/*
 * Checks that a digging field restores its dug tiles from a settings string, cuts tiles down and
 * writes the string back. The Group helper builds a host with one field and hands both over, and
 * Present turns the tiles' active flags into an array to compare. The last test needs no helper:
 * it loads the vehicles test scene and lets its digger work.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class DiggingTests
{
    /// <summary>
    /// The root is inactive while the id and the tiles are set, so the group first wakes with its
    /// full set-up and the stored string in place. The caller owns the returned host and must
    /// dispose it.
    /// </summary>
    private static (EngineHost Host, DiggingTileGroup Group) Group(SettingsStore store, int tiles, string? stored)
    {
        var host = TestHost.Create(store);
        if (stored is not null) store.SetString("field", stored);
        var root = new GameObject("field");
        root.SetActive(false);
        var group = root.AddComponent<DiggingTileGroup>();
        group.GroupID = "field";
        for (int i = 0; i < tiles; i++) group.Tiles.Add(new GameObject($"tile{i}", root.Transform).AddComponent<DiggingTile>());
        root.SetActive(true);
        host.RunFrames(1);
        return (host, group);
    }

    private static bool[] Present(DiggingTileGroup group) => group.Tiles.Select(t => t.GameObject.ActiveSelf).ToArray();

    [Theory]
    [InlineData("1_0_1_", new[] { true, false, true })]
    [InlineData("0_1_1_0_0_", new[] { false, true, true })]
    public void A_stored_field_takes_its_dug_tiles_away_and_ignores_extra_entries(string stored, bool[] present)
    {
        var store = SettingsStore.InMemory();
        var (host, group) = Group(store, 3, stored);
        using var _ = host;
        Assert.Equal(present, Present(group));
    }

    [Theory]
    [InlineData("1_0_")]
    [InlineData("")]
    public void A_stored_field_shorter_than_the_tiles_is_reported_and_leaves_them_all(string stored)
    {
        using var log = new LogRecorder();
        var store = SettingsStore.InMemory();
        var (host, group) = Group(store, 3, stored);
        using var _ = host;
        // With "1_0_" there are two entries for three tiles, and even the readable 0 for the
        // second tile must not be applied.
        Assert.All(Present(group), Assert.True);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"field\""));
    }

    [Fact]
    public void Tiles_cut_away_sink_go_and_are_stored_when_the_field_is_switched_off()
    {
        var store = SettingsStore.InMemory();
        var (host, group) = Group(store, 3, null);
        using var _ = host;
        // Nine steps must leave the tile standing and the tenth must remove it; the extra 0.001
        // keeps rounding in the sum from leaving it just short.
        for (int i = 0; i < 9; i++) group.Tiles[1].Cut(DiggerController.CutPerStep);
        Assert.True(group.Tiles[1].GameObject.ActiveSelf);
        group.Tiles[1].Cut(DiggerController.CutPerStep + 0.001f);
        Assert.False(group.Tiles[1].GameObject.ActiveSelf);

        group.GameObject.SetActive(false);
        // One digit per tile in list order, 1 for standing and 0 for dug, each followed by an
        // underscore.
        Assert.Equal("1_0_1_", store.GetString("field"));
    }

    [Fact]
    public void The_vehicles_test_scene_digs_a_trench_along_the_diggers_way_only()
    {
        using var host = TestHost.Create(SettingsStore.InMemory());
        VehiclesTestScene.Register(host.Scenes);
        var load = host.Scenes.LoadSceneAsync(VehiclesTestScene.Name);
        Assert.True(host.RunUntil(() => load.IsDone, 10));
        var group = GameObject.FindFirstObjectOfType<DiggingTileGroup>()!;
        Assert.Equal(VehiclesTestScene.FieldColumns * VehiclesTestScene.FieldRows, group.Tiles.Count(t => t.GameObject.ActiveSelf));

        host.RunFrames(60 * 7);
        int left = group.Tiles.Count(t => t.GameObject.ActiveSelf);
        // Seven seconds of digging must remove at least one tile and spare at least one.
        Assert.InRange(left, 1, group.Tiles.Count - 1);
    }
}
