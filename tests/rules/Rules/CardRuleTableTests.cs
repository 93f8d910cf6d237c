/*
 * Runs each card rule as a row of one theory: a Case holds a name, a deck, a number of players and
 * the steps to play, and the theory hands those steps a new LocalTable. The helpers bring a table
 * into a state that several rows share, such as a disguised hand, an open steal or a running
 * garbage collection. Steal and Collect keep the callbacks by which players answer, so a row
 * decides when an answer comes, in which order, or whether it comes at all. Snapshots of hands and
 * piles have to be taken at the right step, since giving, playing and drawing change them.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Effects.Giving;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Effects;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>
/// The card rules played out on one table, a row per card kind and situation: each row arranges
/// hands and pile, plays, and checks what the rule says becomes of hands, pile, turns and phases.
/// </summary>
public sealed class CardRuleTableTests
{
    public sealed record Case(string Name, DeckType Deck, int Players, Action<LocalTable> Play)
    {
        /// <summary>
        /// The test runner shows a row by this text, so a failure is listed under the rule it
        /// breaks and not under the record's printed members.
        /// </summary>
        public override string ToString() => Name;
    }

    // Covers the next player's hand with a cat butt, then passes the turn to that player.
    private static Player Disguised(LocalTable t)
    {
        var player = t.Current;
        var victim = t.Next();
        t.PlayAt(player, victim, CardCategory.AttackCatButt);
        // A known card on top keeps the draw from turning up a bomb, so the turn simply passes to
        // the victim.
        t.OnTop(CardCategory.Skip);
        t.Draw(player);
        Assert.True(victim.HandDisguised);
        Assert.Same(victim, t.Current);
        return victim;
    }

    // Plays a garbage collection for the current player and returns each asked player's answer.
    private static Dictionary<Player, Action<Card>> Collect(LocalTable t)
    {
        var answers = new Dictionary<Player, Action<Card>>();
        // The requests are raised while the card is being played, so each player needs a listener
        // before that.
        foreach (var player in GameOptions.Players)
        {
            // Stores the answer under its giver and does not call it, which leaves the collection
            // open for the row to finish.
            player.OnRequestGarbageCollectionCardFromPlayer += (giver, _, answer) => answers[giver] = answer;
        }

        t.Play(t.Current, t.Give(t.Current, CardCategory.GarbageCollection));
        Assert.All(GameOptions.Players, p => Assert.True(p.GarbageCollectionActive));
        return answers;
    }

    /// <summary>
    /// Picks a card whose giving starts nothing further: no Defuse, no bomb and no zephra critter.
    /// First throws if the hand holds no such card.
    /// </summary>
    private static Card Ordinary(Player player) => player.Hand.First(c => !c.IsDefuse && !c.IsFizzbomb && c.Category != CardCategory.ZephraCritter);

    // Opens a steal and returns the victim's answer.
    private static Action<Card> Steal(LocalTable t, Player thief, Player victim)
    {
        // Filled in while the steal is being played. If it is still null afterwards, the victim
        // was never asked and the row stops with an exception instead of a misleading later
        // failure.
        Action<Card>? answer = null;
        victim.OnRequestCardFromPlayer += (_, _, callback) => answer = callback;
        t.PlayAt(thief, victim, CardCategory.Steal);
        return answer ?? throw new InvalidOperationException("the victim was not asked for a card");
    }

    public static TheoryData<Case> Cases() =>
    [
        new("a super skip ends every turn the player still owes, without a draw", DeckType.Tumbra, 3, t =>
        {
            var attacker = t.Current;
            var victim = t.Next();
            t.PlayAt(attacker, victim, CardCategory.Slap3);
            Assert.Equal(3, t.Rules.TurnQueue.TurnsRemaining);
            // Read while the victim has the turn, so it is the player after the victim and not
            // after the attacker.
            var after = t.Next();
            // Counted before the super skip is given: the card comes in and goes out again, so an
            // equal count means that nothing was drawn.
            var hand = victim.Hand.Count;
            t.Play(victim, t.Give(victim, CardCategory.SuperSkip));
            Assert.Same(after, t.Current);
            Assert.Equal(1, t.Rules.TurnQueue.TurnsRemaining);
            Assert.Equal(hand, victim.Hand.Count);
            Assert.Equal(PlayerPhase.WaitingForTurn, victim.PlayerPhase);
        }),
        new("a fake shuffle leaves the pile as it was and makes only the next draw random", DeckType.Tumbra, 2, t =>
        {
            var player = t.Current;
            // Given before the pile is copied, so the copy shows the pile just as the fake shuffle
            // meets it.
            var fake = t.Give(player, CardCategory.FakeShuffle);
            var pile = t.Pile.Cards.ToList();
            t.Play(player, fake);
            Assert.Equal(pile, t.Pile.Cards);
            Assert.True(player.NextCardIsRandom);
            Assert.Same(player, t.Current);
            // The one draw uses up the flag and ends the turn, leaving the pile one card shorter.
            t.Draw(player);
            Assert.False(player.NextCardIsRandom);
            Assert.NotSame(player, t.Current);
            Assert.Equal(pile.Count - 1, t.Pile.Count);
        }),
        new("a steal from a tower holder takes the tower's first card and asks nobody", DeckType.WumbleDuvuzer, 2, t =>
        {
            var holder = t.Current;
            var thief = t.Other(holder);
            t.Play(holder, t.Give(holder, CardCategory.TowerOfPower));
            Assert.True(holder.TowerOfPowerFlag);
            var skip = t.Give(holder, CardCategory.Skip);
            // A copy of the tower, because the steal takes its first card and the rest is compared
            // with tower.Skip(1).
            var tower = t.Rules.GameDeck.TowerOfPowerDeck.Cards.ToList();
            Assert.NotEmpty(tower);
            // Passes the turn to the other of the two players, who can then steal.
            t.Play(holder, skip);
            Assert.Same(thief, t.Current);
            var asked = false;
            // Only listens and gives no answer, so a steal that did ask would also stay open and
            // leave the thief out of MyTurn.
            holder.OnRequestCardFromPlayer += (_, _, _) => asked = true;
            var held = holder.Hand.ToList();
            t.PlayAt(thief, holder, CardCategory.Steal);
            Assert.False(asked);
            Assert.False(holder.ChoosingStealCard);
            Assert.Contains(tower[0], thief.Hand);
            // The tower stands in front of the hand: the hand stays card for card the same while
            // the tower pays.
            Assert.Equal(held, holder.Hand);
            Assert.Equal(tower.Skip(1), t.Rules.GameDeck.TowerOfPowerDeck.Cards);
            Assert.Equal(PlayerPhase.MyTurn, thief.PlayerPhase);
        }),
        new("a bomb given for a steal makes the thief defuse it", DeckType.Zephra, 2, t =>
        {
            var thief = t.Current;
            var victim = t.Other(thief);
            t.Give(victim, CardCategory.ZephraCritter);
            var bomb = t.Give(victim, CardCategory.Bomb);
            victim.ThinksBombInHand = true;
            // Steal opens the request and returns the victim's answer, which is called at once
            // with the bomb.
            Steal(t, thief, victim)(bomb);
            Assert.DoesNotContain(bomb, victim.Hand);
            Assert.False(victim.ThinksBombInHand);
            Assert.True(thief.StoleBomb);
            // The bomb becomes the card the thief has to defuse, and StoleBomb records that it
            // came by a steal and not by a draw.
            Assert.Same(bomb, thief.DefuseBombCard);
            Assert.Equal(PlayerPhase.Defusing, thief.PlayerPhase);
        }),
        new("a zephra critter given away while it held a bomb makes the giver defuse that bomb", DeckType.Zephra, 2, t =>
        {
            var thief = t.Current;
            var victim = t.Other(thief);
            var critter = t.Give(victim, CardCategory.ZephraCritter);
            var bomb = t.Give(victim, CardCategory.Bomb);
            // This time the critter itself is handed over and the bomb stays behind. The giver
            // loses what held it, so the bomb moves from the hand to DefuseBombCard and the giver,
            // not the thief, goes into Defusing.
            Steal(t, thief, victim)(critter);
            Assert.Contains(critter, thief.Hand);
            Assert.True(victim.GaveZephra);
            Assert.Same(bomb, victim.DefuseBombCard);
            Assert.DoesNotContain(bomb, victim.Hand);
            Assert.Equal(PlayerPhase.Defusing, victim.PlayerPhase);
        }),
        new("a steal whose victim leaves hands the thief the card drawn for that case", DeckType.Orvel, 3, t =>
        {
            var thief = t.Current;
            var victim = t.Other(thief);
            // The answer is dropped on purpose: the victim leaves before choosing a card.
            _ = Steal(t, thief, victim);
            // Counted after the steal card has been played, so the one card more is the thief's
            // compensation.
            var before = thief.Hand.Count;
            t.Messages.ReceiveDeparture(victim);
            t.Step(0.2);
            Assert.Empty(victim.Hand);
            Assert.Equal(before + 1, thief.Hand.Count);
            Assert.Equal(PlayerPhase.MyTurn, thief.PlayerPhase);
        }),
        new("a spray wears off at the end of the victim's next turn with a draw", DeckType.Tumbra, 2, t =>
        {
            var player = t.Current;
            var victim = t.Other(player);
            t.PlayAt(player, victim, CardCategory.Diarrhea1);
            Assert.Contains(victim.Hand, c => c.IsDiarrhead);
            t.OnTop(CardCategory.Skip);
            // The attacker's own draw passes the turn but must not clear the spray, which the
            // check after it confirms.
            t.Draw(player);
            Assert.Same(victim, t.Current);
            Assert.Contains(victim.Hand, c => c.IsDiarrhead);
            t.OnTop(CardCategory.Skip);
            // The victim's draw ends the turn and clears the marks from the whole hand.
            t.Draw(victim);
            Assert.DoesNotContain(victim.Hand, c => c.IsDiarrhead);
        }),
        new("a cat butt's disguise lasts until the victim's next turn with a draw", DeckType.Tumbra, 2, t =>
        {
            var player = t.Current;
            var victim = t.Other(player);
            t.PlayAt(player, victim, CardCategory.AttackCatButt);
            Assert.True(victim.HandDisguised);
            t.OnTop(CardCategory.Skip);
            t.Draw(player);
            Assert.True(victim.HandDisguised);
            // A Skip ends the victim's turn without a draw, so the disguise has to outlast it. One
            // already in the hand is used if there is one, otherwise one is given.
            t.Play(victim, victim.Hand.Find(c => c.Category == CardCategory.Skip) ?? t.Give(victim, CardCategory.Skip));
            Assert.Same(player, t.Current);
            t.OnTop(CardCategory.Skip);
            // Brings the turn round to the victim again, whose hand is still covered until the
            // draw below.
            t.Draw(player);
            Assert.True(victim.HandDisguised);
            t.OnTop(CardCategory.Skip);
            t.Draw(victim);
            Assert.False(victim.HandDisguised);
        }),
        new("an attack ends with its victim's death, and the next player owes one turn", DeckType.Orvel, 3, t =>
        {
            var attacker = t.Current;
            var victim = t.Next();
            t.PlayAt(attacker, victim, CardCategory.Slap2);
            Assert.Equal(2, t.Rules.TurnQueue.TurnsRemaining);
            // Taken after the attack has passed the turn, so it names the player following the
            // victim.
            var after = t.Next();
            t.Messages.SendPlayerDied(victim);
            t.Step(0.2);
            Assert.Same(after, t.Current);
            // The dead player's two turns are not handed on: the count starts again at 1.
            Assert.Equal(1, t.Rules.TurnQueue.TurnsRemaining);
        }),
        new("a vidi dudi victim's drawn bomb goes to the player who laid it, who defuses it", DeckType.Tumbra, 2, t =>
        {
            var player = t.Current;
            var victim = t.Other(player);
            t.PlayAt(player, victim, CardCategory.TakeThat);
            // The victim carries the id of the player who laid the card, which tells where a drawn
            // bomb has to go.
            Assert.Equal(player.Id, victim.ITT_Player);
            t.OnTop(CardCategory.Skip);
            t.Draw(player);
            var bomb = t.OnTop(CardCategory.Bomb);
            t.Draw(victim);
            // The bomb changes hands over game time, so the table is stepped before its new owner
            // is checked.
            t.Step(4);
            Assert.DoesNotContain(bomb, victim.Hand);
            Assert.Same(bomb, player.DefuseBombCard);
            Assert.Equal(PlayerPhase.Defusing, player.PlayerPhase);
            Assert.NotEqual(PlayerPhase.Defusing, victim.PlayerPhase);
        }),
        new("a shared future shows the sharer's order to the next player", DeckType.WumbleDuvuzer, 3, t =>
        {
            var player = t.Current;
            var next = t.Next();
            List<Card>? shown = null;
            next.OnSeeTheFutureCardsRevealed += (_, cards) => shown = [.. cards];
            t.Play(player, t.Give(player, CardCategory.ShareTheFuture));
            Assert.Equal(PlayerPhase.AlteringFuture, player.PlayerPhase);
            // Reversing the top three gives an order that differs from the pile's: cards A, B, C
            // go back as C, B, A. An order left unchanged would prove nothing.
            var order = t.Pile.Cards.Take(3).Reverse().ToList();
            t.Messages.SendMoveCardsToTop(player, order);
            Assert.Equal(order, t.Pile.Cards.Take(3));
            Assert.Equal(order, shown);
            // Sending the order ends the sharer's part and puts the next player into the phase for
            // viewing it.
            Assert.Equal(PlayerPhase.SeeingShareFuture, next.PlayerPhase);
        }),
        new("a disguised hand's card played in a defuse is thrown away, and a bomb played so becomes a second bomb", DeckType.Tumbra, 3, t =>
        {
            var victim = Disguised(t);
            var skip = t.Give(victim, CardCategory.Skip);
            var held = t.Give(victim, CardCategory.Bomb);
            // The drawn bomb starts the defuse and fills the first slot, while the held one lies
            // in the hand until it is played.
            var drawn = t.OnTop(CardCategory.Bomb);
            t.Draw(victim);
            Assert.Equal(PlayerPhase.Defusing, victim.PlayerPhase);
            // A Skip would normally end the turn. Here it only goes to the discards, and the
            // victim keeps both the turn and the bomb.
            t.Play(victim, skip);
            Assert.DoesNotContain(skip, victim.Hand);
            Assert.Contains(skip, t.Rules.Ledger.Discards);
            Assert.Equal(PlayerPhase.Defusing, victim.PlayerPhase);
            Assert.Same(victim, t.Current);
            // Playing the held bomb adds it to the defuse: it takes the second slot, the drawn
            // bomb keeps the first, and the count rises from 1 to 2.
            t.Play(victim, held);
            Assert.DoesNotContain(held, victim.Hand);
            Assert.Same(drawn, victim.DefuseBombCard);
            Assert.Same(held, victim.DefuseBombCard2);
            Assert.Equal(2, victim.DefuseCount);
            Assert.Contains(t.Log, l => l.Contains("Discarding cards", StringComparison.Ordinal));

            // Two bombs take two Defuses.
            t.Play(victim, t.Give(victim, CardCategory.Defuse));
            // The first Defuse lowers the count from 2 to 1, which is not enough to leave the
            // Defusing phase.
            Assert.Equal((1, PlayerPhase.Defusing), (victim.DefuseCount, victim.PlayerPhase));
            t.Play(victim, t.Give(victim, CardCategory.Defuse));
            Assert.Equal(0, victim.DefuseCount);
        }),
        new("a zephra critter played from a disguised hand in a defuse lets the hand's bomb go as a second bomb", DeckType.Zephra, 3, t =>
        {
            var victim = Disguised(t);
            var critter = t.Give(victim, CardCategory.ZephraCritter);
            var held = t.Give(victim, CardCategory.Bomb);
            t.OnTop(CardCategory.Bomb);
            t.Draw(victim);
            // The critter is thrown away like other cards played in this state. With it gone the
            // hand's bomb is let go as well and joins the drawn one in the second slot.
            t.Play(victim, critter);
            Assert.DoesNotContain(critter, victim.Hand);
            Assert.Contains(critter, t.Rules.Ledger.Discards);
            Assert.DoesNotContain(held, victim.Hand);
            Assert.Same(held, victim.DefuseBombCard2);
            Assert.Equal(PlayerPhase.Defusing, victim.PlayerPhase);
        }),
        new("a defuse played from a disguised hand outside a defuse is thrown away and the turn goes on", DeckType.Tumbra, 2, t =>
        {
            var victim = Disguised(t);
            var defuse = t.Give(victim, CardCategory.Defuse);
            // Read before the play, to show that the wasted Defuse costs no turn.
            var turns = t.Rules.TurnQueue.TurnsRemaining;
            t.Play(victim, defuse);
            Assert.DoesNotContain(defuse, victim.Hand);
            Assert.Contains(defuse, t.Rules.Ledger.Discards);
            // With no bomb to answer, the count stays at 0 and does not drop below it.
            Assert.Equal(0, victim.DefuseCount);
            Assert.Equal(PlayerPhase.MyTurn, victim.PlayerPhase);
            Assert.Same(victim, t.Current);
            Assert.Equal(turns, t.Rules.TurnQueue.TurnsRemaining);
        }),
        new("a lone wumble critter with no other holder marks its player, whom the next lone one then hits", DeckType.WumbleDuvuzer, 3, t =>
        {
            var first = t.Current;
            // Moves every wumble critter from the hands to the end of the pile, so that no other
            // holder is left to hit. ToList is needed because the loop changes the hands it reads
            // from.
            foreach (var critter in GameOptions.Players.SelectMany(p => p.Hand).Where(c => c.Category == CardCategory.WumbleCritter).ToList())
            {
                GameOptions.Players.ForEach(p => p.Hand.Remove(critter));
                t.Pile.Cards.Add(critter);
            }

            // The player is also the target, as nobody else holds a critter; the card only sets
            // the flag and the turn goes on.
            t.PlayAt(first, first, CardCategory.WumbleCritter);
            Assert.True(first.WumbleCritterFlag);
            Assert.Equal(PlayerPhase.MyTurn, first.PlayerPhase);
            Assert.Same(first, t.Current);
            t.OnTop(CardCategory.Skip);
            t.Draw(first);
            var second = t.Current;
            t.PlayAt(second, first, CardCategory.WumbleCritter);
            // Steps just past the flight and stops short of the blast, so the cleared flags are
            // seen before the defuse begins.
            t.Step(WumbleCritterController.FlightDelaySeconds + 0.2);
            Assert.All(GameOptions.Players, p => Assert.False(p.WumbleCritterFlag));
            t.Step(WumbleCritterController.ExplodeDelaySeconds + 0.2);
            Assert.Equal(PlayerPhase.Defusing, first.PlayerPhase);
            // The blast comes from no card, so the player defuses with an empty bomb slot.
            Assert.Null(first.DefuseBombCard);
            Assert.Equal(PlayerPhase.AwaitingOpponentDefuse, second.PlayerPhase);
        }),
        new("a garbage collection ends once every holder gave: the cards go into the pile and the turn goes on", DeckType.Tumbra, 3, t =>
        {
            var requester = t.Current;
            var answers = Collect(t);
            var pile = t.Pile.Count;
            // The requester has to give a card too: three players make three answers.
            Assert.Equal(GameOptions.Players.Count, answers.Count);
            var given = new List<Card>();
            foreach (var (giver, answer) in answers)
            {
                // Checked before each answer, so the collection must still be open after the first
                // and the second and may close only on the third.
                Assert.True(requester.GarbageCollectionActive);
                var card = Ordinary(giver);
                given.Add(card);
                answer(card);
                Assert.DoesNotContain(card, giver.Hand);
            }

            // The pile was counted with the collection open, so the growth is exactly the cards
            // given.
            Assert.Equal(pile + given.Count, t.Pile.Count);
            Assert.All(given, c => Assert.Contains(c, t.Pile.Cards));
            Assert.All(GameOptions.Players, p => Assert.False(p.GarbageCollectionActive));
            Assert.Equal(PlayerPhase.MyTurn, requester.PlayerPhase);
            Assert.Same(requester, t.Current);
        }),
        new("a garbage collection whose last giver leaves ends with the cards given so far", DeckType.Tumbra, 3, t =>
        {
            var requester = t.Current;
            var answers = Collect(t);
            var pile = t.Pile.Count;
            var leaver = t.Other(requester);
            var given = new List<Card>();
            // Everyone but the leaver answers, which leaves the collection waiting for that one
            // player.
            foreach (var (giver, answer) in answers.Where(a => a.Key != leaver))
            {
                given.Add(Ordinary(giver));
                answer(given[^1]);
            }

            Assert.True(requester.GarbageCollectionActive);
            // The departure stands for the missing answer and closes the collection. The cards
            // given before it still go into the pile.
            t.Messages.ReceiveDeparture(leaver);
            t.Step(0.2);
            Assert.All(given, c => Assert.Contains(c, t.Pile.Cards));
            Assert.Empty(leaver.Hand);
            Assert.All(GameOptions.Players, p => Assert.False(p.GarbageCollectionActive));
            Assert.Equal(PlayerPhase.MyTurn, requester.PlayerPhase);
        }),
        new("a garbage collection's giver of the zephra critter that held a bomb defuses that bomb at its end", DeckType.Zephra, 2, t =>
        {
            var requester = t.Current;
            var giver = t.Other(requester);
            var critter = t.Give(giver, CardCategory.ZephraCritter);
            var bomb = t.Give(giver, CardCategory.Bomb);
            var answers = Collect(t);
            // The giver answers first and the requester last, so the requester's ordinary card is
            // what ends the collection.
            answers[giver](critter);
            answers[requester](Ordinary(requester));
            Assert.Contains(critter, t.Pile.Cards);
            Assert.True(giver.GaveZephra);
            // Once the critter has gone into the pile, the bomb it held leaves the hand and
            // becomes the giver's to defuse.
            Assert.Same(bomb, giver.DefuseBombCard);
            Assert.DoesNotContain(bomb, giver.Hand);
            Assert.Equal(PlayerPhase.Defusing, giver.PlayerPhase);
        }),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_rule_does_what_it_says(Case row)
    {
        // Each row gets a table of its own, disposed when the row is done, so nothing a rule
        // changed reaches the next row.
        using var table = new LocalTable(row.Deck, row.Players);
        row.Play(table);
    }
}
