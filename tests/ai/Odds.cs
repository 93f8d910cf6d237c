namespace Fizzbombs.Ai.Tests;

/// <summary>Checks a rate counted over seeds against the rule's probability.</summary>
public static class Odds
{
    /// <summary>
    /// Fails when hits out of trials lies more than five standard deviations from p: wide enough
    /// never to flake on a fair roll, narrow enough to catch a roll at another rate.
    /// </summary>
    public static void AssertRate(int hits, int trials, double p, string what = "")
    {
        var mean = trials * p;
        var spread = 5 * Math.Sqrt(trials * p * (1 - p));
        Assert.True(
            Math.Abs(hits - mean) <= spread,
            $"{what} hit {hits} of {trials}, expected {mean:0.#} ± {spread:0.#}");
    }
}
