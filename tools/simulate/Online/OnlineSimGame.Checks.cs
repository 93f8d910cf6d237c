using Fizzbombs.App.Game;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Simulate.Online;

public sealed partial class OnlineSimGame
{
    /// <summary>A lobby that has held nobody but this player for so long is where the player's run ends.</summary>
    public const double AloneSeconds = 40;

    string lastSignature = "";
    double lastChange;
    readonly Dictionary<string, string> lastCompared = [];

    /// <summary>Checks what can be checked now, and ends the run once every device that stays has come to rest.</summary>
    void Watch()
    {
        if (Failure is not null)
            return;
        var active = nodes.Where(n => !n.Left).ToList();
        if (active.Count == 0)
        {
            Outcome = "finished";
            return;
        }

        var signature = string.Join(" | ", active.Select(Where));
        if (signature != lastSignature)
        {
            (lastSignature, lastChange) = (signature, Now);
            if (Trace)
                Console.WriteLine($"{Now,8:0.00} {signature}");
        }
        else if (Now - lastChange > StallSeconds || Now > MaxSeconds)
        {
            Fail("stalled", $"Stalled at {Now:0} s, nothing changed for {Now - lastChange:0} s: {signature}");
            return;
        }

        if (Unsupported is { } why)
        {
            Fail("unsupported", why);
            return;
        }

        // A start holds or fails alike everywhere: nobody gives up on a game that the others of its room are playing.
        foreach (var quitter in nodes.Where(n => n.Bot.GaveUpIn is not null))
        {
            if (active.FirstOrDefault(n => n != quitter && n.Client.CurrentRoom?.Name == quitter.Bot.GaveUpIn && Rules(n) is { Messages.Holds.FirstTurnStarted: true }) is { } player)
            {
                Fail("diverged", $"Diverged: device{quitter.Index} gave up on the start of the game in {quitter.Bot.GaveUpIn} that device{player.Index} plays");
                return;
            }
        }

        // A room holds one game at a time; the game and the rematch's game are told apart by their count.
        foreach (var room in active.Where(n => Rules(n) is not null && n.Client.CurrentRoom is not null).GroupBy(n => (n.Client.CurrentRoom!.Name, n.Bot.GamesStarted)))
            CompareTables([.. room]);
        if (Failure is null && active.All(Settled))
            Finish(active);
    }

    /// <summary>Every device of one game: the same winner, and whenever nothing is on its way, the same table with every card in one place.</summary>
    void CompareTables(List<Node> room)
    {
        var crowned = room.Select(n => Rules(n)!.HealthMonitor.Crowned?.Id).ToList();
        if (crowned.All(c => c is not null) && crowned.Distinct().Count() > 1)
        {
            Fail("diverged", $"Diverged: different winners at {Now:0.0} s: {string.Join(", ", crowned)}");
            return;
        }

        if (links.InFlight > 0 || !room.All(Quiet))
            return;
        var tables = room.Select(n => (n.Index, Table: On(n, () => Table(n)))).ToList();
        var key = room[0].Client.CurrentRoom!.Name + "#" + room[0].Bot.GamesStarted;
        if (lastCompared.GetValueOrDefault(key) == tables[0].Table)
            return;
        lastCompared[key] = tables[0].Table;
        foreach (var (index, table) in tables)
        {
            if (table != tables[0].Table)
            {
                Fail("diverged", $"Diverged at {Now:0.00} s between device{tables[0].Index} and device{index}:\n{tables[0].Table}\n---\n{table}");
                return;
            }

            if (On(nodes[index], () => Misplaced(nodes[index])) is { } misplaced)
            {
                Fail("diverged", $"Diverged: device{index} misplaces cards at {Now:0.00} s: {misplaced}");
                return;
            }
        }
    }

    /// <summary>Nothing held back on the device: no departure being settled, no own copy or move waiting, the first turn dealt.</summary>
    bool Quiet(Node node)
    {
        var holds = Rules(node)!.Messages.Holds;
        return !node.Client.IsHolding && OnlineRooms.Of(node.Device)!.Transport is { IsSettling: false }
            && holds is { FirstTurnStarted: true, Waiting: 0, Pending: 0 };
    }

    /// <summary>At rest: in the rematch's game once its first turn is dealt, back home with nothing more to do, or alone in a lobby for long.</summary>
    bool Settled(Node node) =>
        node.Bot.GamesStarted >= 2 && Rules(node) is { Messages.Holds.FirstTurnStarted: true }
        || node.Bot.Done && Scene(node) == Frontend.Home.HomeScene.Name
        || node.Bot.LobbySeconds(Now) > AloneSeconds && Roster(node.Index) == 1;

    /// <summary>
    /// The players who reached the rematch's game are in it together: one room, one seed, one set of seats (the turn
    /// order itself is compared with the tables, whenever nothing is on its way, since it turns as the game goes on).
    /// </summary>
    void Finish(List<Node> active)
    {
        foreach (var room in active.Where(n => n.Bot.GamesStarted >= 2).GroupBy(n => n.Client.CurrentRoom?.Name))
        {
            var starts = room.Select(n => On(n, () => $"seed {GameOptions.SyncedSeed} seats {string.Join(",", GameOptions.PlayerTurnQueue.Select(p => p.Id).Order(StringComparer.Ordinal))}")).Distinct().ToList();
            if (starts.Count > 1)
            {
                Fail("diverged", $"Diverged: the rematch started apart in room {room.Key}: {string.Join(" / ", starts)}");
                return;
            }
        }

        // Everyone who said yes to one rematch and stayed meets the others in one lobby.
        foreach (var rematch in active.Where(n => n.Bot.Accepted is not null).GroupBy(n => n.Bot.Accepted))
        {
            var rooms = rematch.Select(n => $"device{n.Index} in {n.Client.CurrentRoom?.Name ?? "no room"}").ToList();
            if (rematch.Select(n => n.Client.CurrentRoom?.Name).Distinct().Count() > 1)
            {
                Fail("diverged", $"Diverged: the players who accepted the rematch of {rematch.Key} are apart: {string.Join(", ", rooms)}");
                return;
            }
        }

        Outcome = "finished";
    }

    /// <summary>Where every device stands, for a replay's last word.</summary>
    public string Describe() => string.Join("\n  ", nodes.Select(n => (n.Left ? "(left) " : "") + Where(n)));

    /// <summary>What a device shows, for the stall watch and a failure's report.</summary>
    string Where(Node node) => On(node, () =>
    {
        var window = node.Device.Scenes.Active?.Find("Menus")?.GetComponent<NavigationController>()?.CurrentWindow?.GameObject.Name;
        var rules = Rules(node);
        var table = rules is null ? "" : $" turn={GameOptions.CurrentPlayer?.Id[..4]} actions={GameOptions.PlayerActionCount} pile={rules.Deck.Count} winner={rules.HealthMonitor.Crowned?.Id[..4]}"
            + " phases=" + string.Concat(GameOptions.Players.Select(p => $"{p.PlayerPhase.ToString()[..3]}{(p.IsDead ? "x" : "")}{(int)p.rematchGamePlayerState}"));
        return $"d{node.Index} {Scene(node)}/{window} room={node.Client.CurrentRoom?.Name} roster={Roster(node.Index)} games={node.Bot.GamesStarted}{(node.Bot.Done ? " done" : "")}{table}";
    });

    static string Table(Node node)
    {
        var rules = Rules(node)!;
        // Each device lists its roster in the order the players reached its lobby; the seats are the turn order's.
        var players = GameOptions.Players.OrderBy(p => p.Id, StringComparer.Ordinal).Select(p => $"{p.Id}{(p.IsDead ? " (out)" : "")}: {string.Join(' ', p.Hand.Select(c => c.Id))}");
        return $"pile: {string.Join(' ', rules.Deck.Cards.Select(c => c.Id))}\n{string.Join('\n', players)}\n"
            + $"turns: {string.Join(' ', GameOptions.PlayerTurnQueue.Select(p => p.Id))} owes {rules.TurnQueue.TurnsRemaining} {rules.TurnQueue.Direction}";
    }

    /// <summary>The cards that are not in exactly one place, or none.</summary>
    static string? Misplaced(Node node)
    {
        var rules = Rules(node)!;
        IEnumerable<Card?> everywhere = [.. rules.Deck.Cards, .. rules.GameDeck.TowerOfPowerDeck.Cards, .. rules.Ledger.Discards, .. rules.Ledger.OutOfPlay,
            .. rules.Ledger.InFlight, .. rules.GarbageCollection.Collecting, .. rules.PotLuck.Collecting,
            .. GameOptions.Players.SelectMany(p => p.Hand.Append(p.DefuseBombCard).Append(p.DefuseBombCard2))];
        var counts = new Dictionary<Card, int>(ReferenceEqualityComparer.Instance);
        foreach (var card in everywhere.OfType<Card>())
            counts[card] = counts.GetValueOrDefault(card) + 1;
        var wrong = rules.CardRepository.Cards.Where(c => counts.GetValueOrDefault(c) != 1).Select(c => $"{c.Id}x{counts.GetValueOrDefault(c)}").ToList();
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }

    static GameRules? Rules(Node node) => node.Device.Find<GameStarter>() is { HasStarted: true } ? node.Device.Find<GameRules>() : null;

    static string? Scene(Node node) => node.Device.Scenes.Active?.Name;

    static T On<T>(Node node, Func<T> read)
    {
        using var scope = node.Device.Enter();
        return read();
    }
}
