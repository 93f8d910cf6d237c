/*
 * Judges the game while it runs: Run calls Watch after the due devices have stepped, and its loop
 * ends once Watch sets a failure or an outcome. Watch looks in turn for a stall, for a winner the
 * remaining devices agree on, and, at quiet moments, for devices whose state differs or whose
 * cards are misplaced. Snapshot and Ledger supply the state and the card count, while Awaited and
 * States describe a stalled game.
 */
using System.Text;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Simulate.Runs;

public sealed partial class SimGame
{
    private IEnumerable<SimDevice> Active => devices.Where(d => !d.Left);

    private void Watch()
    {
        if (Failure is not null)
        {
            return;
        }

        // A relayed call or a placed departure counts as progress: it restarts the stall clock and
        // makes a comparison due.
        if (Room.Relayed != lastRelayed)
        {
            lastRelayed = Room.Relayed;
            lastProgress = Now;
            checkDue = true;
        }

        // The first limit is time since the last relay, the second is the length of the whole
        // game, which ends even a game that still makes progress.
        if (Now - lastProgress > StallSeconds || Now > MaxGameSeconds)
        {
            Failure = $"Stalled at {Now:0.0} s: awaited {Awaited()}\n{States()}";
            Outcome = "stalled";
            return;
        }

        // A device can crown its winner some frames after the last relay, so a crowned device
        // keeps the check going when no comparison is due.
        if (!checkDue && !AnyCrowned())
        {
            return;
        }

        var crowned = Active.Select(d => d.Rules?.HealthMonitor.Crowned?.Id).ToList();
        // Link delays and frame times let devices finish at different moments, so the result waits
        // until each remaining device has a winner. Leave keeps the last device in the game, so
        // this list is not empty.
        if (crowned.All(id => id is not null))
        {
            if (crowned.Distinct().Count() != 1)
            {
                Fail("Diverged: different winners: " + string.Join(", ", crowned));
                return;
            }

            Winner = crowned[0];
            Outcome = "finished";
            return;
        }

        // While anything is still travelling, devices may rightly differ. The due mark stays set
        // here, so the comparison happens at the next quiet moment rather than being lost.
        if (!checkDue || !CompareStates || !IsQuiet())
        {
            return;
        }

        checkDue = false;
        var states = Active.Select(d => (Device: d, State: InScope(d, Snapshot))).ToList();
        foreach (var (device, state) in states)
        {
            // The ledger goes first so that a lost or doubled card is reported by its id on the
            // device concerned, not just as two differing texts.
            if (InScope(device, Ledger) is { } misplaced)
            {
                Fail($"Diverged: device{device.Index} misplaces cards at {Now:0.00} s: {misplaced}");
                return;
            }

            if (state != states[0].State)
            {
                Fail($"Diverged at {Now:0.00} s between device{states[0].Device.Index} and device{device.Index}:\n{states[0].State}\n---\n{state}");
                return;
            }
        }

    }

    /// <summary>
    /// Callers must know the rules exist: Watch gets here only after IsQuiet has found them on each
    /// active device, and States filters out devices without them.
    /// </summary>
    private static GameRules Rules(SimDevice device) => device.Rules!;

    private bool AnyCrowned()
    {
        foreach (var device in devices)
        {
            if (!device.Left && device.Rules?.HealthMonitor.Crowned is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The read must finish its work before it returns, because the scope closes then; a lazy
    /// sequence would be walked outside the device.
    /// </summary>
    private static T InScope<T>(SimDevice device, Func<SimDevice, T> read)
    {
        using var scope = device.Device.Enter();
        return read(device);
    }

    /// <summary>Nothing in flight, nothing waiting on any device, every device past its first turn.</summary>
    private bool IsQuiet() =>
        Room.IsQuiet && Active.All(d => d.Client.Inbox == 0 && !d.Client.IsSettling && d.Rules is { } rules
            && rules.Messages.Holds.FirstTurnStarted && rules.Messages.Holds.Waiting == 0 && rules.Messages.Holds.Pending == 0);

    /// <summary>What every device must agree on: the pile, every hand, the turn order, the turns owed, who is alive.</summary>
    public static string Snapshot(SimDevice device)
    {
        var rules = Rules(device);
        var options = GameOptions.Of(device.Device);
        var text = new StringBuilder();
        // Cards are written in pile order, so the same cards in a different order count as a
        // divergence; hands and the turn queue work the same way.
        text.Append("pile: ").AppendJoin(' ', rules.Deck.Cards.Select(c => c.Id)).AppendLine();
        foreach (var player in options.Players)
        {
            text.Append(player.Username).Append(player.IsDead ? " (out)" : "").Append(": ").AppendJoin(' ', player.Hand.Select(c => c.Id)).AppendLine();
        }

        text.Append("turns: ").AppendJoin(' ', options.PlayerTurnQueue.Select(p => p.Username))
            .Append(" owes ").Append(rules.TurnQueue.TurnsRemaining).Append(' ').Append(rules.TurnQueue.Direction);
        return text.ToString();
    }

    /// <summary>Every card of the game is in exactly one place; the misplaced ones, or none.</summary>
    public static string? Ledger(SimDevice device)
    {
        var rules = Rules(device);
        var options = GameOptions.Of(device.Device);
        // Cards are counted by instance, so two distinct cards that compare as equal are not
        // merged into one entry.
        var seen = new Dictionary<Card, int>(ReferenceEqualityComparer.Instance);
        void Count(IEnumerable<Card?> cards)
        {
            foreach (var card in cards)
            {
                if (card is not null)
                {
                    seen[card] = seen.GetValueOrDefault(card) + 1;
                }
            }
        }

        Count(rules.Deck.Cards);
        Count(rules.GameDeck.TowerOfPowerDeck.Cards);
        Count(rules.Ledger.Discards);
        Count(rules.Ledger.OutOfPlay);
        Count(rules.Ledger.InFlight);
        Count(rules.GarbageCollection.Collecting);
        Count(rules.PotLuck.Collecting);
        foreach (var player in options.Players)
        {
            Count(player.Hand);
            Count([player.DefuseBombCard, player.DefuseBombCard2]);
        }

        // A card with id 12 shows as 12x0 when it is in none of the places above and as 12x2 when
        // it is counted twice.
        var wrong = rules.CardRepository.Cards.Where(c => seen.GetValueOrDefault(c) != 1).Select(c => $"{c.Id}x{seen.GetValueOrDefault(c)}").ToList();
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }

    private string Awaited()
    {
        var text = new StringBuilder();
        foreach (var device in Active)
        {
            // The scope closes at the end of each pass, also on the early continue, so the next
            // device is entered afresh.
            using var scope = device.Device.Enter();
            var rules = device.Rules;
            var options = GameOptions.Of(device.Device);
            text.Append($"\n device{device.Index}: ");
            if (rules is null)
            {
                text.Append("no game scene");
                continue;
            }

            text.Append($"current {options.CurrentPlayer?.Username} queue head {rules.TurnQueue.CurrentPlayer?.Username}, held {rules.Messages.Holds.Waiting}/{rules.Messages.Holds.Pending}, started {rules.Messages.Holds.FirstTurnStarted}, settling {device.Client.IsSettling}, phases ");
            text.Append(device.Bot?.Describe()).Append("; ");
            text.AppendJoin(", ", options.Players.Select(p => $"{p.Username}={p.PlayerPhase}{(p.IsDead ? "(out)" : "")}{(p.ChoosingStealCard ? " steal?" : "")}{(p.ChoosingGarbageCard ? " garbage?" : "")}{(p.ChoosingPotLuckCard ? " potluck?" : "")}{(p.GarbageCollectionActive ? " GC" : "")}{(p.PotLuckActive ? " PL" : "")}{(p.DefusingTakeThatBomb ? " vidi" : "")}"));
        }

        return text.ToString();
    }

    private string States() => string.Join("\n---\n", Active.Where(d => d.Rules is not null).Select(d => $"device{d.Index}:\n{InScope(d, Snapshot)}"));
}
