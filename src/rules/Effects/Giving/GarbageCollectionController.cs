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

    protected override string AIChoseTrace => "AI chose garbage collection card: ";

    protected override bool TracesRosterWalk => true;

    protected override string StartTrace(Player requester) => "OnGarbageCollection: " + requester.DisplayName + "," + Game.Deck.Count;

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
