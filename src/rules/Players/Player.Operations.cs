/*
 * Changes a player's hand, bombs and life as cards are drawn, played, discarded, received or
 * disguised. A drawn bomb either joins the hand under a Zephra Critter or goes to DrawFizzbomb,
 * which starts the Defusing phase or adds to one already running. Playing and discarding both end
 * in RemoveCard, so hand removal and its event live in one place. State is mostly written before
 * the matching event is raised, and listeners rely on reading the new values.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Players;

public sealed partial class Player
{
    private static readonly string[] NagSounds = ["e0000c8f", "e0000d37", "e0000dbe", "e000028a", "e000052e", "e0000818"];

    /// <summary>Whether the table may let this player drop the card on the discard pile now.</summary>
    public bool CanPlayCard(Card card)
    {
        // Take That skips the phase check: it needs only another living player whose ITT_Player is
        // still empty, so it can be allowed outside this player's turn.
        if (card.Category == CardCategory.TakeThat)
        {
            return GameOptions.Players.Exists(other => other.Id != Id && !other.IsDead && other.ITT_Player.Length == 0);
        }

        // A Bury card is refused while ITT_Player is set. The refusal also sets ShakeITTIcon, so
        // this check is not free of side effects.
        if (card.Category == CardCategory.Bury && ITT_Player.Length > 0)
        {
            ShakeITTIcon = true;
            return false;
        }

        // With a disguised hand the category's own phase is ignored: any remaining card may be
        // played while Defusing, but in MyTurn only one that is not IsDiarrhead.
        if (HandDisguised)
        {
            return PlayerPhase == PlayerPhase.Defusing || (PlayerPhase == PlayerPhase.MyTurn && !card.IsDiarrhead);
        }

        // A card whose category has no metadata can't be played.
        return card.CategoryMetadata is { } metadata && PlayerPhase == metadata.PlayerPhase;
    }

    public void StartDrawingCard()
    {
        if (PlayerPhase == PlayerPhase.MyTurn)
        {
            CurrentTurnState = CurrentTurnState.DrawingCard;
        }
    }

    public void EndDrawingCard()
    {
        // Returns to Idle only from DrawingCard, so a state set in the meantime is not
        // overwritten.
        if (CurrentTurnState == CurrentTurnState.DrawingCard)
        {
            CurrentTurnState = CurrentTurnState.Idle;
        }
    }

    /// <summary>Returns true only when a bomb went into the hand, held safe by a Zephra Critter.</summary>
    public bool DrawCard(Card card)
    {
        Stats.NumCardsDrawn++;
        // Must be read before the card joins the hand, since CheckZephra is false once a bomb is
        // there. With a critter and no bomb in hand, the first bomb is kept and true is returned;
        // a second finds CheckZephra false and goes to DrawFizzbomb.
        var zephra = CheckZephra();
        if (card.IsFizzbomb && !zephra)
        {
            DrawFizzbomb(card);
            return false;
        }

        if (card.IsFizzbomb)
        {
            ThinksBombInHand = true;
        }

        Hand.Add(card);
        OnDrawCard?.Invoke(this, card);
        return card.IsFizzbomb;
    }

    public void DrawFizzbomb(Card? card)
    {
        // The second condition covers a first bomb that came without a card: DefuseBombCard is
        // null then, but DefuseCount is already 1.
        if (DefuseBombCard is not null || (PlayerPhase == PlayerPhase.Defusing && DefuseCount > 0))
        {
            AnotherBomb(card);
            return;
        }

        // Count and card are set before the phase, because assigning the phase raises events whose
        // listeners may read them.
        DefuseCount = 1;
        DefuseBombCard = card;
        PlayerPhase = PlayerPhase.Defusing;
        OnDrawFizzbomb?.Invoke(this, card);
    }

    /// <summary>
    /// A bomb that reaches a player who is already defusing one is one more to defuse; with both
    /// places taken it stays in the hand. No bomb is ever dropped.
    /// </summary>
    private void AnotherBomb(Card? card)
    {
        // Starting from one bomb with a card, a second card takes DefuseBombCard2 and makes
        // DefuseCount 2; a third goes into the hand and the count stays 2. A bomb without a card
        // only raises the count.
        if (card is null)
        {
            DefuseCount++;
        }
        else if (DefuseBombCard2 is null)
        {
            ExtraBombAdded(card);
        }
        else
        {
            ThinksBombInHand = true;
            Hand.Add(card);
        }
    }

    /// <summary>
    /// Overwrites DefuseBombCard2 without looking, so the place must be empty; AnotherBomb checks
    /// that before calling.
    /// </summary>
    public void ExtraBombAdded(Card card)
    {
        DefuseCount++;
        RulesLog.Log("Player", "DefuseCount set to " + DefuseCount);
        DefuseBombCard2 = card;
        TableServices.Sounds(s => s.Play("Draw.DoubleBomb"));
        OnExtraBombAdded?.Invoke(this, card);
    }

    public void PlayCard(Card card)
    {
        // One defuse settles one bomb: with two pending, DefuseCount goes from 2 to 1. The phase
        // and the bomb cards are left as they are for the caller to move on.
        if (card.IsDefuse)
        {
            Stats.NumTimesDefused++;
            DefuseCount--;
            RulesLog.Log("Player", "DefuseCount set to " + DefuseCount);
            TableServices.Sounds(s =>
            {
                s.Stop("Draw.Bomb");
                s.Stop("Draw.Bomb.Extended");
                s.Stop("Draw.DoubleBomb");
            });
            DefusedReadyForPlacement = true;
        }

        Stats.NumCardsPlayed++;
        // Raised while the card is still in the hand, so listeners can find it there; RemoveCard
        // then takes it out.
        OnPlayCard?.Invoke(this, card);
        RemoveCard(card);
    }

    public void DiscardCard(Card card)
    {
        OnDiscardCard?.Invoke(this, card);
        RemoveCard(card);
    }

    public void RemoveCard(Card card)
    {
        // While the hand is disguised the belief about a bomb is kept, and ShedDisguisedHand works
        // it out again from the real cards.
        if (card.IsFizzbomb && !HandDisguised)
        {
            ThinksBombInHand = false;
        }

        // Removing a card that is not in the hand does nothing, yet OnRemoveCard is still raised.
        Hand.Remove(card);
        OnRemoveCard?.Invoke(this, card);
    }

    public void ReceiveCardFromPlayer(Player other, Card card)
    {
        Hand.Add(card);
        // Comes after the card is added, so phase listeners already see it in the hand.
        PlayerPhase = PlayerPhase.MyTurn;
        OnReceiveCardFromPlayer?.Invoke(this, other, card);
    }

    public void PlayerDefuse()
    {
        // The current player is told only when that is another seat played on this device; on
        // other devices just OnPlayerDefuse is raised.
        if (GameOptions.CurrentPlayer is { } current && current != this && current.IsLocalPlayer)
        {
            current.OnOpponentDefuse?.Invoke(this);
        }

        OnPlayerDefuse?.Invoke(this);
    }

    public void DisguiseHand()
    {
        HandDisguised = true;
        foreach (var card in Hand)
        {
            card.Disguise();
        }

        OnDisguiseHand?.Invoke(this);
    }

    public void ShedDisguisedHand()
    {
        ThinksBombInHand = Hand.Exists(card => card.IsFizzbomb);
        HandDisguised = false;
        foreach (var card in Hand)
        {
            card.ShedDisguise();
        }

        OnShedDisguisedHand?.Invoke(this);
    }

    public void ZephraTriggered(Card bomb, Card zephraCritter)
    {
        RulesLog.Log("Player", "ZephraTriggered");
        OnZephraTriggered?.Invoke(this, bomb, zephraCritter);
    }

    /// <summary>
    /// True while a critter could take in a bomb. Holding several critters makes no difference: one
    /// bomb in the hand is the limit.
    /// </summary>
    public bool CheckZephra() => Hand.Exists(c => c.Category == CardCategory.ZephraCritter) && !Hand.Exists(c => c.IsFizzbomb);

    /// <summary>
    /// Gives the first bomb in the hand once no critter is left to hold it. The next method is its
    /// complement, so at most one of the two returns a card.
    /// </summary>
    public Card? GetExpodingBombInHand() => Hand.Exists(c => c.Category == CardCategory.ZephraCritter) ? null : Hand.Find(c => c.IsFizzbomb);

    public Card? GetNonExpodingBombInHand() => Hand.Exists(c => c.Category == CardCategory.ZephraCritter) ? Hand.Find(c => c.IsFizzbomb) : null;

    public void Emote(string emoteId)
    {
        if (PlayerAvatar?.FindEmoteById(emoteId) is { } emote)
        {
            OnEmote?.Invoke(this, emote);
        }
    }

    public void ReceiveNag(Player other)
    {
        RulesLog.Log("Player", other.DisplayName + " nagged " + DisplayName);
        // Ten nags get through, with the counter going from 0 to 10, and later ones are only
        // logged until StartTurn resets it.
        if (NumberOfTimesNagged > 9)
        {
            return;
        }

        DeviceServices.Current.Vibrate();
        NumberOfTimesNagged++;
        var sound = NagSounds[Engine.Device.Current.Random.Range(0, NagSounds.Length)];
        TableServices.Sounds(s => s.PlayOneShot(sound));
    }

    public void Die()
    {
        // Set before the phase, so listeners to the phase change already see a dead player.
        IsDead = true;
        WumbleCritterFlag = false;
        ITT_Player = "";
        PlayerPhase = PlayerPhase.Dead;
        foreach (var other in GameOptions.Players)
        {
            // Clears references to the dead player, which also makes those others count again as
            // targets for Take That in CanPlayCard.
            if (other.ITT_Player == Id)
            {
                other.ITT_Player = "";
            }
        }

        OnDeath?.Invoke(this);
    }

    public void Win()
    {
        PlayerPhase = PlayerPhase.Won;
        OnWin?.Invoke(this);
    }

    /// <summary>The seat's device left: marked dead without the phase Dead.</summary>
    public void Disconnect()
    {
        PhotonPlayerID = 0;
        IsDead = true;
        IsConnected = false;
        RulesLog.Log("Player", "!!!***" + DisplayName + ":Disconnected");
        OnDisconnect?.Invoke(this);
    }

    public void WhenLocalPlayer(Action<Player> callback)
    {
        if (IsLocalPlayer)
        {
            callback(this);
        }
    }
}
