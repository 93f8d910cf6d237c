/*
 * Handles three moments in a bomb's life: a Defuse is played, a bomb is played from the hand, or a
 * player leaves and the pile must be rebalanced. The first two act through flags and phases on the
 * player. The remover instead listens to player events, so its Initialize must run once
 * GameOptions.Players is filled; it remembers deaths in order to ignore a later disconnect of the
 * same player.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Drawing;

/// <summary>A played Defuse readies the bomb for placement; the bomb stays out until "InsertCardInDeck".</summary>
public sealed class DefuseController : RuleComponent
{
    public void OnPlayDefuseCard(Player player, Card card)
    {
        RulesLog.Log("Defuse", "OnPlayDefuseCard");
        player.DefusedReadyForPlacement = true;
        player.WhenLocalPlayer(p =>
        {
            if (p.DefuseBombCard is not null)
            {
                Game.ActivityMessages.SendActivityMessage(ActivityType.ChoosingBombPlacement, p);
            }

            if (HasTurnsRemaining(p))
            {
                Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.TurnsLeftNotification, p);
            }
        });
    }

    public bool HasTurnsRemaining(Player player) => Game.TurnQueue.CurrentPlayer == player && Game.TurnQueue.TurnsRemaining > 1;
}

/// <summary>A bomb played from the hand: its holder defuses it now and keeps the turn afterwards.</summary>
public sealed class BombPlayedController : RuleComponent
{
    public void OnBombPlayed(Player player, Card card)
    {
        // Both flags are set before DrawFizzbomb, so whatever the draw sets off already sees a
        // played bomb that does not end the turn.
        player.DefuseEndTurn = false;
        player.PlayedBomb = true;
        player.DrawFizzbomb(card);
        // When someone other than the current player plays the bomb, the current player has to
        // wait for that defuse.
        if (player != GameOptions.CurrentPlayer && GameOptions.CurrentPlayer is { } current)
        {
            current.SetPlayerPhase(PlayerPhase.AwaitingOpponentDefuse);
        }

        RulesLog.Log("BombPlayed", player.DisplayName + " Played Bomb");
    }
}

/// <summary>Keeps the bombs in the pile one fewer than the living players when a player disconnects.</summary>
public sealed class FizzbombRemover : RuleComponent
{
    private readonly List<Player> playersWhoDied = [];

    public void Initialize()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnDeath += Died;
            player.OnDisconnect += Disconnected;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnDeath -= Died;
            player.OnDisconnect -= Disconnected;
        }
    }

    private void Died(Player player) => playersWhoDied.Add(player);

    private void Disconnected(Player player)
    {
        // A player who died earlier was no longer among the living, so leaving changes no balance.
        if (playersWhoDied.Contains(player))
        {
            return;
        }

        var deck = Game.Deck;
        var bombs = deck.NumberOfCardsInCategory(CardCategory.Bomb);
        var alive = Game.PlayerRepository.AlivePlayers().Count;
        var needed = alive - 1;
        // Only the living hold a Zephra Critter that can keep a bomb: the departed's hand is gone.
        var zephra = deck.NumberOfCardsInCategory(CardCategory.ZephraCritter) + GameOptions.Players.Count(p => !p.IsDead && p.CheckZephra());
        // Each Zephra Critter in the pile or with a living player allows one more bomb. With 3
        // alive and one critter, needed is 3 - 1 + 1 = 3.
        needed += zephra;
        // At most one card goes per disconnect. If needed is 2 and the pile has 3 bombs, a bomb
        // goes; if needed is 3 and it has 2, a critter goes, which brings needed down to 2.
        if (needed < bombs)
        {
            Remove(CardCategory.Bomb);
        }
        else if (bombs < needed && zephra >= 1)
        {
            Remove(CardCategory.ZephraCritter);
        }

        RulesLog.Log("FizzbombRemover", "numDuvuzerInDeck: " + deck.Count + "," + deck.NumberOfCardsInCategory(CardCategory.Bomb) + ","
            + deck.NumberOfCardsInCategory(CardCategory.ZephraCritter) + "," + alive + "," + needed);
    }

    private void Remove(CardCategory category)
    {
        var deck = Game.Deck;
        // Looked up before the removal, because the ledger needs the card itself. When the
        // category is only in hands, the pile stays as it is.
        if (deck.Cards.Find(c => c.Category == category) is { } card)
        {
            deck.RemoveTopCard(category);
            Game.Ledger.OutOfPlay.Add(card);
        }
    }
}
