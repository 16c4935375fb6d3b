/*
 * Checks how a remote configuration answer, read from a file in the data folder, reaches the ads
 * and analytics code, and what a second run gets from the cache. The file is written before the
 * GameRun is built on that folder; the test then runs past the answer delay and reads the results
 * through the static instances.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class RemoteConfigTests
{
    [Fact]
    public void The_local_answer_sets_the_interstitial_interval_and_is_cached_for_the_next_run_and_late_listeners()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, RemoteConfig.FileName), """{"ads_interval": "45", "level1_wagon": 1}""");
        var store = SettingsStore.InMemory();
        using (var first = new GameRun(store, dataDir: folder.Path))
        {
            first.RunUntilStartPanel();
            // The extra 0.2 s takes the clock past AnswerDelay, so the answer has been handled
            // when the asserts read it.
            first.RunSeconds(RemoteConfig.AnswerDelay + 0.2f);
            Assert.Equal(1, RemoteConfig.Instance.Answers);
            Assert.Equal(45f, Ads.Instance.InterResetTimer);
            // The listener joins after the answer and no frame runs before the check, so the value
            // must be handed over inside the subscribe call.
            string? heard = null;
            Analytics.SubscribeRemote(v => heard = v);
            Assert.Equal("1", heard);
        }

        // the next run starts configured before any answer, though the file is gone
        File.Delete(Path.Combine(folder.Path, RemoteConfig.FileName));
        using var second = new GameRun(store, dataDir: folder.Path);
        second.Host.RunFrames(2);
        Assert.True(RemoteConfig.Instance.IsReady);
        // Zero answers shows that the 45 below comes from the shared store.
        Assert.Equal(0, RemoteConfig.Instance.Answers);
        Assert.Equal(45f, Ads.Instance.InterResetTimer);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"ads_interval": true}""")]
    public void A_broken_answer_is_reported_and_leaves_the_defaults(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, RemoteConfig.FileName), text);
        using var log = new LogRecorder();
        using var run = new GameRun(dataDir: folder.Path);
        run.RunUntilStartPanel();
        run.RunSeconds(RemoteConfig.AnswerDelay + 0.2f);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn && l.Message.StartsWith("remote configuration: ", StringComparison.Ordinal));
        Assert.Equal(60f, Ads.Instance.InterResetTimer);
        Assert.Equal(Analytics.DefaultLevel1Wagon, RemoteConfig.Instance.GetValue(RemoteConfig.Level1WagonKey, Analytics.DefaultLevel1Wagon));
    }
}
