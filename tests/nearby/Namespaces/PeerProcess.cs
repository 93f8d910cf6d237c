using System.Diagnostics;

namespace Fizzbombs.Nearby.Tests.Namespaces;

/// <summary>The peer program in a process of its own, started through a wrapper (a namespace, a descriptor limit).</summary>
static class PeerProcess
{
    public static Process Start(string[] wrapper, params string[] arguments)
    {
        var dll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Peer", "bin",
            Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd('/'))!), Path.GetFileName(AppContext.BaseDirectory.TrimEnd('/')), "nearby-peer.dll"));
        Assert.True(File.Exists(dll), "the peer program is not built: " + dll);
        var start = new ProcessStartInfo(wrapper[0], [.. wrapper[1..], "dotnet", dll, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        return Process.Start(start)!;
    }

    /// <summary>Waits for the program to stop by itself (it gives up after its own time limit), and returns what it printed.</summary>
    public static string Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(40)))
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        return output.Result + errors.Result;
    }
}
