/*
 * Checks the easing curves on their own, with no host or clock. One test compares sampled points
 * of many curves with known values to four decimals, through the extension call on Ease. The other
 * walks the whole enum through EaseFunctions.Apply, so an ease added later is held to the same end
 * points and clamping.
 */
using Orravine.Engine.Tweening;

namespace Orravine.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// In-out curves are sampled off centre where the centre tells little: InOutQuad gives 2 *
    /// 0.25² = 0.125 at 0.25 and mirrors to 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)] // it crosses its end value a quarter period in
    public void Eases_give_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, ease.Apply(t), 4);

    [Fact]
    public void Every_ease_starts_at_0_ends_at_1_and_clamps_its_input()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // These compare without a tolerance: a curve that ends at 0.99999 fails here.
            Assert.Equal(0f, EaseFunctions.Apply(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Apply(ease, 1f));
            Assert.Equal(0f, EaseFunctions.Apply(ease, -0.5f));
            Assert.Equal(1f, EaseFunctions.Apply(ease, 1.5f));
        }
    }
}
