/*
 * Runs the server as a process of its own to check play over real sockets, its HTTP answers, and
 * what clients see when it is killed or told to stop. Each step pumps the peers until its
 * condition holds, because the next step relies on it.
 */
namespace Fizzbombs.Rooms.Tests;

public sealed class RealSocketTests
{
    [Fact]
    public async Task Players_meet_over_real_sockets_and_a_killed_server_disconnects_every_client()
    {
        var blacklist = Path.GetTempFileName();
        File.WriteAllText(blacklist, "badword\n");
        using var server = new ServerProcess($"--Rooms:BlacklistFile={blacklist}");
        var a = new Peer("a", server.Client("id-a"));
        var b = new Peer("b", server.Client("id-b"));
        a.Client.Connect(Fixture.Version);
        b.Client.Connect(Fixture.Version);
        ServerProcess.Pump(() => a.Client.InLobby && b.Client.InLobby, a.Client, b.Client);

        a.Client.JoinOrCreateRoom("424242", Fixture.Private());
        ServerProcess.Pump(() => a.Client.InRoom, a.Client);
        b.Client.JoinOrCreateRoom("424242", Fixture.Private());
        ServerProcess.Pump(() => b.Client.InRoom && a.Client.PlayerList.Count == 2, a.Client, b.Client);
        a.Client.SendToAll("DrawCard", ["x"]);
        ServerProcess.Pump(() => b.Log.Contains("DrawCard(x) from id-a#1"), a.Client, b.Client);

        using var http = new HttpClient { BaseAddress = server.Http };
        // The two peers count as connections, while this HTTP request does not.
        Assert.StartsWith("ok connections=2 rooms=1", await http.GetStringAsync("/health"));
        Assert.Equal("badword\n", await http.GetStringAsync("/fizzbombsapp/blacklist"));

        // A killed process cannot take its leave, so both clients have to learn of it from the
        // broken connection alone.
        server.Process.Kill();
        ServerProcess.Pump(() => !a.Client.IsConnected && !b.Client.IsConnected, a.Client, b.Client);
        Assert.Equal("disconnected ServerClosed", a.Log[^1]);
        Assert.Equal("disconnected ServerClosed", b.Log[^1]);
        File.Delete(blacklist);
    }

    [Fact]
    public void The_server_stops_cleanly_on_sigterm()
    {
        using var server = new ServerProcess();
        var a = new Peer("a", server.Client("id-a"));
        a.Client.Connect(Fixture.Version);
        ServerProcess.Pump(() => a.Client.InLobby, a.Client);
        server.Terminate();
        ServerProcess.Pump(() => !a.Client.IsConnected, a.Client);
        Assert.True(server.Process.WaitForExit(10_000));
        // Zero shows that the server handled the signal and ended by itself; a process that
        // SIGTERM simply kills reports 143 on Unix.
        Assert.Equal(0, server.Process.ExitCode);
    }
}
