using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>
/// The host's verdict on its lobby, after each report of the session or of a member: ready only while someone besides
/// the host is there and every member's last report names exactly the peers the host has seen connect.
/// </summary>
public sealed class ReadinessTests
{
    // Steps: "+j" j connecting, "=j" j connected, "-j" j dropped, "j:h,j" j reports the ids h and j.
    // Verdicts: one letter per step, Y ready, N not ready. The host's own id is h.
    [Theory]
    [InlineData("+j -j", "NN")] // the host alone again
    [InlineData("+j =j j:h,j", "NNY")]
    [InlineData("+j =j j:h j:h,m j:h,j", "NNNNY")] // reports that miss the member itself, or name a peer the host never saw
    [InlineData("+j +j =j j:h,j", "NNNY")] // a peer reported connecting twice is one peer
    [InlineData("+j =j j:h,j +j", "NNYY")]
    [InlineData("+j +m =j =m j:h,j,m m:h,j,m -m j:h,j", "NNNNNYNY")] // one leaves; the other's old report is stale until it reports anew
    public void The_host_is_ready_exactly_when_every_member_reports_the_peers_it_has_seen(string steps, string verdicts)
    {
        using var world = new NearbyWorld(seed: 36, devices: 1);
        var seen = "";
        world.Do(0, () =>
        {
            var readiness = world.Lobbies(0).HostController.ServerBroadcaster.PeerConnectionReadinessMonitor;
            GameOptions.IsLobbyHost = true;
            readiness.StartListening("h");
            readiness.OnAllPeerConnectionsAreReady += () => seen += "Y";
            readiness.OnAllPeerConnectionsAreNotReady += () => seen += "N";
            foreach (var step in steps.Split(' '))
            {
                if (step.Split(':') is [var member, var hash])
                {
                    readiness.SetLobbyStateHash(member, hash);
                }
                else
                {
                    readiness.MCPeerConnectionsMonitor.OnSessionChangedState(new MultipeerPeerInfo(step[1..]), step[0] switch { '+' => 1, '=' => 2, _ => 0 });
                }
            }
        });

        Assert.Equal(verdicts, seen);
    }
}
