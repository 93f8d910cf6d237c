using Fizzbombs.BenchGame.Game;

// benchgame run [--runs N] [--games N]   our game and the bare loop, side by side, and the closing line
// benchgame ours [--games N]              our game in its window: a whole game, a busy table, an idle turn, games for growth
// benchgame bare --quads N --area PIXELS   a bare SDL loop drawing N textured quads covering that many pixels
if (args is ["run" or "ours", ..] && BenchArgs.Parse(args).Games <= BenchArgs.EarlyGames)
{
    Console.Error.WriteLine($"benchgame: --games must be more than {BenchArgs.EarlyGames}, the games after which live memory is first read.");
    return 2;
}

return args switch
{
    ["run", .. var rest] => GameBench.Run(BenchArgs.Parse(rest)),
    ["ours", .. var rest] => OursRun.Run(BenchArgs.Parse(rest)),
    ["bare", .. var rest] => BareLoop.Run(BenchArgs.Parse(rest)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: benchgame run [--runs N] [--games N] | ours [--games N] | bare --quads N --area PIXELS");
    return 2;
}
