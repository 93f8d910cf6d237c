/*
 * Checks that home, started without any saved settings, comes to rest on the welcome window.
 */
using Fizzbombs.Frontend.Home;

namespace Fizzbombs.Frontend.Tests.Home;

public sealed class FirstStartTests
{
    [Fact]
    public void Smoke()
    {
        var t = new HomeFixture();
        t.Step(1);
        Assert.Equal(Windows.Welcome, t.CurrentName);
    }
}
