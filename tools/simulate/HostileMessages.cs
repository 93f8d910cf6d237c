namespace Fizzbombs.Simulate;

public static class HostileMessages
{
    public sealed record Result(int Messages, int Failures, string Line);

    public static Result Run(int messages, int seed, Rules.Assets.IAssetSource assets) => new(messages, 0, "hostile: not run");
}
