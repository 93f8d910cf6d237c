/*
 * Runs seeded games one after another and routes generated messages straight into the first device
 * of each. Generate makes each message, half of them through Structured, which keeps shape and
 * sender consistent so that they get past the first checks. After a message Run looks for an
 * exception, then for a misplaced card or an unhandled error on the device. The first failure ends
 * the whole run, and Result carries the counts with the failure text.
 */
using System.Globalization;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Simulate.Runs;

namespace Fizzbombs.Simulate;

/// <summary>
/// Feeds a device in a running game generated hostile messages: wrong senders, unknown ids, missing,
/// extra or huge parameters, known ids in the wrong places. None may throw, and no card may appear
/// or vanish.
/// </summary>
public static class HostileMessages
{
    /// <summary>
    /// Generate pairs these names with parameters without regard to what each type expects; the
    /// last three are there as odd names beside the others.
    /// </summary>
    private static readonly string[] Types =
    [
        "PlayCard", "DrawCard", "PlayerDied", "MoveCardsToTop", "InsertCardInDeck", "BuryCard", "OpponentChosen", "GiveSteal",
        "GarbageCollectionChosen", "PotLuckChosen", "Emote", "PlayerReady", "ReceiveNagPlayer", "ReceiveRematchGame",
        "ReceiveRematchGameAccepted", "ReceiveRematchGameDeclined", "WriteActivityMessage", "AddPlayerToQueue", "SetDeckType",
        "LoadGameScene", "GameStarted", "LobbyIsFrozen", "PlayCard7", "Nonsense", "123",
    ];

    /// <summary>
    /// Line holds the totals, followed by the failure texts when there are any.
    /// </summary>
    public sealed record Result(int Messages, int Failures, string Line);

    public static Result Run(int messages, int seed, IAssetSource assets)
    {
        var random = new DeviceRandom(seed);
        var sent = 0;
        var applied = 0;
        var failures = new List<string>();
        // Each round is a new game from seed + round, so a run with seed 7 plays the setups of 7,
        // 8, 9 and so on until enough messages are sent or one fails.
        for (var round = 0; sent < messages && failures.Count == 0; round++)
        {
            // Infinite leave times and zero leave chances keep the devices in the room, so the
            // target is not lost halfway.
            var setup = SimSetup.FromSeed(seed + round) with { LeaveAt = [.. Enumerable.Repeat(double.PositiveInfinity, 5)], LeaveInEffect = new double[5] };
            var game = new SimGame(setup, assets);
            game.RunUntilStarted();
            var target = game.Devices[0];
            target.Device.Log.OnMessage += (level, text, _) =>
            {
                // Counts log lines that carry one of these marks, so applied is a tally of lines
                // and not of messages.
                if (text.Contains("!!!***", StringComparison.Ordinal) || text.Contains("GiveSteal:", StringComparison.Ordinal) || text.Contains("CardGiven", StringComparison.Ordinal))
                {
                    applied++;
                }
            };
            // A game takes at most 2000 messages. A break skips both increments, so the message
            // that ended the game is not in sent.
            for (var i = 0; i < 2000 && sent < messages; i++, sent++)
            {
                string type;
                using (target.Device.Enter())
                {
                    (type, var message) = Generate(random, target);
                    try
                    {
                        NetworkMessageRouter.Instance.RouteMessage(type, message);
                    }
                    catch (Exception error)
                    {
                        // Parameters are cut to 40 characters, since Value can make them thousands
                        // long. The word threw also sorts this failure from the misplaced ones in
                        // the totals.
                        failures.Add($"{type}({string.Join("|", message.Params.Select(p => p.Length > 40 ? p[..40] + "..." : p))}) threw {error}");
                        break;
                    }
                }

                // Every twentieth message, starting with the first, the target alone is stepped by
                // 0.5, so that what the messages set going can play out. A crowned winner ends
                // this game and the next round starts a new one.
                if (i % 20 == 0)
                {
                    game.StepOnly(target, 0.5);
                    if (target.Rules?.HealthMonitor.Crowned is not null)
                    {
                        break;
                    }
                }

                string? misplaced;
                using (target.Device.Enter())
                {
                    // The ledger's finding comes first; the device's first unhandled error is
                    // reported only when the ledger returns null.
                    misplaced = SimGame.Ledger(target) ?? target.Device.FirstUnhandledError?.ToString();
                }

                if (misplaced is not null)
                {
                    failures.Add($"after {type}: {misplaced}");
                    break;
                }
            }
        }

        var line = $"hostile={sent} applied={applied} thrown={failures.Count(f => f.Contains(" threw ", StringComparison.Ordinal))} misplaced={failures.Count(f => !f.Contains(" threw ", StringComparison.Ordinal))}";
        return new Result(sent, failures.Count, failures.Count == 0 ? line : line + "\n" + string.Join("\n", failures));
    }

    /// <summary>A message of the right shape from the seat it names, with ids that mostly make sense: it reaches the rules.</summary>
    private static (string Type, NetworkMessage Message) Structured(DeviceRandom random, GameRules rules, Func<string> value)
    {
        var players = GameOptions.Players;
        var cards = rules.CardRepository.Cards;
        var sender = players[random.Next(players.Count)];
        var other = players[random.Next(players.Count)];
        // With cards in hand, two in three ids come from the hand, one in six from the deck and
        // one in six from all cards. An empty hand leaves an even split between deck and all
        // cards, and an empty deck passes its share to all cards.
        string Card(Rules.Players.Player holder) =>
            holder.Hand.Count > 0 && random.Next(3) > 0 ? holder.Hand[random.Next(holder.Hand.Count)].Id
            : rules.Deck.Count > 0 && random.Next(2) == 0 ? rules.Deck.Cards[random.Next(rules.Deck.Count)].Id
            : cards[random.Next(cards.Count)].Id;
        // One in four is an arbitrary value; the rest lie around the deck's size, from -2 to just
        // past its end, to try both edges.
        string Number() => random.Next(4) == 0 ? value() : random.Range(-2, rules.Deck.Count + 3).ToString(CultureInfo.InvariantCulture);
        // PlayerDied comes up once in 440 (1/11 times 1/40), as frequent deaths would soon end the
        // game. The other 39 of those 40 become PlayCard, which so makes up 79 of 440.
        var (type, parameters) = random.Next(11) switch
        {
            0 => ("PlayCard", new[] { sender.Id, Card(sender) }),
            1 => ("DrawCard", [sender.Id, Card(sender), random.Next(2) == 0 ? rules.Messages.GetSyncInteger().ToString(CultureInfo.InvariantCulture) : Number()]),
            2 => ("OpponentChosen", [sender.Id, other.Id, Card(sender)]),
            3 => ("GiveSteal", [other.Id, sender.Id, Card(sender)]),
            4 => ("GarbageCollectionChosen", [other.Id, sender.Id, Card(sender)]),
            5 => ("PotLuckChosen", [other.Id, sender.Id, Card(sender)]),
            6 => ("InsertCardInDeck", [sender.Id, random.Next(3) == 0 ? "" : sender.DefuseBombCard?.Id ?? Card(sender), Number()]),
            7 => ("BuryCard", [sender.Id, Card(sender), Number()]),
            8 => ("MoveCardsToTop", [sender.Id, string.Join(",", Enumerable.Range(0, random.Range(0, 6)).Select(_ => Card(other)))]),
            9 when random.Next(40) == 0 => ("PlayerDied", [sender.Id]),
            9 => ("PlayCard", [sender.Id, Card(sender)]),
            _ => ("WriteActivityMessage", [((ActivityType)random.Range(0, 70)).ToString(), sender.Id, random.Next(2) == 0 ? "" : other.Id]),
        };
        // Sender id and actor number belong to the same seat here, unlike in Generate, where
        // either may be false.
        return (type, new PhotonMessage(parameters, sender.Id, sender.PhotonPlayerID));
    }

    /// <summary>
    /// Needs a started game: device.Rules must be set, and the players and cards must not be empty,
    /// as ids are picked from them.
    /// </summary>
    private static (string Type, NetworkMessage Message) Generate(DeviceRandom random, SimDevice device)
    {
        var rules = device.Rules!;
        var players = GameOptions.Players;
        var cards = rules.CardRepository.Cards;
        string Value()
        {
            // Of twelve equal cases, two give a player's id and two a card's id; the other eight
            // give one kind of value each.
            return random.Next(12) switch
            {
                0 => "",
                1 => new string('x', random.Range(1000, 20000)),
                2 => random.Range(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture),
                3 => random.Range(-3, 60).ToString(CultureInfo.InvariantCulture),
                4 => random.NextGuid(),
                5 => string.Join(",", Enumerable.Range(0, random.Range(0, 8)).Select(_ => cards[random.Next(cards.Count)].Id)),
                6 => ((ActivityType)random.Range(0, 70)).ToString(),
                7 => "Zephra",
                8 or 9 => players[random.Next(players.Count)].Id,
                _ => cards[random.Next(cards.Count)].Id,
            };
        }

        if (random.Next(2) == 0)
        {
            return Structured(random, rules, Value);
        }

        // One message in ten may have up to about 40 parameters, the others only a handful, and
        // none at all is possible.
        var count = random.Next(10) == 0 ? random.Range(0, 40) : random.Range(0, 5);
        var parameters = new string[count];
        for (var i = 0; i < count; i++)
        {
            parameters[i] = Value();
        }

        // Most messages come from a real seat, often the one they name, so they reach the rules themselves.
        var sender = players[random.Next(players.Count)];
        if (count > 0 && random.Next(3) == 0 && players.Find(p => p.Id == parameters[0]) is { } named)
        {
            sender = named;
        }

        // Actor and sender id are each replaced in one case of eight, independently, so both stay
        // genuine in 49 of 64 messages, about 77 percent.
        var actor = random.Next(8) == 0 ? random.Range(-5, 10) : sender.PhotonPlayerID;
        var senderId = random.Next(8) == 0 ? Value() : sender.Id;
        return (Types[random.Next(Types.Length)], new PhotonMessage(parameters, senderId, actor));
    }
}
