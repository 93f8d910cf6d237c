/*
 * Follows a message from its sending to its handler, through the router's lookup by type, the
 * tab-separated nearby framing, the offline room and the queue of room deliveries. Tests of the
 * router without a LocalTable build a Device over a headless host, enter its scope and call M.Init
 * before they touch NetworkMessageRouter.Instance. Handlers and small private recorders write down
 * what reaches them, and the tests compare those records. Scene loads are registered first, then
 * loaded, then stepped, since the checks look at what is left after the change of scene.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Tests.Rules;
using Fizzbombs.Rules.Transports;
using Vantor.Debugging;

namespace Fizzbombs.Rules.Tests.Messages;

public sealed class TransportTests
{
    [Fact]
    public void Trailing_digits_are_stripped_before_the_lookup_and_unknown_types_are_dropped()
    {
        var device = new Device(new HeadlessHost(), 1);
        device.Log.WritesToConsole = false;
        using var scope = device.Enter();
        M.Init();
        var router = NetworkMessageRouter.Instance;
        var seen = new List<string>();
        router.AddHandler("PlayCard", m => seen.Add("first"));
        // A second handler under the same type takes the place of the first, which is why "first"
        // is missing from the expected list.
        router.AddHandler("PlayCard", m => seen.Add("second"));
        // Three of these types lose their digits and become PlayCard, which with the plain name
        // makes four calls. "123" has nothing left once stripped and "Nothing" has no handler, so
        // neither adds an entry.
        foreach (var type in new[] { "PlayCard", "PlayCard0", "PlayCard123", "PlayCard9", "123", "Nothing" })
        {
            router.RouteMessage(type, new LocalMessage([]));
        }

        Assert.Equal(["second", "second", "second", "second"], seen);
    }

    [Fact]
    public void The_networking_kept_from_the_last_scene_stays_in_use_and_a_scenes_own_copy_is_dropped()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var kept = NetworkingSystem.Instance!;
        // Sets the kept networking apart from a newly made one, so the check after the load can
        // tell that its state was carried over.
        kept.SwitchTo(NetworkingType.Photon);
        GameObject? copy = null;
        // The factory runs on the load and keeps a reference to the scene's own copy, which the
        // last assertion needs once that copy is gone from use.
        t.Device.Scenes.Register("Again", scene => scene.Add(copy = NetworkingSystem.Create()));
        t.Device.Scenes.Load("Again");
        t.Step(0.2);
        Assert.Same(kept, NetworkingSystem.Instance);

        // A copy left alive would listen to the room as well, and every move would land twice.
        Assert.Equal(NetworkingType.Photon, kept.NetworkingType);
        Assert.True(copy!.IsDestroyed);
    }

    [Fact]
    public void Moves_arriving_after_the_game_scene_is_left_reach_nothing_of_the_left_game()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        // Installed in place of the table's own rematch service, so a prompt or an answer that
        // still gets through shows up in Heard.
        var rematch = new Rematch();
        (TableServices.Current with { Rematch = rematch }).Install(t.Device);
        var (player, other) = (t[0], t[1]);
        // The player gets an emote with the id sent below, so a count of 0 is not owed to an
        // unknown emote.
        player.PlayerAvatar = new PlayerAvatar { EmotePack = new EmotePack { Emotes = [new Emote { Id = "hello" }] } };
        var emotes = 0;
        player.OnEmote += (_, _) => emotes++;
        var held = player.Hand[0];
        // Given before the hand is counted, so the count already includes the steal card.
        var steal = t.Give(player, CardCategory.Steal);
        var hand = player.Hand.Count;
        t.Device.Scenes.Register("Home", _ => { });
        t.Device.Scenes.Load("Home");
        t.Step(0.2);

        // The messages enter at the router, as if a transport had just delivered them, and name
        // real players and cards, so a handler still bound to the left game would have something
        // to act on.
        var router = NetworkMessageRouter.Instance;
        router.RouteMessage("Emote", new LocalMessage([player.Id, "hello"]));
        router.RouteMessage("DrawCard", new LocalMessage([player.Id, "", "0"]));
        router.RouteMessage("PlayCard", new LocalMessage([player.Id, held.Id]));
        router.RouteMessage("OpponentChosen", new LocalMessage([player.Id, other.Id, steal.Id]));
        router.RouteMessage("ReceiveNagPlayer", new LocalMessage([other.Id, player.Id]));
        router.RouteMessage("ReceiveRematchGame", new LocalMessage([other.Id, "KQZT"]));
        router.RouteMessage("ReceiveRematchGameAccepted", new LocalMessage([other.Id]));
        router.RouteMessage("ReceiveRematchGameDeclined", new LocalMessage([other.Id]));
        router.RouteMessage("PlayerDied", new LocalMessage([other.Id]));
        Assert.Equal((0, hand, 0, false), (emotes, player.Hand.Count, player.NumberOfTimesNagged, other.IsDead));
        Assert.False(other.ChoosingStealCard);
        Assert.Empty(rematch.Heard);
    }

    /// <summary>
    /// Turns each rematch call into one line of text, so a single empty list proves that neither a
    /// prompt nor an answer arrived.
    /// </summary>
    private sealed class Rematch : IRematch
    {
        public List<string> Heard { get; } = [];

        public void PromptPlayersForRematch(Player player, string newRoomCode) => Heard.Add(player.Id + " asks " + newRoomCode);

        public void PlayerRematchResponse(Player player, bool acceptsRematch) => Heard.Add(player.Id + (acceptsRematch ? " accepts" : " declines"));

        public void Initialize()
        {
        }
    }

    [Fact]
    public void The_nearby_framing_keeps_empty_parameters_and_routes_this_devices_own_copy_after_sending()
    {
        var device = new Device(new HeadlessHost(), 1);
        device.Log.WritesToConsole = false;
        using var scope = device.Enter();
        M.Init();
        var panel = new PanelLines();
        (NoTable.Device(device) with { DebugPanel = panel }).Install(device);
        // The client tells this device's copy from the others' by this id: "me" is handled here
        // and "peer" goes to the session.
        GameOptions.LocalPlayerId = "me";
        var session = new Session();
        device.Set<INearbySession>(session);
        var client = new MultipeerMessageClient();
        device.Scenes.Register("S", s => s.Add(new GameObject("Net") { client }));
        device.Scenes.Load("S");
        device.Step(0.01);
        var received = new List<string[]>();
        NetworkMessageRouter.Instance.AddHandler("BuryCard", m =>
        {
            // Runs inside the handler, so it fails if the local copy is routed before the text is
            // handed to the session. It holds for the second delivery too, as receiving sends
            // nothing.
            Assert.Single(session.Sent);
            received.Add(m.Params);
        });

        client.SendToNetworkIds(["me", "peer"], "BuryCard", ["x", "", "y"]);
        // Three tabs part the type and the parameters. The empty middle parameter therefore leaves
        // six tabs in a row between x and y, and dropping it would shift y into its place.
        Assert.Equal("BuryCard\t\t\tx\t\t\t\t\t\ty", session.Sent[0].Text);
        Assert.Equal(["peer"], session.Sent[0].Peers);
        // Feeds the sent text back as a peer's message, which gives the second entry in received;
        // the first was this device's own copy. The panel line below shows this peer as "peer-1",
        // the first six characters of its name.
        client.OnSessionReceivedDataFromPeer(new PeerInfo("peer-123456", null), session.Sent[0].Text);
        Assert.Equal(2, received.Count);
        Assert.All(received, p => Assert.Equal(["x", "", "y"], p));
        // A message without parameters still carries the separator after its type.
        Assert.Equal("LobbyIsFrozen\t\t\t", MultipeerMessageClient.Frame("LobbyIsFrozen", []));

        // The debug panel gets one coloured line each way.
        Assert.Equal(["--> all|BuryCard|80B3FF", "<-- peer-1|BuryCard|FD6E8A"], panel.Lines);

        // A send to another seat alone is not applied here; while the session settles a departure, this device's
        // copy goes out with the others' and comes back in the session's order.
        received.Clear();
        session.Sent.Clear();
        client.SendToNetworkIds(["peer"], "BuryCard", ["z"]);
        session.IsSettling = true;
        client.SendToNetworkIds(["me", "peer"], "BuryCard", ["w"]);
        Assert.Empty(received);
        // The first send goes out by SendText. The second, made while settling, goes by
        // SendTextWithOwnCopy, with this device's id placed after the peer's.
        Assert.Equal([(["peer"], false), (["peer", "me"], true)], session.Sent.Select(s => (s.Peers.ToArray(), s.WithOwnCopy)));
    }

    [Fact]
    public void A_room_call_reaches_this_device_once_in_a_game_scene_loaded_again()
    {
        var device = new Device(new HeadlessHost(), 1);
        device.Log.WritesToConsole = false;
        using var scope = device.Enter();
        M.Init();
        NoTable.Install(device);
        var room = (OfflineRoomClient)OfflineRoomClient.Of(device);
        room.OfflineMode = true;
        room.CreateRoom("r");
        device.Scenes.Register("Game", s => s.Add(NetworkingSystem.Create()));
        device.Scenes.Register("Home", _ => { });
        // Going away and back creates the networking for the game scene twice. If the first visit
        // left a listener on the room, the call below would be heard twice.
        foreach (var scene in new[] { "Game", "Home", "Game" })
        {
            device.Scenes.Load(scene);
            device.Step(0.01);
        }

        var heard = 0;
        NetworkMessageRouter.Instance.AddHandler("BuryCard", _ => heard++);
        NetworkingSystem.Instance!.PhotonMessageClient.SendToAll("BuryCard", []);
        Assert.Equal(1, heard);
    }

    // A call that sends from its handler, the way a rule answers a move, finishes before the next waiting call runs.
    [Fact]
    public void A_room_call_waiting_behind_one_that_sends_runs_after_that_one_is_done()
    {
        var deliveries = new RoomDeliveries();
        var order = new List<string>();
        deliveries.Received += (type, _, _) =>
        {
            order.Add(type + " starts");
            if (type == "first")
            {
                // Sends and runs the queue from inside the handler while "second" is still
                // waiting. If this inner Run delivered it, its lines would fall between "first
                // starts" and "first ends".
                deliveries.Sending(() => { });
                deliveries.Run();
            }

            order.Add(type + " ends");
        };
        // Calls added during a send are only queued, so the order stays empty until Run is called.
        deliveries.Sending(() =>
        {
            deliveries.Add("first", [], new RoomSender(2, "p2"));
            deliveries.Add("second", [], new RoomSender(3, "p3"));
        });
        Assert.Empty(order);

        deliveries.Run();
        Assert.Equal(["first starts", "first ends", "second starts", "second ends"], order);
    }

    private sealed class PanelLines : IDebugPanel
    {
        public List<string> Lines { get; } = [];

        public void Log(string header, string log, string color) => Lines.Add(header + "|" + log + "|" + color);
    }

    /// <summary>
    /// Keeps every text with its peers and a flag for which of the two send methods was used, and
    /// delivers nothing itself, so a test hands texts back by hand.
    /// </summary>
    private sealed class Session : INearbySession
    {
        public List<(string Text, IReadOnlyList<string> Peers, bool WithOwnCopy)> Sent { get; } = [];

        public bool IsSettling { get; set; }

        public void SendText(string text, IReadOnlyList<string> peerIds) => Sent.Add((text, peerIds, false));

        public void SendTextWithOwnCopy(string text, IReadOnlyList<string> peerIds) => Sent.Add((text, peerIds, true));

        public void Leave()
        {
        }
    }
}
