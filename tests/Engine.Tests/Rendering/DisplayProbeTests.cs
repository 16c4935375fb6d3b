/*
 * Checks when DisplayProbe.Problem reports a display as unusable, with the variable lookup, the
 * answer check and the platform passed in so that the results do not depend on the machine running
 * the tests.
 */
using Scrapyard.Engine.Raylib;

namespace Scrapyard.Engine.Tests.Rendering;

public class DisplayProbeTests
{
    /// <summary>
    /// A blank value counts as unset, and a display on a remote host gives no problem even when
    /// nothing answers.
    /// </summary>
    [Theory]
    [InlineData(null, true, "no display is set")]
    [InlineData("  ", true, "no display is set")]
    [InlineData(":99", false, "does not answer")]
    [InlineData(":99", true, null)]
    [InlineData("unix:1.0", true, null)]
    [InlineData("remotehost:0", false, null)]
    public void A_missing_or_silent_local_display_is_named(string? display, bool answers, string? expected)
    {
        var problem = DisplayProbe.Problem(name => name == "DISPLAY" ? display : null, _ => answers, isLinux: true);
        if (expected is null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
    }

    [Fact]
    public void Other_systems_are_not_probed() =>
        Assert.Null(DisplayProbe.Problem(_ => null, _ => false, isLinux: false));
}
