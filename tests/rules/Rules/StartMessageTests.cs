/*
 * Hands start messages straight to the message router as if they came from the host or a stranger,
 * then gathers what changed on the table into one string. An empty string means the message was
 * refused. The deck, the turn queue, the scene action and the sounds are looked at for every row,
 * so a side effect of the wrong kind fails the row too. The last test goes the other way and sends
 * the lobby freeze from this device.
 */
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>
/// The messages that set a game up on a joining device: only the host's, and only before the first
/// turn, change the deck, the turn order or start the scene; the host's start plays the sting every
/// device shares.
/// </summary>
public sealed class StartMessageTests
{
    [Theory]
    // message, its parameter (none, or one blank), sent by, the game's turns already begun, this device is the host: what changed
    [InlineData("SetDeckType", "Zephra", "host", false, false, "deck Zephra")]
    [InlineData("SetDeckType", "Zephra", "a stranger", false, false, "")]
    [InlineData("SetDeckType", "Zephra", "host", true, false, "")]
    [InlineData("SetDeckType", "Zephra", "host", false, true, "")]
    [InlineData("SetDeckType", "3", "host", false, false, "")]
    [InlineData("SetDeckType", "", "host", false, false, "")]
    [InlineData("SetDeckType", "(blank)", "host", false, false, "")]
    [InlineData("AddPlayerToQueue", "p2", "host", false, false, "queued p2")]
    [InlineData("AddPlayerToQueue", "p2", "a stranger", false, false, "")]
    [InlineData("AddPlayerToQueue", "p2", "host", true, false, "")]
    [InlineData("AddPlayerToQueue", "p0", "host", false, false, "")]
    [InlineData("LoadGameScene", "", "host", false, false, "scene loaded")]
    [InlineData("LoadGameScene", "", "a stranger", false, false, "")]
    [InlineData("LoadGameScene", "", "host", true, false, "")]
    [InlineData("LoadGameScene", "", "host", false, true, "")]
    [InlineData("GameStarted", "", "host", false, false, "sting.start.4")]
    [InlineData("GameStarted", "", "a stranger", false, false, "")]
    [InlineData("GameStarted", "", "host", true, false, "")]
    public void Only_the_hosts_start_messages_before_the_first_turn_set_the_game_up(string type, string parameter, string sender, bool begun, bool host, string changed)
    {
        // A fixed seed keeps the table the same from run to run, as the "GameStarted" row names
        // one exact sound.
        using var t = new LocalTable(DeckType.Orvel, players: 3, seed: 7);
        var heard = new TableWitness(t);
        var loaded = false;
        // Replaces the action that starts the game, so an accepted "LoadGameScene" only sets a
        // flag.
        t.Rules.StartMessages.StartGameAction = new CallbackAction { Callback = () => loaded = true };
        // With p2 out of the queue, finding it there later can only be the message's doing. p0
        // stays in, which makes its row the case of a seat that is queued already.
        GameOptions.PlayerTurnQueue.RemoveAll(p => p.Id == "p2");
        (GameOptions.HostPlayerId, GameOptions.TurnsStarted, GameOptions.IsLobbyHost) = ("p1", begun, host);

        // "" sends no parameter at all, while "(blank)" sends one that is empty; the handlers must
        // refuse both for a deck.
        string[] parameters = parameter switch { "" => [], "(blank)" => [""], _ => [parameter] };
        // The host is p1, and p9 is the id of no seat at this table.
        NetworkMessageRouter.Instance.RouteMessage(type, new PhotonMessage(parameters, sender == "host" ? "p1" : "p9", 2));

        var outcome = new List<string>();
        if (GameOptions.DeckType != DeckType.Orvel)
        {
            outcome.Add("deck " + GameOptions.DeckType);
        }

        outcome.AddRange(GameOptions.PlayerTurnQueue.Where(p => p.Id == "p2").Select(p => "queued " + p.Id));
        // Catches a seat queued a second time: had p0 been added again, the outcome would read
        // "twice p0" instead of being empty.
        outcome.AddRange(GameOptions.PlayerTurnQueue.GroupBy(p => p).Where(g => g.Count() > 1).Select(g => "twice " + g.Key.Id));
        outcome.AddRange(loaded ? ["scene loaded"] : []);
        outcome.AddRange(heard.Played);
        Assert.Equal(changed, string.Join(' ', outcome));
    }

    [Fact]
    public void The_hosts_lobby_freeze_reaches_the_lobby_on_every_device()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var frozen = 0;
        t.Rules.StartMessages.OnLobbyFrozen += () => frozen++;
        // The sender hears its own freeze through the event, and exactly once.
        t.Rules.StartMessages.SendLobbyIsFrozen();
        Assert.Equal(1, frozen);
    }
}
