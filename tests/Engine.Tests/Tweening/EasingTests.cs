/*
 * Checks the curves of Easing.Evaluate against fixed values, at both ends, and with custom shape
 * parameters. The fixed values catch a wrong formula, while the end checks run over all members of
 * the enum.
 */
namespace Scrapyard.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// In and Out variants mirror each other, so their values at 0.5 add up to 1: InBack gives
    /// -0.0876975 and OutBack 1.0876975. An InOut curve is the In curve at half size in its first
    /// half: InOutBounce at 0.25 is InBounce at 0.5 divided by two, 0.234375 / 2 = 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Back_overshoot_and_elastic_parameters_change_the_shape()
    {
        // Without overshoot the back ease-out is the cubic one.
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.5f), Easing.Evaluate(Ease.OutBack, 0.5f, 0f, float.NaN), 5);
        // An overshoot of 3 gives about 1.162 at 0.7, the default about 1.080. The comparison
        // would also fail if the NaN in the last argument reached the result.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f, float.NaN) > Easing.Evaluate(Ease.OutBack, 0.7f));
        // Only shows that the two elastic parameters have an effect; the exact shape is not
        // pinned.
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 2f, 0.5f));
    }
}
