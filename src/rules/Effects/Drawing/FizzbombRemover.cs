/*
 * Rebalances the draw pile when a living player disconnects, by taking out at most one bomb or one
 * Zephra Critter. Initialize hooks every player in GameOptions.Players, so that list must be
 * complete by then, and OnDestroy unhooks them. Deaths are only recorded, which lets the
 * disconnect handler skip players who were already out.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Drawing;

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
        // With 4 alive and no critter, needed is 3, so a pile with 4 bombs loses one. With one
        // critter needed is 4, and a pile with 3 bombs loses the critter instead, if the pile
        // holds it.
        needed += zephra;
        if (needed < bombs)
        {
            Remove(CardCategory.Bomb);
        }
        else if (bombs < needed && zephra >= 1)
        {
            Remove(CardCategory.ZephraCritter);
        }

        // The pile is counted again after the removal, while alive and needed are the values from
        // before it.
        RulesLog.Log("FizzbombRemover", "numDuvuzerInDeck: " + deck.Count + "," + deck.NumberOfCardsInCategory(CardCategory.Bomb) + ","
            + deck.NumberOfCardsInCategory(CardCategory.ZephraCritter) + "," + alive + "," + needed);
    }

    private void Remove(CardCategory category)
    {
        var deck = Game.Deck;
        if (deck.Cards.Find(c => c.Category == category) is { } card)
        {
            deck.RemoveTopCard(category);
            Game.Ledger.OutOfPlay.Add(card);
        }
    }
}
