using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Giving;

/// <summary>Zav azid: the collected cards go on top of the pile one by one in turn order, no shuffle.</summary>
public sealed class PotLuckController : CollectionController
{
    protected override string Channel => "PotLuck";

    protected override string GivenTrace => ":PotLuckCardGiven: ";

    protected override string AIChoseTrace => "AI chose potluck collection card: ";

    // The same word for every player: the log names the kind of the one who played it.
    protected override string StartTrace(Player requester) => nameof(Player);

    protected override void TraceAwaited(Player player) => RulesLog.Log(Channel, "Potluck Player Added: " + player.Id + "," + player.DisplayName);

    protected override void TraceGiver(Player giver) => RulesLog.Log(Channel, "PotLuck Added Player Real: " + giver.Id);

    protected override void TraceCheck(Player requester, Player? giver) =>
        RulesLog.Log(Channel, "CheckCollectionComplete: " + nameof(Player) + "," + (giver is null ? "" : nameof(Player)));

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
            RulesLog.Log(Channel, "Potluck Player: " + player.Id);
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
