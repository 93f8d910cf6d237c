/*
 * Seats two players at a LocalTable, has SoloDriver.Install make seat 0 the AI and seat 1 the
 * human, brings the turn round with TurnOf, plays a card and then checks hands, phases, the pile
 * and what the driver recorded. The driver is both script and log: Give, EmoteId,
 * NextCardDrawIndex and DefuseBombPlacement must be set before the step that reads them, and Calls
 * keeps requests as text, with a bool written as True or False. Set-up moves can be recorded as
 * well, so tests that judge a single step clear Calls just before it. Delayed effects are reached
 * with Step, by an amount chosen to land just before or just after the delay.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Effects.Drawing;
using Fizzbombs.Rules.Effects.Giving;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>The card rules in a game against the AI: what the human gives the AI, what the AI gives, and
/// every point where the AI must be woken or told to defuse, or it would sit still.</summary>
public sealed class SoloRuleTests
{
    /// <summary>
    /// The text SoloDriver.AddCardAction(name, type) records for the name "nothing" and the type
    /// "NoAction". It is compared as a whole entry of Calls, so it must match the driver's format
    /// to the letter.
    /// </summary>
    private const string Woken = "AddCardAction nothing NoAction";

    // The index just past the pile's last card.
    private const int PastTheEnd = int.MinValue;

    // Passes turns with skips until it is the player's.
    private static void TurnOf(LocalTable t, Player player)
    {
        // Does nothing when the player already has the turn. Otherwise each pass hands the current
        // player a fresh skip and plays it, so the loop ends only because a skip moves the turn
        // on.
        while (t.Current != player)
        {
            // The skip is given first because the current player may hold none. Its play goes
            // through the real rules, so it can leave entries in the driver's Calls.
            t.Play(t.Current, t.Give(t.Current, CardCategory.Skip));
        }
    }

    /// <summary>
    /// What the human answers the AI's steal with; the switch in the test turns each value into a
    /// card.
    /// </summary>
    public enum Given
    {
        Ordinary,
        Bomb,
        /// <summary>
        /// The card given is the Zephra critter while a bomb stays behind in the human's hand, so
        /// the bomb falls to the human and not to the thief.
        /// </summary>
        CritterHoldingBomb,
        Wumble,
        /// <summary>
        /// The card is the pile's top card, which is in neither hand, so the answer must be refused
        /// and the human left choosing.
        /// </summary>
        NotHeld,
    }

    [Theory]
    [InlineData(DeckType.Orvel, Given.Ordinary)]
    [InlineData(DeckType.Zephra, Given.Ordinary)]
    [InlineData(DeckType.Zephra, Given.Bomb)]
    [InlineData(DeckType.Zephra, Given.CritterHoldingBomb)]
    [InlineData(DeckType.WumbleDuvuzer, Given.Wumble)]
    [InlineData(DeckType.Orvel, Given.NotHeld)]
    public void The_card_the_human_gives_the_ai_thief_goes_over_at_once_with_what_follows(DeckType deck, Given given)
    {
        using var table = new LocalTable(deck, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        TurnOf(table, ai);
        // In a Zephra game the human holds both the critter and a bomb in every case, so the
        // Ordinary case also covers giving a plain skip while holding them.
        var critter = deck == DeckType.Zephra ? table.Give(human, CardCategory.ZephraCritter) : null;
        var bomb = deck == DeckType.Zephra ? table.Give(human, CardCategory.Bomb) : null;
        // Only the matching arm runs, so a wumble or a skip is added to the human's hand just in
        // the case that needs it. The choice is made before the steal is played, while the human's
        // hand can still be changed freely.
        var card = given switch
        {
            Given.Bomb => bomb!,
            Given.CritterHoldingBomb => critter!,
            Given.Wumble => table.Give(human, CardCategory.WumbleCritter),
            Given.NotHeld => table.Pile.TopCard,
            _ => table.Give(human, CardCategory.Skip),
        };
        // The handler only keeps the callback, and the test answers later. No time is stepped in
        // between, so a request that did not come during PlayAt would leave this null and fail the
        // test.
        Action<Card>? answer = null;
        human.OnRequestCardFromPlayer += (_, _, callback) => answer = callback;
        table.PlayAt(ai, human, CardCategory.Steal);
        answer!(card);

        // A given bomb is not looked for in the AI's hand: it becomes the AI's DefuseBombCard, as
        // checked below. A card not held moves nowhere, and the human is still choosing.
        Assert.Equal(given is not (Given.NotHeld or Given.Bomb), ai.Hand.Contains(card));
        Assert.Equal(given == Given.NotHeld, human.ChoosingStealCard);
        Assert.Equal(given != Given.NotHeld, driver.Calls.Contains("DoPlayerGiveStealCard " + card.Id));
        switch (given)
        {
            case Given.Bomb:
                Assert.Equal((PlayerPhase.Defusing, bomb), (ai.PlayerPhase, ai.DefuseBombCard));
                Assert.Contains("QueueDefuse False", driver.Calls);
                break;
            case Given.CritterHoldingBomb:
                // Giving the critter away sets its former holder's bomb loose: the human, not the
                // AI, goes to Defusing, and the bomb has left the hand to become DefuseBombCard.
                Assert.Equal((PlayerPhase.Defusing, bomb, true), (human.PlayerPhase, human.DefuseBombCard, human.GaveZephra));
                Assert.DoesNotContain(bomb!, human.Hand);
                break;
        }

        // Whoever defuses the bomb the steal set loose, the AI's turn goes on after it is back in the pile,
        // and the AI is woken to play it.
        if (given is Given.Bomb or Given.CritterHoldingBomb)
        {
            var defuser = given == Given.Bomb ? ai : human;
            table.Play(defuser, table.Give(defuser, CardCategory.Defuse));
            // Cleared after the defuse is played, so that the "DoAI True" looked for below can
            // only come from putting the bomb back.
            driver.Calls.Clear();
            table.Messages.SendInsertCardInDeck(defuser, bomb!, 0);
            Assert.Equal((ai, PlayerPhase.MyTurn), (table.Current, ai.PlayerPhase));
            Assert.Contains("DoAI True", driver.Calls);
        }

        switch (given)
        {
            // The human gave the wumble away and so knows where it is; the AI must be told of that
            // as well as being woken.
            case Given.Wumble:
                Assert.Contains("SetPlayerKnowsAIHasWumble", driver.Calls);
                Assert.Contains(Woken, driver.Calls);
                break;
            case Given.Ordinary:
                Assert.Contains(Woken, driver.Calls);
                break;
        }
    }

    // The AI answers a steal or a collection with the card its driver picks, after a pause; a pick it
    // does not hold gives nothing.
    [Theory]
    [InlineData(CardCategory.Steal, true)]
    [InlineData(CardCategory.Steal, false)]
    [InlineData(CardCategory.GarbageCollection, true)]
    public void The_ai_gives_the_card_it_picks_after_a_pause(CardCategory category, bool holds)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        TurnOf(table, human);
        // The first card of the AI's dealt hand, held by reference so that it can be followed to
        // the human's hand or to the pile.
        var pick = ai.Hand[0];
        // "nothing.0" is an id no card in the AI's hand has, which makes it a pick the rules
        // cannot honour.
        driver.Give = () => holds ? pick.Id : "nothing.0";
        var answers = new Dictionary<Player, Action<Card>>();
        human.OnRequestGarbageCollectionCardFromPlayer += (giver, _, answer) => answers[giver] = answer;
        // The AI's seat raises the same events as a human's. These handlers give no answer and
        // only note the call, to prove the request went to the driver instead.
        var aiAskedAtTable = false;
        ai.OnRequestCardFromPlayer += (_, _, _) => aiAskedAtTable = true;
        ai.OnRequestGarbageCollectionCardFromPlayer += (_, _, _) => aiAskedAtTable = true;
        driver.Calls.Clear();
        table.PlayAt(human, category == CardCategory.Steal ? ai : null, category);
        var collection = category == CardCategory.GarbageCollection;
        // The flag passed to the driver is true for a collection and false for a steal, so the
        // entry reads "ChooseCardToGive True" or "ChooseCardToGive False".
        Assert.Contains("ChooseCardToGive " + collection, driver.Calls);
        Assert.Equal(collection ? ["AddCardAction GarbageCollection GarbageCollection"] : [], driver.Calls.Where(c => c.StartsWith("AddCardAction")));
        Assert.False(aiAskedAtTable, "the AI's card was asked for at the table too");
        // A collection takes a card from the human too, so the human's own request has to be
        // answered before it can finish.
        if (collection)
        {
            answers[human](human.Hand[0]);
        }

        // One second short of the delay the card must still be in the AI's hand. The next step of
        // 1.5 brings the total to half a second past the delay.
        table.Step(GiveACard.AIGiveDelaySeconds - 1);
        Assert.Contains(pick, ai.Hand);
        table.Step(1.5);
        Assert.Equal(holds, !ai.Hand.Contains(pick));
        // A stolen card ends in the thief's hand, while a collected one goes into the pile. With a
        // pick the AI does not hold, both checks expect false.
        Assert.Equal(holds && !collection, human.Hand.Contains(pick));
        Assert.Equal(holds && collection, table.Pile.Cards.Contains(pick));
    }

    // After a fake shuffle the AI draws the card it chose, if that is in the pile; otherwise a random one.
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(999, false)]
    [InlineData(PastTheEnd, false)]
    public void The_ai_draws_the_card_it_chose_after_a_fake_shuffle(int index, bool chosen)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var (ai, _, driver) = SoloDriver.Install(table);
        TurnOf(table, ai);
        table.Play(ai, table.Give(ai, CardCategory.FakeShuffle));
        // A drawn bomb would have to be defused instead of joining the hand, which would break the
        // check that the drawn card is in the AI's hand when the draw is random.
        foreach (var bomb in table.Pile.Bombs)
        {
            table.Pile.Cards.Remove(bomb);
        }

        // The pile's size is known only here, after the bombs are gone, so the marker is replaced
        // by Count, the first index out of range. With 30 cards, 29 is the last valid index and 30
        // must fall back to a random draw.
        driver.NextCardDrawIndex = index == PastTheEnd ? table.Pile.Count : index;
        // A copy taken before the draw: the card that left is the one missing from the pile
        // afterwards, and the chosen index refers to this order.
        var pile = table.Pile.Cards.ToList();
        table.Draw(ai);
        var drawn = Assert.Single(pile, c => !table.Pile.Cards.Contains(c));
        Assert.Contains(drawn, ai.Hand);
        // Only a valid choice can be checked by position. The index must also be back at -1, so
        // that one choice serves one draw and does not steer the next.
        if (chosen)
        {
            Assert.Same(pile[index], drawn);
            Assert.Equal(-1, driver.NextCardDrawIndex);
        }
    }

    // Every draw the human makes is recorded for the AI to read; the AI's own are not.
    [Fact]
    public void The_humans_draws_are_recorded_for_the_ai_and_the_ais_are_not()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        TurnOf(table, human);
        const string Recorded = "AddCardAction DrawCard Draw";
        driver.Calls.Clear();
        // A known harmless card on top keeps the draw from turning up a bomb, so that it ends the
        // turn and the AI can draw next.
        table.OnTop(CardCategory.Skip);
        table.Draw(human);
        Assert.Contains(Recorded, driver.Calls);

        driver.Calls.Clear();
        table.OnTop(CardCategory.Skip);
        table.Draw(ai);
        // The turn has come back to the human, which shows the AI's draw did take place and the
        // missing entry is not due to a draw that never happened.
        Assert.Same(human, table.Current);
        Assert.DoesNotContain(Recorded, driver.Calls);
    }

    // A wumble the human draws under the AI's vidi dudi reaches the AI in plain sight: the AI learns the human knows.
    [Theory]
    [InlineData(CardCategory.WumbleCritter, true)]
    [InlineData(CardCategory.Skip, false)]
    public void The_ai_learns_the_human_saw_the_wumble_its_vidi_dudi_took(CardCategory drawn, bool known)
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        TurnOf(table, ai);
        // TakeThat puts the vidi dudi on the human, so that the human's next draw is handed over
        // to the AI.
        table.PlayAt(ai, human, CardCategory.TakeThat);
        TurnOf(table, human);
        var card = table.OnTop(drawn);
        table.Draw(human);
        // The hand-over is delayed; half a second past it the card must have reached the AI.
        table.Step(DrawCardController.VidiDudiHandOverSeconds + 0.5);
        Assert.Contains(card, ai.Hand);
        Assert.Equal(known, driver.Calls.Contains("SetPlayerKnowsAIHasWumble"));
    }

    /// <summary>
    /// The AI is not asked in a window where to bury: the rules read the driver's
    /// DefuseBombPlacement, the same value that serves for placing a bomb.
    /// </summary>
    [Fact]
    public void The_ai_buries_the_top_card_where_its_driver_says_and_its_turn_ends()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        driver.DefuseBombPlacement = 3;
        TurnOf(table, ai);
        var bury = table.Give(ai, CardCategory.Bury);
        // Read after the bury card has been given, so it is the card on top at the moment of the
        // play.
        var top = table.Pile.TopCard;
        table.Play(ai, bury);
        Assert.Same(top, table.Pile.Cards[3]);
        Assert.Same(human, table.Current);
    }

    // The human's bury is not the AI's: the human's own table shows the top card to place, and it stays put.
    [Fact]
    public void The_humans_bury_shows_the_top_card_to_place_and_leaves_the_ais_placement_alone()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var (_, human, driver) = SoloDriver.Install(table);
        // Set to a value that would move the top card to index 3 if the human's bury wrongly used
        // it.
        driver.DefuseBombPlacement = 3;
        var shown = FlightWatch.On(table, human);
        TurnOf(table, human);
        var top = table.Pile.TopCard;
        table.Play(human, table.Give(human, CardCategory.Bury));
        Assert.Equal(["bury " + top.Id], shown);
        Assert.Equal((top, PlayerPhase.BuryCard), (table.Pile.TopCard, human.PlayerPhase));
    }

    // Both seats have a table on the device, the AI's hidden: the wumbles fly on the human's.
    [Fact]
    public void The_wumble_flight_plays_on_the_humans_table_not_the_ais()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var (ai, human, _) = SoloDriver.Install(table);
        // Dealt wumbles are removed from both hands, so the only ones in play are the one given to
        // the AI and the one the human plays.
        GameOptions.Players.ForEach(p => p.Hand.RemoveAll(c => c.Category == CardCategory.WumbleCritter));
        var onAi = FlightWatch.On(table, ai);
        var onHuman = FlightWatch.On(table, human);
        TurnOf(table, human);
        table.Give(ai, CardCategory.WumbleCritter);
        table.PlayAt(human, ai, CardCategory.WumbleCritter);
        table.Step(WumbleCritterController.FlightDelaySeconds + 0.2);
        Assert.Equal(["wumble " + human.Id + " to " + ai.Id + " from the seat"], onHuman);
        Assert.Empty(onAi);
    }

    // The AI's shared future is shown to the human three seconds later; the human's own share opens the
    // sharing window as in any game.
    [Fact]
    public void A_shared_future_reaches_the_human_from_the_ai_and_the_humans_own_opens_the_sharing()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var (ai, human, _) = SoloDriver.Install(table);
        TurnOf(table, ai);
        List<Card>? shown = null;
        human.OnSeeTheFutureCardsRevealed += (_, cards) => shown = cards;
        table.Play(ai, table.Give(ai, CardCategory.ShareTheFuture));
        // Nothing is shown yet, but the AI already has its turn back: it does not wait for the
        // human to look.
        Assert.Null(shown);
        Assert.Equal(PlayerPhase.MyTurn, ai.PlayerPhase);
        table.Step(3.2);
        Assert.Equal(table.Pile.Top(3), shown);
        Assert.Equal(PlayerPhase.SeeingShareFuture, human.PlayerPhase);

        // The human must close the view of the AI's cards before going on; until then the phase is
        // still SeeingShareFuture.
        human.EndSeeingTheFuture();
        TurnOf(table, human);
        table.Play(human, table.Give(human, CardCategory.ShareTheFuture));
        Assert.Equal(PlayerPhase.AlteringFuture, human.PlayerPhase);
    }

    // Every bomb the AI must defuse out of its own draw is queued for it: a vidi dudi's, and a wumble's.
    [Theory]
    [InlineData(DeckType.Tumbra, "QueueDefuse False")]
    [InlineData(DeckType.WumbleDuvuzer, "QueueDefuse True")]
    public void A_bomb_the_ai_must_defuse_outside_its_draw_is_queued_for_it(DeckType deck, string queued)
    {
        using var table = new LocalTable(deck, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        // Two ways to a bomb on the human's turn: the AI's vidi dudi takes the bomb the human
        // draws, or the human's wumble meets the one the AI holds and explodes.
        if (deck == DeckType.Tumbra)
        {
            TurnOf(table, ai);
            table.PlayAt(ai, human, CardCategory.TakeThat);
            TurnOf(table, human);
            table.OnTop(CardCategory.Bomb);
            table.Draw(human);
            table.Step(DrawCardController.VidiDudiHandOverSeconds + 0.5);
        }
        else
        {
            TurnOf(table, human);
            table.Give(ai, CardCategory.WumbleCritter);
            table.PlayAt(human, ai, CardCategory.WumbleCritter);
            // The flight and the explosion follow one another, so both delays have to pass before
            // the AI is defusing.
            table.Step(WumbleCritterController.FlightDelaySeconds + WumbleCritterController.ExplodeDelaySeconds + 0.5);
        }

        Assert.Equal(PlayerPhase.Defusing, ai.PlayerPhase);
        Assert.Contains(queued, driver.Calls);

        // Once the AI has put the bomb back, a vidi dudi's draw has ended the human's turn; a wumble's has not.
        table.Play(ai, table.Give(ai, CardCategory.Defuse));
        // A wumble's blast need not leave the AI a bomb card of its own. DefuseBombCard is then
        // null, and a bomb already in the pile is named instead.
        table.Messages.SendInsertCardInDeck(ai, ai.DefuseBombCard ?? table.Pile.Bombs.First(), 0);
        Assert.Same(deck == DeckType.Tumbra ? ai : human, table.Current);
    }

    // Where a move of the AI's leaves it its turn with nothing asked of anyone, the AI is woken to go on.
    [Theory]
    [InlineData(DeckType.WumbleDuvuzer, CardCategory.Steal)]
    [InlineData(DeckType.WumbleDuvuzer, CardCategory.WumbleCritter)]
    [InlineData(DeckType.Tumbra, CardCategory.GarbageCollection)]
    [InlineData(DeckType.Tumbra, CardCategory.Shuffle)]
    public void The_ai_is_woken_after_a_move_that_leaves_it_its_turn(DeckType deck, CardCategory category)
    {
        using var table = new LocalTable(deck, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        var answers = new Dictionary<Player, Action<Card>>();
        human.OnRequestGarbageCollectionCardFromPlayer += (giver, _, answer) => answers[giver] = answer;
        // With a tower of power in front of the human, the steal takes the tower's card at once.
        // The human is not asked to choose, so nothing holds up the AI's turn.
        if (category == CardCategory.Steal)
        {
            TurnOf(table, human);
            table.Play(human, table.Give(human, CardCategory.TowerOfPower));
        }

        if (category == CardCategory.WumbleCritter)
        {
            // The list is copied before anything is removed, since changing a hand while the query
            // still reads it would throw. With no other wumble held, the one the AI plays on
            // itself meets none.
            foreach (var critter in GameOptions.Players.SelectMany(p => p.Hand).Where(c => c.Category == CardCategory.WumbleCritter).ToList())
            {
                GameOptions.Players.ForEach(p => p.Hand.Remove(critter));
            }
        }

        TurnOf(table, ai);
        // The hand is read when the driver is asked, not here, so the pick is a card the AI still
        // holds after playing its own.
        driver.Give = () => ai.Hand[0].Id;
        driver.Calls.Clear();
        table.PlayAt(ai, category is CardCategory.Steal ? human : category is CardCategory.WumbleCritter ? ai : null, category);
        if (category == CardCategory.GarbageCollection)
        {
            answers[human](human.Hand[0]);
            table.Step(GiveACard.AIGiveDelaySeconds + 0.5);
        }

        Assert.Same(ai, table.Current);
        // A shuffle wakes the AI with false, the other moves with true. The shuffle alone also
        // records ReturnShuffle, and that entry is matched whole, so both of its spaces count.
        Assert.Contains(category == CardCategory.Shuffle ? "DoAI False" : "DoAI True", driver.Calls);
        Assert.Equal(category == CardCategory.Shuffle, driver.Calls.Contains("AddCardAction  ReturnShuffle"));
    }

    /// <summary>
    /// The situations in which the human, not the AI, has something to do or to gain. In
    /// HitByWumbles and BombFromVidiDudi it is the AI's turn, and the human is left with the bomb.
    /// </summary>
    public enum HumanMove
    {
        LoneWumble,
        HitByWumbles,
        StealFromTower,
        Collection,
        BombFromVidiDudi,
    }

    // The human's own moves ask nothing of the AI: no waking it on the human's turn, no defuse queued for
    // the human's bomb.
    [Theory]
    [InlineData(HumanMove.LoneWumble)]
    [InlineData(HumanMove.HitByWumbles)]
    [InlineData(HumanMove.StealFromTower)]
    [InlineData(HumanMove.Collection)]
    [InlineData(HumanMove.BombFromVidiDudi)]
    public void The_humans_own_moves_ask_nothing_of_the_ai(HumanMove move)
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        // Without this a wumble dealt to either player could turn the lone wumble into an
        // explosion.
        GameOptions.Players.ForEach(p => p.Hand.RemoveAll(c => c.Category == CardCategory.WumbleCritter));
        var answers = new Dictionary<Player, Action<Card>>();
        human.OnRequestPotLuckCardFromPlayer += (giver, _, answer) => answers[giver] = answer;
        driver.Give = () => ai.Hand[0].Id;
        switch (move)
        {
            case HumanMove.LoneWumble:
                TurnOf(table, human);
                // Each case clears the log after its set-up, because the AI's own turns on the way
                // here may rightly have woken it.
                driver.Calls.Clear();
                table.PlayAt(human, human, CardCategory.WumbleCritter);
                Assert.True(human.WumbleCritterFlag);
                break;
            case HumanMove.HitByWumbles:
                TurnOf(table, ai);
                table.Give(human, CardCategory.WumbleCritter);
                driver.Calls.Clear();
                table.PlayAt(ai, human, CardCategory.WumbleCritter);
                table.Step(WumbleCritterController.FlightDelaySeconds + WumbleCritterController.ExplodeDelaySeconds + 0.5);
                Assert.Equal(PlayerPhase.Defusing, human.PlayerPhase);
                break;
            case HumanMove.StealFromTower:
                TurnOf(table, ai);
                table.Play(ai, table.Give(ai, CardCategory.TowerOfPower));
                TurnOf(table, human);
                // Noted before the steal, which removes it from the tower; finding it in the
                // human's hand shows the steal took the tower's card.
                var top = table.Rules.GameDeck.TowerOfPowerDeck.Cards[0];
                driver.Calls.Clear();
                table.PlayAt(human, ai, CardCategory.Steal);
                Assert.Contains(top, human.Hand);
                break;
            case HumanMove.Collection:
                TurnOf(table, human);
                driver.Calls.Clear();
                table.PlayAt(human, null, CardCategory.PotLuck);
                answers[human](human.Hand[0]);
                // The AI's share comes from driver.Give after the delay. PotLuckActive turning
                // false shows both cards are in and the collection is over.
                table.Step(GiveACard.AIGiveDelaySeconds + 0.5);
                Assert.False(human.PotLuckActive);
                break;
            case HumanMove.BombFromVidiDudi:
                TurnOf(table, human);
                table.PlayAt(human, ai, CardCategory.TakeThat);
                TurnOf(table, ai);
                table.OnTop(CardCategory.Bomb);
                driver.Calls.Clear();
                table.Draw(ai);
                table.Step(DrawCardController.VidiDudiHandOverSeconds + 0.5);
                Assert.Equal(PlayerPhase.Defusing, human.PlayerPhase);
                break;
        }

        // In the two bomb cases the human is still defusing during the AI's turn, so the turn has
        // not moved. In the others the human keeps it.
        Assert.Same(move is HumanMove.HitByWumbles or HumanMove.BombFromVidiDudi ? ai : human, table.Current);
        // Matched by prefix, so neither flag value is let through. Other entries are allowed: a
        // pot luck, for one, has to ask the AI for a card.
        Assert.DoesNotContain(driver.Calls, c => c.StartsWith("DoAI") || c.StartsWith("QueueDefuse"));
    }

    // The human's own shuffle leaves the AI be: it is asked to think again only on its own turn.
    [Fact]
    public void A_shuffle_by_the_human_asks_nothing_of_the_ai()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var (_, human, driver) = SoloDriver.Install(table);
        TurnOf(table, human);
        driver.Calls.Clear();
        table.Play(human, table.Give(human, CardCategory.Shuffle));
        Assert.Same(human, table.Current);
        // Stricter than looking for DoAI alone: the human's shuffle must leave no entry of any
        // kind.
        Assert.Empty(driver.Calls);
    }

    // The AI that gave up a card speaks up a few seconds after, unless the player muted it or the card
    // was a bomb (whose news the defuse brings).
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_ai_emotes_after_giving_a_card_for_a_steal_unless_muted_or_the_card_was_a_bomb(bool muted, bool bomb, bool emotes)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        GameOptions.SinglePlayerMuted = muted;
        var grumble = new Emote { Id = "grumble" };
        ai.PlayerAvatar = new PlayerAvatar { EmotePack = new EmotePack { Emotes = [grumble] } };
        // Only indexes 0 and 1 give an emote, so the AI speaks here only if the rules ask for one
        // of those two after a steal.
        driver.EmoteId = index => index < 2 ? grumble.Id : null;
        var said = new List<Emote?>();
        ai.OnEmote += (_, emote) => said.Add(emote);
        TurnOf(table, human);
        var card = bomb ? table.Give(ai, CardCategory.Bomb) : ai.Hand[0];
        driver.Give = () => card.Id;
        table.PlayAt(human, ai, CardCategory.Steal);
        table.Step(GiveACard.AIGiveDelaySeconds + 0.5);
        // A stolen bomb goes to DefuseBombCard and not to the hand, so both places are searched.
        Assert.Contains(card, human.Hand.Append(human.DefuseBombCard));
        Assert.Equal(emotes ? [grumble] : [], said);
    }

    // Only a cat butt on the human wearing off is news to the AI; its own wearing off tells it nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ai_is_told_when_the_cat_butt_on_the_human_wears_off(bool onHuman)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        // The two roles are swapped by the flag, and the rest of the test is the same for both
        // directions.
        var (butter, victim) = onHuman ? (ai, human) : (human, ai);
        TurnOf(table, butter);
        table.PlayAt(butter, victim, CardCategory.AttackCatButt);
        TurnOf(table, victim);
        // The cat butt must last into the victim's turn; it wears off only with the draw that ends
        // it.
        Assert.DoesNotContain("SetPlayerCatbutted False", driver.Calls);
        table.OnTop(CardCategory.Skip);
        table.Draw(victim);
        Assert.NotSame(victim, table.Current);
        Assert.Equal(onHuman, driver.Calls.Contains("SetPlayerCatbutted False"));
    }

    /// <summary>
    /// The counterpart of the AI stealing a bomb: the human steals one from the AI, defuses it and
    /// puts it back, and keeps the turn.
    /// </summary>
    [Fact]
    public void A_bomb_the_human_stole_in_its_own_turn_goes_back_and_the_turn_goes_on_without_waking_the_ai()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        TurnOf(table, human);
        var bomb = table.Give(ai, CardCategory.Bomb);
        driver.Give = () => bomb.Id;
        table.PlayAt(human, ai, CardCategory.Steal);
        table.Step(GiveACard.AIGiveDelaySeconds + 0.5);
        Assert.Same(bomb, human.DefuseBombCard);
        table.Play(human, table.Give(human, CardCategory.Defuse));
        // What was recorded during the steal and the defuse is dropped, so the last check judges
        // only the bomb's return.
        driver.Calls.Clear();
        table.Messages.SendInsertCardInDeck(human, bomb, 0);
        Assert.Equal((human, PlayerPhase.MyTurn), (table.Current, human.PlayerPhase));
        Assert.DoesNotContain("DoAI True", driver.Calls);
    }

    // The AI has a word when the human puts a bomb back; at the hardest level another, and only once the
    // last bomb is back with more than one card in the pile.
    [Theory]
    // who puts it back, difficulty, muted, bombs out (0: a wumble's blast), pile before: the AI's emote, or none
    [InlineData("human", 1, false, 1, 5, "e5")]
    [InlineData("human", 1, true, 1, 5, "")]
    [InlineData("human", 1, false, 0, 5, "")]
    [InlineData("ai", 1, false, 1, 5, "")]
    [InlineData("human", 2, false, 1, 5, "e6")]
    [InlineData("human", 2, false, 2, 5, "")]
    [InlineData("human", 2, false, 1, 0, "")]
    public void The_ai_has_a_word_when_the_human_puts_a_bomb_back(string placer, int difficulty, bool muted, int bombs, int pile, string emote)
    {
        using var table = new LocalTable(DeckType.Orvel, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        (GameOptions.AIDifficultySelected, GameOptions.SinglePlayerMuted) = (difficulty, muted);
        ai.PlayerAvatar = new PlayerAvatar { EmotePack = new EmotePack { Emotes = [new Emote { Id = "e5" }, new Emote { Id = "e6" }] } };
        driver.EmoteId = index => index is 5 or 6 ? "e" + index : null;
        var said = new List<string>();
        ai.OnEmote += (_, e) => said.Add(e!.Id);
        var player = placer == "ai" ? ai : human;
        TurnOf(table, player);
        Card? bomb = null;
        if (bombs == 0)
        {
            // A blast asks for a defuse with no bomb card, so bomb stays null and null is what
            // goes back to the deck below.
            player.DrawFizzbomb(null);
        }
        else
        {
            bomb = table.OnTop(CardCategory.Bomb);
            table.Draw(player);
        }

        // The second bomb is taken out of the hand and added to those to be defused. Putting the
        // first one back then leaves one still out, and the hardest level's emote must wait.
        if (bombs == 2)
        {
            var second = table.Give(player, CardCategory.Bomb);
            player.RemoveCard(second);
            player.ExtraBombAdded(second);
        }

        table.Play(player, table.Give(player, CardCategory.Defuse));
        // Cut after the defuse is played, so the size is exact when the bomb returns: from 0 the
        // pile grows to a single card, which is too few for the hardest level's emote.
        table.Pile.Truncate(pile);
        said.Clear();
        table.Messages.SendInsertCardInDeck(player, bomb, 0);
        // Joining the emotes checks their number too: silence gives an empty text, and two emotes
        // would read "e5e6" and fail.
        Assert.Equal(emote, string.Concat(said));
    }

    /// <summary>
    /// The human's play reaches the driver as a whole card through Observed, while the sprayed card
    /// is reported by its id in Calls.
    /// </summary>
    [Fact]
    public void The_ai_is_shown_the_humans_plays_and_told_which_of_its_cards_were_sprayed()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var (ai, human, driver) = SoloDriver.Install(table);
        TurnOf(table, human);
        var spray = table.PlayAt(human, ai, CardCategory.Diarrhea1);
        // The last entry is taken because skips played by TurnOf may have been shown to the AI
        // before it.
        Assert.Equal(spray, driver.Observed[^1]);
        var sprayed = Assert.Single(ai.Hand, c => c.IsDiarrhead);
        Assert.Contains("DiarrheadCard " + sprayed.Id, driver.Calls);
    }

    // A second into the first turn after the deal the AI has a word, unless the player muted it meanwhile.
    [Theory]
    [InlineData(false, "hello")]
    [InlineData(true, "")]
    public void The_ai_greets_a_second_into_the_first_turn_unless_muted_meanwhile(bool muted, string greeting)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var (ai, _, driver) = SoloDriver.Install(table);
        ai.PlayerAvatar = new PlayerAvatar { EmotePack = new EmotePack { Emotes = [new Emote { Id = "hello" }] } };
        driver.EmoteId = index => index == 8 ? "hello" : null;
        var said = new List<string>();
        ai.OnEmote += (_, e) => said.Add(e!.Id);
        // The skip moves the game on from the deal to the next turn, and the greeting's second is
        // counted from there.
        table.Play(table.Current, table.Give(table.Current, CardCategory.Skip));
        table.Step(0.5);
        Assert.Empty(said);
        // Muted only after the greeting is already waiting, so the setting has to be read when the
        // AI is about to speak. The two steps add up to 1.5 seconds, past the one-second mark.
        GameOptions.SinglePlayerMuted = muted;
        table.Step(1);
        Assert.Equal(greeting, string.Concat(said));
    }
}
