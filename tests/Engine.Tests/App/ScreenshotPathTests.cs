/*
 * Checks the file names that Screenshots.NewPath gives for a fixed time, using a temporary folder.
 */
using Scrapyard.Engine.Raylib;

namespace Scrapyard.Engine.Tests.App;

public class ScreenshotPathTests
{
    [Fact]
    public void Screenshot_names_carry_the_time_and_never_overwrite_an_earlier_one()
    {
        var folder = Directory.CreateTempSubdirectory("shots").FullName;
        try
        {
            var when = new DateTime(2026, 3, 4, 5, 6, 7);
            var first = Screenshots.NewPath(folder, when);
            Assert.Equal(Path.Combine(folder, "scrapyard-20260304-050607.png"), first);
            // The first name has to be taken on disk before the second call; the same second then
            // yields the suffix "-2".
            File.WriteAllText(first, "");
            var second = Screenshots.NewPath(folder, when);
            Assert.Equal(Path.Combine(folder, "scrapyard-20260304-050607-2.png"), second);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
