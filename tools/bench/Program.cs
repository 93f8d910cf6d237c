using Fizzbombs.Bench.Load;
using Fizzbombs.Bench.Relay;

// bench relay [ASP.NET SETTINGS]          the bare WebSocket relay, the yardstick
// bench server [--players N] [--rooms N] [--seconds N]
//                                         loads our room server and the bare relay alike, one after the other
return args switch
{
    ["relay", .. var rest] => BareRelay.Run(rest),
    ["server", .. var rest] => await ServerBench.RunAsync(BenchSettings.Parse(rest)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: bench server [--players N] [--rooms N] [--seconds N] | bench relay [SETTINGS]");
    return 2;
}
