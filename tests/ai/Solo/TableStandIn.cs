/*
 * Lets a single-player game run without windows by answering for the table and playing the human.
 * The factory gives each player a hud and an AI pump. Start ties the hud to its player's events,
 * and the answers go out through Rules.Messages or back to the player, some after a delay. Update
 * makes the human's moves; the AI's own plays come from its pump, while the hud answers the
 * follow-up questions of both seats.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Ai.Tests.Solo;

/// <summary>
/// The least of the table that a single-player game needs to run by itself: a player interface that
/// carries the AI's pump, the answers of the table's views (victims, defuse and placement, gifts,
/// looks at the pile), and a human who plays a random card now and then and otherwise draws.
/// </summary>
public sealed class StandInHud : Component, IPlayerInterface, IAiPumpCarrier
{
    public const float HumanThinkSeconds = 0.5f;

    public required Player Player { get; set; }

    public required GameRules Rules { get; init; }

    public required SinglePlayerManager Manager { get; init; }

    public required DeviceRandom Human { get; init; }

    public AiActionPump AiPump { get; set; } = null!;

    public IModalQueue Modals { get; } = new NoModals();

    /// <summary>
    /// Playing one of these makes the hud start the choice of an opponent; for a category missing
    /// here it starts none.
    /// </summary>
    private static readonly HashSet<CardCategory> Targeted =
    [
        CardCategory.Diarrhea2, CardCategory.Steal, CardCategory.Diarrhea1, CardCategory.Slap1, CardCategory.Slap2,
        CardCategory.Slap3, CardCategory.AttackCatButt, CardCategory.Mark, CardCategory.WumbleCritter, CardCategory.TakeThat,
    ];

    private float thinking;

    public void Activate()
    {
    }

    public void Deactivate()
    {
    }

    private GameMessages Messages => Rules.Messages;

    protected override void Start()
    {
        // The handlers that use Invoke act later, when the player may have died or changed phase,
        // so Defuse and EndLook check the phase again.
        Player.OnDrawFizzbomb += (p, bomb) => Invoke(() => Defuse(p), 0.5f);
        Player.OnPlayCard += (p, card) =>
        {
            // While DefuseCount is above zero, a played Defuse does not yet lead to placing the
            // bomb.
            if (card is { IsDefuse: true } && p.PlayerPhase == PlayerPhase.Defusing && p.DefuseCount <= 0)
            {
                Invoke(() => PlaceBomb(p), 0.2f);
            }
        };
        Player.OnPlayCard += (p, card) =>
        {
            if (card is not null && Targeted.Contains(card.Category))
            {
                p.ChooseOpponent(card);
            }
        };
        Player.OnChooseOpponent += (p, card) => ChooseOpponent(p, card!);
        Player.OnRequestCardFromPlayer += (p, _, give) => Give(p, give);
        Player.OnRequestGarbageCollectionCardFromPlayer += (p, _, give) => Give(p, give);
        Player.OnRequestPotLuckCardFromPlayer += (p, _, give) => Give(p, give);
        Player.OnSeeTheFutureCardsRevealed += (p, _) => Invoke(() => EndLook(p), 1f);
        Player.OnAlteringTheFuture += (p, cards) => EndAlter(p, cards);
        Player.OnSharingTheFuture += (p, cards) => EndAlter(p, cards);
        // The + 1 allows a place after the last card: with 10 cards, 0 to 10.
        Player.OnBuryCard += (p, card) => Messages.SendBuryCardInDeck(p, card!, Human.Next(Rules.Deck.Count + 1));
    }

    private void Defuse(Player p)
    {
        if (p.IsDead || p.PlayerPhase != PlayerPhase.Defusing || p.IsAI)
        {
            if (p is { IsAI: true, IsDead: false, PlayerPhase: PlayerPhase.Defusing })
            {
                // The AI's Defuse comes from its pump; without one the defuse view's time-out ends it.
                Invoke(() => ExplodeIfStillDefusing(p), 20f);
            }

            return;
        }

        // A Defuse that is a Diarrhead does not count. Playing a usable one leads back to the
        // OnPlayCard handler, which schedules PlaceBomb; with none, the player dies at once.
        if (p.Hand.Find(c => c.IsDefuse && !c.IsDiarrhead) is { } defuse)
        {
            Messages.SendPlayCard(new CardCommand(p, defuse));
        }
        else
        {
            Explode(p);
        }
    }

    private void ExplodeIfStillDefusing(Player p)
    {
        // The pump may have played the Defuse during the wait, so only a player still in this
        // phase dies.
        if (!p.IsDead && p.PlayerPhase == PlayerPhase.Defusing)
        {
            Explode(p);
        }
    }

    private void Explode(Player p)
    {
        Messages.SendPlayerDied(p);
        // The record is kept from the human's side, so the AI's death is a win and the human's a
        // loss.
        Manager.AddRecord(p.IsAI);
    }

    private void PlaceBomb(Player p)
    {
        // Without a bomb card the message still goes out, with null and place 0, and the manager
        // is told nothing.
        if (p.DefuseBombCard is not { } bomb)
        {
            Messages.SendInsertCardInDeck(p, null, 0);
            return;
        }

        // The AI's place comes from the manager. The human's is random and is reported to the
        // manager, which feeds the AI.
        var position = p.IsAI ? Manager.DefuseBombPlacement : Human.Next(Rules.Deck.Count + 1);
        if (!p.IsAI)
        {
            Manager.SetBombLocation(position);
        }

        // Limits the place to the end of the pile: 12 with 9 cards becomes 9.
        Messages.SendInsertCardInDeck(p, bomb, Math.Min(position, Rules.Deck.Count));
    }

    private void ChooseOpponent(Player p, Card card)
    {
        var candidates = card.Category switch
        {
            CardCategory.TakeThat => Rules.PlayerRepository.TakeThatOpponents(p),
            CardCategory.Steal => Rules.PlayerRepository.StealableOpponents(p),
            _ => Rules.PlayerRepository.AliveOpponents(p),
        };
        // With no victim no OpponentChosen message follows, so the choice is cancelled and the AI
        // is woken here to go on.
        if (candidates.Count == 0)
        {
            p.CancelChoosingOpponent();
            if (p.IsAI)
            {
                ((ISinglePlayerDriver)Manager).WakeAI("nothing");
            }

            return;
        }

        // The choice is closed before the message goes out. With two seats the first candidate is
        // the only one.
        p.EndChoosingOpponent(card);
        Messages.SendOpponentChosen(p, candidates[0], card);
    }

    /// <summary>
    /// With an empty hand the callback is not called at all.
    /// </summary>
    private void Give(Player p, Action<Card> give)
    {
        if (p.Hand.Count > 0)
        {
            give(p.Hand[Human.Next(p.Hand.Count)]);
        }
    }

    /// <summary>As the alter window's close: the order goes out as it stands and the turn goes on.</summary>
    private void EndAlter(Player p, List<Card> cards)
    {
        Messages.SendMoveCardsToTop(p, cards);
        if (p.PlayerPhase == PlayerPhase.AlteringFuture)
        {
            p.EndAlteringTheFuture();
        }
    }

    private void EndLook(Player p)
    {
        // The look may be the other player's shared one, so the phase to return to depends on
        // whose turn it is.
        if (p.PlayerPhase is PlayerPhase.SeeingFuture or PlayerPhase.SeeingShareFuture)
        {
            p.SetPlayerPhase(GameOptions.CurrentPlayer == p ? PlayerPhase.MyTurn : PlayerPhase.WaitingForTurn);
        }
    }

    protected override void Update()
    {
        // Any update outside the human's own turn clears the clock, so thinking time never carries
        // over from one turn to the next.
        if (Player.IsAI || Player.IsDead || GameOptions.CurrentPlayer != Player || Player.PlayerPhase != PlayerPhase.MyTurn)
        {
            thinking = 0;
            return;
        }

        thinking += Time.DeltaSeconds;
        if (thinking < HumanThinkSeconds)
        {
            return;
        }

        thinking = 0;
        var playable = Player.Hand.FindAll(c => !c.IsDefuse && !c.IsFizzbomb && Player.CanPlayCard(c));
        // One roll in three plays a card, the others draw. The count is tested first, so no random
        // number is used up when nothing is playable.
        if (playable.Count > 0 && Human.Next(3) == 0)
        {
            Messages.SendPlayCard(new CardCommand(Player, playable[Human.Next(playable.Count)]));
        }
        else
        {
            Messages.SendDrawCard(Player, null);
        }
    }
}

public sealed class StandInHudFactory(Func<Scene> scene, GameRules rules, SinglePlayerManager manager, int seed) : IPlayerHudFactory
{
    public IPlayerInterface Create(Player player)
    {
        // Hud and pump need each other: the seat's lambda captures this variable and reads it only
        // when called, which must not happen before the assignment below.
        StandInHud hud = null!;
        var pump = new AiActionPump { Seat = new RulesAiSeat(rules, () => hud.Player), Manager = manager };
        hud = new StandInHud { Player = player, Rules = rules, Manager = manager, Human = new DeviceRandom(seed), AiPump = pump };
        scene().Add(new GameObject("PlayerHud: " + player.Username) { hud, pump });
        return hud;
    }
}

/// <summary>A stand-in table shows no windows, so nothing ever pauses a clock.</summary>
public sealed class NoModals : IModalQueue
{
    public bool IsShowingModals => false;

    /// <summary>
    /// The empty accessors discard subscribers, which is enough because neither event is ever
    /// raised.
    /// </summary>
    public event Action? OnShowingFirstModal { add { } remove { } }

    public event Action? OnAllModalsEnded { add { } remove { } }
}
