using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>
/// Builds the same piles and hands on every device without exchanging a card: the seed, three
/// shuffled piles, the tower's four cards, the deal, then the rest merged and shuffled again.
/// </summary>
public sealed class GameSetup : RuleComponent
{
    private const string Channel = "GameSetup";

    public void Initialize(Action<Deck> completion)
    {
        FixSyncedSeed();
        var catalogue = Game.CardRepository;
        var defuse = new Deck(catalogue.DefuseCards);
        var starting = new Deck(catalogue.StartingHandCards);
        var bombs = new Deck(catalogue.BombCards);
        defuse.Shuffle();
        starting.Shuffle();
        bombs.Shuffle();
        SetAsideTowerOfPower(starting);
        Game.HandDistributor.Initialize(defuse, starting);
        Game.HandDistributor.Deal(rest =>
        {
            RulesLog.Log(Channel, "GameSetup");
            starting.Add(rest);
            starting.Add(bombs);
            starting.Shuffle();
            completion(starting);
            TableServices.Current.SinglePlayer?.SetUpAI();
        });
    }

    private void FixSyncedSeed()
    {
        if (GameOptions.IsSinglePlayerGame)
        {
            GameOptions.SyncedSeed = SinglePlayerSeed((float)Device.Time.RealSeconds);
            RulesLog.Log(Channel, "***Start Game:" + GameOptions.SyncedSeed);
        }
        else if (Messages.NetworkingSystem.Instance?.NetworkingType == Messages.NetworkingType.Photon)
        {
            var room = OfflineRoomClient.Of(Device).RoomName ?? "";
            GameOptions.SyncedSeed = RoomSeed(room);
            RulesLog.Log(Channel, room + "," + GameOptions.SyncedSeed);
        }

        RulesLog.Log(Channel, "SyncedSeed: " + GameOptions.SyncedSeed);
    }

    /// <summary>The seed of a game against the AI, from the seconds since the app started.</summary>
    public static int SinglePlayerSeed(float secondsSinceStart)
    {
        double t = secondsSinceStart;
        return (int)(((t * 1000) + (t % 1 * 1000)) % 2_000_000_000);
    }

    /// <summary>
    /// The seed of an online game, the same on every device of the room: a hash of the room's name. A sum of its code
    /// units gave the six-digit codes of private rooms only 55 seeds, so friends kept meeting the same few deals.
    /// </summary>
    public static int RoomSeed(string roomName)
    {
        var hash = 2166136261u;
        foreach (var unit in roomName)
        {
            hash = (hash ^ unit) * 16777619u;
        }

        return (int)(hash % 2_000_000_000);
    }

    private void SetAsideTowerOfPower(Deck starting)
    {
        if (!starting.Cards.Exists(card => card.Category == CardCategory.TowerOfPower))
        {
            return;
        }

        RulesLog.Log(Channel, "TOP in play");
        var tower = Game.GameDeck.TowerOfPowerDeck;
        var count = Math.Min(4, starting.Count);
        for (var i = 0; i < count; i++)
        {
            tower.Add(starting.Cards[i]);
        }

        starting.Cards.RemoveRange(0, count);
        RulesLog.Log(Channel, "TOP: " + tower.Count);
    }
}
