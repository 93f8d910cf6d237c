using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The lobby's wide layout: only a screen at least twice as wide as it is high counts as wide.</summary>
public sealed class WideScreenTests
{
    [Theory]
    [InlineData(2160, 1080, true)]
    [InlineData(2159, 1080, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 0, false)]
    public void A_screen_is_wide_from_twice_its_height(int width, int height, bool wide)
    {
        var device = new Device(new HeadlessHost(width, height), 1);
        using var scope = device.Enter();
        Assert.Equal(wide, GameOptions.isWide());
    }
}
