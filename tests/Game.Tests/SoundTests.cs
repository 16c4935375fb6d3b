/*
 * Lets the bot play two shortened days and checks that the machines were heard, then switches the
 * sound off and checks that nothing is. One-shot sounds are judged by their play counts
 * afterwards, loops by how audible they are while the days run.
 */
using System.Text.Json.Nodes;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class SoundTests
{
    [Fact]
    public void Two_days_played_by_the_bot_sound_the_machines_and_the_sound_setting_silences_all_of_it()
    {
        var root = JsonNode.Parse(GameRun.BuiltInJson())!;
        foreach (var day in root["locations"]![0]!["days"]!.AsArray())
        {
            // Each day of the first location is cut to at most 12 items so that the bot gets
            // through in time. Removing from the end leaves the other items in their order.
            var items = day!["items"]!.AsArray();
            while (items.Count > 12) items.RemoveAt(items.Count - 1);
        }
        using var folder = new TempFolder();
        using var run = new GameRun(cheat: true, keys: new EngineKeyInput(), dataDir: folder.Path,
            content: GameContent.Parse(root.ToJsonString(), "content/sound-day.json"));
        using var session = AutoplaySession.Install(run.Host, new AutoplaySettings { Days = 2, DaySeconds = 40f, StuckDaySeconds = 120f });
        var audio = Audio.Current;
        bool engineHeard = false, beltHeard = false;
        Assert.True(run.Host.RunUntil(() =>
        {
            // A loop may be heard for just a part of the day, so it is sampled each time the
            // condition is tested and |= keeps a single hit.
            foreach (var loop in audio.Loops)
            {
                engineHeard |= loop.Clip == SoundClips.Engine && audio.Audible(loop) > 0f;
                beltHeard |= loop.Clip == SoundClips.Belt && audio.Audible(loop) > 0f;
            }
            return session.Done;
        }, 60 * 60 * 4), session.Report().ToString());
        Assert.False(session.Monitor.Failed, session.Report().ToString());

        // Collects the names of the clips that were never played, so that a failure says which
        // ones are missing.
        var silent = new[] { SoundClips.Button, SoundClips.MagnetGrab, SoundClips.MagnetDrop, SoundClips.Press, SoundClips.Shredder,
                SoundClips.ProductLand, SoundClips.Coin, SoundClips.Counting, SoundClips.Splash }
            .Where(c => audio.PlayCount(c.Name) == 0).Select(c => c.Name);
        Assert.Empty(silent);
        Assert.True(engineHeard, "the crane's engine was never heard");
        Assert.True(beltHeard, "no belt was heard");

        run.Ui.SettingsUI!.SwitchSound();
        int shots = audio.ShotCount;
        run.RunSeconds(10f);
        Assert.Equal(shots, audio.ShotCount);
        // Loops may go on being listed with the sound off; what counts is that none can be heard.
        foreach (var loop in audio.Loops) Assert.Equal(0f, audio.Audible(loop));
    }
}
