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

    /// <summary>The seed of an online game: the sum of the room name's code units, the same in the whole room.</summary>
    public static int RoomSeed(string roomName)
    {
        var sum = 0;
        foreach (var unit in roomName)
        {
            sum += unit;
        }

        return sum;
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
