using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Giving;

/// <summary>Rerozuz ovurerovod: the collected cards go into the pile, sorted by id, and the pile is shuffled.</summary>
public sealed class GarbageCollectionController : CollectionController
{
    protected override string Channel => "GarbageCollection(Card)";

    protected override string GivenTrace => ":GarbageCardGiven: ";

    protected override ActivityType WaitingForOthers => ActivityType.WaitingForOthersGarbage;

    public void OnPlayGarbageCollection(Player player, Card card) => OnPlayed(player, card);

    protected override void SetRunning(Player player, bool running) => player.GarbageCollectionActive = running;

    protected override void SetChoosing(Player player, bool choosing) => player.ChoosingGarbageCard = choosing;

    protected override void Request(Player giver, Player requester, Action<Card> callback) =>
        giver.RequestGarbageCollectionCardFromPlayer(requester, callback);

    protected override void SendAnswer(Player requester, Player giver, Card card) =>
        Game.Messages.SendGarbageCollectionChosen(requester, giver, card);

    protected override ActivityType? StartActivity(bool endedAtOnce) =>
        endedAtOnce ? ActivityType.WastedGarbageCollection : ActivityType.WaitingForGarbage;

    protected override void PlaceCards()
    {
        RulesLog.Log(Channel, "GarbageCollection Ready to shuffle: " + Game.Deck.Count);
        var sorted = Cards.OrderBy(card => card.Id, StringComparer.Ordinal).ToList();
        foreach (var card in sorted)
        {
            RulesLog.Log(Channel, "Cards to shuffle in: " + card.Id);
            Game.Deck.Add(card);
        }

        Game.Deck.Shuffle();
    }

    protected override void EndWithoutBomb(Player requester)
    {
        Game.Authority.WhenCurrentAuthority(() => Game.ActivityMessages.SendActivityMessage(ActivityType.GarbageShuffle, requester));
        TableServices.Sounds(s => s.Play("Card.ShuffleClean"));
    }
}

/// <summary>Zav azid: the collected cards go on top of the pile one by one in turn order, no shuffle.</summary>
public sealed class PotLuckController : CollectionController
{
    protected override string Channel => "PotLuck";

    protected override string GivenTrace => ":PotLuckCardGiven: ";

    protected override ActivityType WaitingForOthers => ActivityType.WaitingForOthersPotLuck;

    protected override void SetRunning(Player player, bool running) => player.PotLuckActive = running;

    protected override void SetChoosing(Player player, bool choosing) => player.ChoosingPotLuckCard = choosing;

    protected override void Request(Player giver, Player requester, Action<Card> callback) =>
        giver.RequestPotLuckCardFromPlayer(requester, callback);

    protected override void SendAnswer(Player requester, Player giver, Card card) => Game.Messages.SendPotLuckChosen(requester, giver, card);

    protected override ActivityType? StartActivity(bool endedAtOnce) => endedAtOnce ? null : ActivityType.WaitingForPotLuck;

    protected override void PlaceCards()
    {
        if (Requester is { } requester)
        {
            Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.PotLuckDone, requester);
        }

        RulesLog.Log(Channel, "PotLuck: " + Game.Deck.Count + "," + Cards.Count + "," + GameOptions.PlayerTurnQueue.Count + "," + Givers.Count);
        var placed = new List<Player>();
        foreach (var player in GameOptions.PlayerTurnQueue)
        {
            for (var j = 0; j < Givers.Count; j++)
            {
                if (Givers[j] == player)
                {
                    RulesLog.Log(Channel, "Potluck Card added: " + Cards[j].Id);
                    Game.Deck.Insert(0, Cards[j]);
                    placed.Add(player);
                }
            }
        }

        foreach (var player in GameOptions.PlayerTurnQueue)
        {
            if (player.IsLocalPlayer)
            {
                player.PotLuckCompleted(placed);
            }
        }
    }

    protected override void EndWithoutBomb(Player requester)
    {
    }
}
