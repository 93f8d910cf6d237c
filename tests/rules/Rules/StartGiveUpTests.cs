using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>
/// A start that does not come: the host's word gives it up, once, and a client's word only asks the host; with
/// the host gone a client gives up alone when its wait runs out. Each give-up shows the handshake box.
/// </summary>
public sealed class StartGiveUpTests
{
    private const string Remote = "r0";

    // This device hosts as "p0" and waits for the remote seat, which never says it is ready, or joins the game the remote seat hosts.
    private static LocalTable Waiting(bool hosting, bool hostHere = true) => new(DeckType.Orvel, players: 2, starts: false, arrange: () =>
    {
        var remote = new Player(Remote, Remote, null, false, "there", 2);
        GameOptions.Players.Add(remote);
        if (!hostHere)
        {
            remote.Disconnect();
        }

        GameOptions.LocalPlayerId = "p0";
        GameOptions.IsLobbyHost = hosting;
        GameOptions.HostPlayerId = hosting ? "p0" : Remote;
    });

    private static List<int> Boxes(LocalTable t)
    {
        var boxes = new ShownBoxes();
        (TableServices.Current with { MessageBoxes = boxes }).Install(t.Device);
        return boxes.Shown;
    }

    [Theory]
    // this device hosts, the host's "GameStarted" came first, who says the start timed out: the box shows
    [InlineData(true, false, "a client", true)]
    [InlineData(true, false, "the host", true)]
    [InlineData(true, true, "a client", false)]
    [InlineData(true, true, "the host", false)]
    [InlineData(false, false, "the host", true)]
    [InlineData(false, false, "a client", false)]
    [InlineData(false, true, "the host", false)]
    public void Only_the_hosts_word_before_the_start_gives_the_start_up(bool hosting, bool started, string sender, bool givesUp)
    {
        using var t = Waiting(hosting);
        var boxes = Boxes(t);
        var host = GameOptions.HostPlayerId;
        if (started)
        {
            NetworkMessageRouter.Instance.RouteMessage("GameStarted", new PhotonMessage([], host, 2));
        }

        var from = sender == "the host" ? host : hosting ? Remote : "p1";
        for (var i = 0; i < 2; i++)
        {
            NetworkMessageRouter.Instance.RouteMessage(GameFailedToStartDetector.TimedOutMessage, new PhotonMessage([], from, 2));
        }

        t.Step(0.2);
        Assert.Equal(givesUp ? [Dialogs.JoinGameHandshakeError] : [], boxes);
        Assert.Equal(givesUp, t.Rules.FailedToStartDetector.HasFailed);
    }

    // The wait counts from the scene's start. A host that has not started gives up on its own word at once; a client
    // asks and waits as long again for the host's word, unless the host is gone.
    [Theory]
    [InlineData(true, false, 0f)]
    [InlineData(false, false, GameFailedToStartDetector.HostWordSeconds)]
    [InlineData(false, true, 0f)]
    public void A_wait_that_runs_out_gives_up_at_once_only_on_the_host_or_with_the_host_gone(bool hosting, bool hostGone, float thenWaits)
    {
        using var t = Waiting(hosting, hostHere: !hostGone);
        var boxes = Boxes(t);
        var giveUp = t.Rules.FailedToStartDetector.Timeout + thenWaits;
        t.Step(giveUp - 4 - 0.5);
        Assert.Empty(boxes);
        t.Step(1);
        Assert.Equal([Dialogs.JoinGameHandshakeError], boxes);
    }

    private sealed class ShownBoxes : IMessageBoxes
    {
        public List<int> Shown { get; } = [];

        public void Show(int dialogId, Action onDismissed) => Shown.Add(dialogId);
    }
}
