namespace Fizzbombs.Nearby.Relay;

/// <summary>A bucket that refills at a steady rate; one token per frame.</summary>
sealed class TokenBucket(double perSecond, int burst, double now)
{
    double tokens = burst;
    double updated = now;

    public bool TryTake(double now)
    {
        tokens = Math.Min(burst, tokens + ((now - updated) * perSecond));
        updated = now;
        if (tokens < 1)
        {
            return false;
        }

        tokens -= 1;
        return true;
    }
}
