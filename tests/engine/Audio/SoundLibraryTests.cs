using Fizzbombs.Engine.Audio;

namespace Fizzbombs.Engine.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static readonly string[] Names =
        ["card.skip", "sting.start.1", "voice.cheery.3", "Draw.Bomb.Short", "voice.grumpy.0", "explosion", "no.such.sound"];

    [Fact]
    public async Task TheFrameThreadAndTheWorkerAgreeOnEveryClip()
    {
        var library = new SoundLibrary(SoundBook.Game);
        var warming = library.Warm(Names);
        // Asked for at once and in the opposite order, so some are made here and some met half made.
        var first = Names.Reverse().ToDictionary(n => n, library.Find);
        await warming;
        foreach (var name in Names)
        {
            Assert.Same(first[name], library.Find(name.ToUpperInvariant()));
        }

        Assert.Null(first["no.such.sound"]);
        Assert.Equal(SoundBook.Game.Synthesise("voice.cheery.3")!.Samples, first["voice.cheery.3"]!.Samples);
    }

    [Fact]
    public async Task WarmedClipsAreReadyAndAHeadlessDeviceMakesThemOnFirstUse()
    {
        // The worker makes its clips in buffers it reuses: a short clip after a long one must not hear its tail.
        var library = new SoundLibrary(SoundBook.Game);
        await library.Warm(["draw.bomb.short", "card.skip", "no.such.sound"]);
        Assert.True(library.IsReady("CARD.SKIP"));
        Assert.Equal(SoundBook.Game.Synthesise("card.skip")!.Samples, library.Find("card.skip")!.Samples);
        Assert.False(library.IsReady("no.such.sound"));

        var headless = SoundLibrary.For(new Device(new HeadlessHost(), seed: 1));
        Assert.True(headless.Warm(["card.skip"]).IsCompleted);
        Assert.False(headless.IsReady("card.skip"));
        Assert.NotNull(headless.Find("card.skip"));
        Assert.True(headless.IsReady("card.skip"));
    }
}
