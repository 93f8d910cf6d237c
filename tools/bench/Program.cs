using Fizzbombs.Bench.Load;

// bench server [--players N] [--rooms N] [--seconds N] [--warm-up N]
//                                         loads our room server and the bare relay alike, side by side
// bench load TARGET PORT [...]            the players of one side; started by "bench server"
return args switch
{
    ["server", .. var rest] => await ServerBench.RunAsync(BenchSettings.Parse(rest)),
    ["load", var name, var port, .. var rest] => await LoadRun.RunChildAsync(Target.Named(name), int.Parse(port), BenchSettings.Parse(rest)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: bench server [--players N] [--rooms N] [--seconds N] [--warm-up N] [--senders turns|random]");
    return 2;
}
