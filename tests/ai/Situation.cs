using Fizzbombs.Ai;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai.Tests;

/// <summary>Models set up, and their beliefs read, from a few words, for tables of cases.</summary>
public static class Situation
{
    /// <summary>
    /// A model over a pile given as "size:bomb,bomb" (the others Skips), a hand of types and a setup of
    /// words: p=, p2= (beliefs), placed, human= (hand size), turns=, humanBlind, blind (the AI's cards
    /// disguised), blindSeen (blind, its cards in view), hidden= (blind, only its first cards disguised), selfslap=, potluck, shuffled, defused, aiWumble (the
    /// AI carries the Wumble mark), aiMarked (the AI carries the human's Vidi Dudi: its draw goes to the human),
    /// playedSteal, marked (the human carries a Vidi Dudi), humanWumble, zephra, playerKnows=, aiKnows=,
    /// altered=, fromBottom (the human's last draw), humanBomb (the human holds a bomb it cannot keep),
    /// humanSafeBomb (one it keeps beside a critter), bombInHand (the human is believed to hold one
    /// safely), aiDisguised, random (the next draw takes a random card), stole (a steal since the last draw).
    /// </summary>
    public static AIGameState Arrange(FakeTable table, DifficultyLevel level, string pile, string hand, string setup, int seed)
    {
        var parts = pile.Split(':');
        var bombs = parts.Length > 1 ? parts[1].Split(',').Select(int.Parse).ToHashSet() : [];
        var cards = Cards.Of([.. Enumerable.Range(0, int.Parse(parts[0])).Select(i => bombs.Contains(i) ? Fizzbomb : Skip)]);
        (table.HumanHandSize, table.TurnsRemaining, table.HumanBlind, table.HumanMarkedBy, table.HumanWumbleFlag) = (4, 1, false, "", false);
        (table.HumanHoldsExplodingBomb, table.HumanHoldsSafeBomb, table.AiHandDisguised) = (false, false, false);
        (table.AiWumbleFlag, table.AiMarked) = (false, false);
        var words = setup.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        table.IsZephraDeck = words.Contains("zephra");
        var ai = Cards.Model(table, level, cards, Cards.Of(hand.Split(' ', StringSplitOptions.RemoveEmptyEntries)), seed);
        foreach (var word in words)
        {
            var (name, value) = word.Contains('=') ? (word.Split('=')[0], int.Parse(word.Split('=')[1])) : (word, 0);
            switch (name)
            {
                case "p": ai.KnownBombPosition = value; break;
                case "p2": ai.KnownBombPosition2 = value; break;
                case "placed": ai.PlayerPlacedBomb = true; break;
                case "human": table.HumanHandSize = value; break;
                case "turns": table.TurnsRemaining = value; break;
                case "humanBlind": table.HumanBlind = true; break;
                case "blind": ai.CatButted = true; ai.AIHand.ForEach(c => c.CatButted = true); break;
                case "blindSeen": ai.CatButted = true; break;
                case "hidden": ai.CatButted = true; ai.AIHand.Take(value).ToList().ForEach(c => c.CatButted = true); break;
                case "selfslap": ai.SelfSlapTurns = value; break;
                case "potluck": ai.PotLuckPlayed = true; break;
                case "shuffled": ai.JustShuffled = true; break;
                case "defused": ai.PlayerJustDefused = true; break;
                case "playedSteal": ai.PlayedSteal = true; break;
                case "marked": table.HumanMarkedBy = "0"; break;
                case "humanWumble": table.HumanWumbleFlag = true; break;
                case "playerKnows": ai.PlayerKnownCards = value; break;
                case "aiKnows": ai.AIKnownCards = value; break;
                case "altered": ai.AlteredWithBomb = value; break;
                case "fromBottom": ai.PlayerDrewFromBottom = true; break;
                case "humanBomb": table.HumanHoldsExplodingBomb = true; break;
                case "bombInHand": ai.PlayerHasBombInHand = true; break;
                case "aiDisguised": table.AiHandDisguised = true; break;
                case "humanSafeBomb": table.HumanHoldsSafeBomb = true; break;
                case "random": ai.NextCardIsRandom = true; break;
                case "stole": ai.PlayedSteal = true; break;
                case "aiWumble": table.AiWumbleFlag = true; break;
                case "aiMarked": table.AiMarked = true; break;
                case "zephra": break;
                default: throw new ArgumentException("unknown setup word " + word);
            }
        }

        return ai;
    }

    /// <summary>Checks facts written "name=value" apart by blanks against the model.</summary>
    public static void AssertFacts(AIGameState ai, string facts)
    {
        foreach (var fact in facts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, value) = (fact.Split('=')[0], fact.Split('=')[1]);
            var actual = name switch
            {
                "p" => ai.KnownBombPosition.ToString(),
                "p2" => ai.KnownBombPosition2.ToString(),
                "selfslap" => ai.SelfSlapTurns.ToString(),
                "bury" => ai.PlayedCards.Single(c => c.Type == Bury).BombPlacement.ToString(),
                "playerKnows" => ai.PlayerKnownCards.ToString(),
                "aiKnows" => ai.AIKnownCards.ToString(),
                "altered" => ai.AlteredWithBomb.ToString(),
                "placed" => ai.PlayerPlacedBomb.ToString(),
                "known" => ai.KnownNumberOfPlayerCards.ToString(),
                "defused" => ai.PlayerJustDefused.ToString(),
                "blind" => ai.CatButted.ToString(),
                "bombInHand" => ai.PlayerHasBombInHand.ToString(),
                "played" => ai.PlayedCards.Count.ToString(),
                "justShuffled" => ai.JustShuffled.ToString(),
                "potluck" => ai.PotLuckPlayed.ToString(),
                "pile" => ai.Deck.Count.ToString(),
                "wumbleKnown" => ai.PlayerKnowsAIHasWumble.ToString(),
                "random" => ai.NextCardIsRandom.ToString(),
                "stole" => ai.PlayedSteal.ToString(),
                "hand" => string.Join(",", Cards.Types(ai.AIHand).Order()),
                _ => throw new ArgumentException(name),
            };
            Assert.True(value == actual, $"{name}: {actual}, expected {value}");
        }
    }
}
