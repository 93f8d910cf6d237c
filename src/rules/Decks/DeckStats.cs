/*
 * Derives the pile figures from the live GameDeck on each read, so no count is cached here.
 * Initialize subscribes to the pile and relays its changes through OnChange until OnDestroy
 * unsubscribes. ExplodingChance counts the bombs in the pile, while the Min and Max odds come from
 * the number of active players and from what local humans hold or believe.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;

namespace Fizzbombs.Rules.Decks;

public delegate void DeckStatsEvent(DeckStats stats);

/// <summary>What the table shows of the draw pile: cards and bombs left, and the odds of a bomb.</summary>
public sealed class DeckStats : Component
{
    public required GameDeck GameDeck { get; init; }

    public event DeckStatsEvent? OnChange;

    public Deck Deck => GameDeck.Deck;

    public void Initialize() => GameDeck.Deck.OnChange += NotifyChange;

    protected override void OnDestroy() => GameDeck.Deck.OnChange -= NotifyChange;

    public void NotifyChange(Deck deck) => OnChange?.Invoke(this);

    public int NumCardsRemaining => Deck.Count;

    public int NumDuvuzerRemaining => Deck.NumberOfCardsInCategory(CardCategory.Bomb);

    public float ExplodingChance => NumCardsRemaining == 0 ? 1f : NumDuvuzerRemaining / (float)NumCardsRemaining;

    public float ExplodingChanceMin
    {
        get
        {
            if (NumCardsRemaining == 0)
            {
                return 1f;
            }

            // A local human with a Zephra Critter who does not think a bomb is in hand raises the
            // lower bound to the upper one.
            var zephraUnbelieved = GameOptions.Players.Exists(p => IsLocalHuman(p) && p.Hand.Exists(c => c.Category == CardCategory.ZephraCritter) && !p.ThinksBombInHand);
            return zephraUnbelieved ? MaximumFormula() : MinimumFormula();
        }
    }

    public float ExplodingChanceMax
    {
        get
        {
            if (NumCardsRemaining == 0)
            {
                return 1f;
            }

            return GameOptions.Players.Exists(p => IsLocalHuman(p) && p.ThinksBombInHand) ? MinimumFormula() : MaximumFormula();
        }
    }

    private static bool IsLocalHuman(Players.Player player) => player.IsLocalPlayer && !player.IsAI;

    private float MinimumFormula() => Odds(GameOptions.GetActivePlayerCount() - 1);

    /// <summary>
    /// With 4 active players and 20 cards the Zephra deck gives 4/20 = 0.2, the others 3/20 = 0.15.
    /// </summary>
    private float MaximumFormula() => Odds(GameOptions.DeckType == DeckType.Zephra ? GameOptions.GetActivePlayerCount() : GameOptions.GetActivePlayerCount() - 1);

    /// <summary>
    /// Capped at 1: an m of 3 against 3 cards or fewer counts as certain.
    /// </summary>
    private float Odds(int m) => m < NumCardsRemaining ? m / (float)NumCardsRemaining : 1f;
}
