using Fizzbombs.Ai;
using static Fizzbombs.Ai.CardActionTypes;
using static Fizzbombs.Ai.DifficultyLevel;

namespace Fizzbombs.Ai.Tests.Choice;

/// <summary>
/// Every rule of the AI's choice of plays, a row per difficulty where it differs, each turn taken
/// over many seeds and the share of turns with the expected plays held against the rule's own odds.
/// </summary>
public sealed class ChainRuleTests
{
    private const int Seeds = 3000;

    // Early card at Medium with 10 cards: 1 in 10; at Easy: 1 in 2. A lone playable card is the early card.
    [Theory]
    // The opening rules: flags of the last decision draw at once.
    [InlineData(Hard, "10:0", "Skip Defuse", "p=0", "Skip", 1.0)]
    [InlineData(Easy, "10:0", "Skip Defuse", "p=0", "Skip", 1.0)]
    [InlineData(Hard, "10:0", "Skip Defuse", "p=0 potluck", "Draw Defuse", 1.0)]
    [InlineData(Easy, "10:0", "Skip Defuse", "p=0 potluck", "Draw Defuse", 1.0)]
    [InlineData(Hard, "10:0", "Skip Defuse", "p=0 selfslap=1", "Draw Defuse", 1.0)]
    [InlineData(Medium, "10:0", "Skip Defuse", "p=0 selfslap=2", "Draw Defuse", 1.0)]
    [InlineData(Hard, "10:0", "Skip Defuse", "p=0 shuffled", "Draw Defuse", 1.0)]
    [InlineData(Medium, "10:0", "Skip Defuse", "p=0 shuffled", "Draw Defuse", 1.0)]
    // A sure bomb and a Zav Azid: straight to it.
    [InlineData(Hard, "10:0", "TowerOfPower PotLuck Defuse", "p=0", "PotLuck", 1.0)]
    [InlineData(Easy, "10:0", "TowerOfPower PotLuck Defuse", "p=0", "PotLuck", 1.0)]
    [InlineData(Hard, "10", "TowerOfPower PotLuck Defuse", "", "TowerOfPower *", 1.0)]
    // After the human's defuse: Bury at once, except at Easy, which draws.
    [InlineData(Hard, "10", "TowerOfPower Bury Defuse", "defused placed", "Bury", 1.0)]
    [InlineData(Medium, "10", "TowerOfPower Bury Defuse", "defused placed", "Bury", 1.0)]
    [InlineData(Easy, "10", "TowerOfPower Bury Defuse", "defused placed", "Draw", 1.0)]
    [InlineData(Medium, "10", "TowerOfPower Defuse", "defused placed", "TowerOfPower Draw", 1.0)] // no Bury held: the chain from the start
    [InlineData(Hard, "10", "TowerOfPower Bury Defuse", "placed", "TowerOfPower Bury", 1.0)]
    // A cornered Hard AI (the human has no cards, the top is a bomb) goes straight to its way out.
    [InlineData(Hard, "10:0", "TowerOfPower Skip Defuse", "p=0 human=0", "Skip", 1.0)]
    [InlineData(Hard, "10:0", "TowerOfPower Slap Defuse", "p=0 human=0", "Slap", 1.0)]
    [InlineData(Hard, "10:0", "TowerOfPower Bury Defuse", "p=0 human=0", "Bury", 1.0)]
    [InlineData(Medium, "10:0", "TowerOfPower Skip Defuse", "p=0 human=0", "TowerOfPower Skip", 1.0)]
    [InlineData(Hard, "10:0", "SwapTopBottom Defuse", "p=0 human=0", "SwapTopBottom Draw", 1.0)] // no way out held: the chain as usual
    // 1. A blind human: the Hard AI steals or calls the bombs up first.
    [InlineData(Hard, "10", "TowerOfPower Steal Defuse", "humanBlind", "Steal", 1.0)]
    [InlineData(Hard, "10", "TowerOfPower BombRollCall Defuse", "humanBlind", "BombRollCall", 1.0)]
    [InlineData(Medium, "10", "TowerOfPower Steal Defuse", "humanBlind", "TowerOfPower *", 1.0)]
    // 2. Wumble Critter: a short pile, the human's mark, a pair, or a 10 % roll on a long pile.
    [InlineData(Hard, "8", "WumbleCritter Defuse", "", "WumbleCritter", 1.0)]
    [InlineData(Easy, "8", "WumbleCritter Defuse", "", "WumbleCritter", 1.0)]
    [InlineData(Hard, "10", "WumbleCritter Defuse", "", "WumbleCritter", 0.1)]
    [InlineData(Hard, "10", "WumbleCritter Defuse", "humanWumble", "WumbleCritter", 1.0)]
    [InlineData(Medium, "10", "WumbleCritter WumbleCritter Defuse", "", "WumbleCritter", 1.0)]
    [InlineData(Easy, "10", "WumbleCritter WumbleCritter Defuse", "", "WumbleCritter", 0.1)]
    [InlineData(Hard, "1", "WumbleCritter Defuse", "", "Draw", 1.0)]
    [InlineData(Hard, "2", "WumbleCritter Defuse", "", "WumbleCritter", 1.0)]
    [InlineData(Hard, "9", "WumbleCritter Defuse", "", "WumbleCritter", 0.1)]
    [InlineData(Medium, "10", "WumbleCritter Defuse", "aiWumble", "WumbleCritter", 1.0)] // the mark counts as a second critter
    [InlineData(Easy, "10", "WumbleCritter Defuse", "aiWumble", "WumbleCritter", 0.1)]
    // 3. Vizoz iz Erovu, then the chain again.
    [InlineData(Easy, "10", "TowerOfPower Defuse", "", "TowerOfPower Draw", 1.0)]
    [InlineData(Medium, "10", "TowerOfPower Defuse", "", "TowerOfPower Draw", 1.0)]
    // 4. Vidi Dudi: not on a marked human, a short pile or a bomb believed on top.
    [InlineData(Easy, "10", "TakeThat Defuse", "", "TakeThat Draw", 1.0)]
    [InlineData(Hard, "10", "TakeThat Defuse", "marked", "Draw", 1.0)]
    [InlineData(Hard, "3", "TakeThat Defuse", "", "Draw", 1.0)]
    [InlineData(Hard, "10:0", "TakeThat Defuse", "p=0", "Draw Defuse", 1.0)]
    // 5. Cat Butt before a Steal: Hard only, and only on a human with two cards or more.
    [InlineData(Hard, "10", "CatButt Steal Defuse", "human=1", "Steal", 0.5)]
    [InlineData(Medium, "10", "CatButt Steal Defuse", "", "CatButt *", 0.25)]
    [InlineData(Easy, "10", "CatButt Steal Defuse", "", "Draw", 1.0)]
    // 6. Cat Butt and Diarrhea.
    [InlineData(Hard, "1", "CatButt Diarrhea Defuse", "", "CatButt Diarrhea Draw", 1.0)]
    [InlineData(Hard, "1", "CatButt Diarrhea Defuse", "humanBlind", "Diarrhea Draw", 1.0)]
    [InlineData(Hard, "2", "CatButt CatButt Defuse", "", "CatButt Draw", 1.0)]
    [InlineData(Hard, "1", "CatButt CatButt Defuse", "", "CatButt Draw", 1.0)] // one Cat Butt blinds the human
    [InlineData(Hard, "1:0", "CatButt Steal Bury Defuse", "p=0 human=1", "CatButt Steal", 1.0)] // then the chain again: the blind human first
    [InlineData(Hard, "2", "CatButt CatButt Steal Defuse", "human=1", "CatButt Steal", 1.0)]
    [InlineData(Hard, "10:1", "CatButt CatButt Defuse", "p=1", "CatButt Draw", 1.0)]
    [InlineData(Hard, "10", "CatButt CatButt Defuse", "", "Draw", 1.0)]
    [InlineData(Medium, "10", "Diarrhea Defuse", "", "Diarrhea Draw", 0.25)]
    [InlineData(Medium, "10", "Diarrhea Defuse", "humanBlind", "Diarrhea Draw", 0.25)]
    [InlineData(Easy, "10", "Diarrhea Defuse", "", "Draw", 1.0)]
    [InlineData(Medium, "10", "TowerOfPower Diarrhea Defuse", "", "TowerOfPower Draw", 1.0)] // not after another play
    // 7. Mark: a 51 % roll, or the early card.
    [InlineData(Hard, "10", "Mark Defuse", "", "Mark Draw", 0.51)]
    [InlineData(Medium, "10", "Mark Defuse", "", "Mark Draw", 1 - (0.49 * 0.9))]
    [InlineData(Easy, "10", "Mark Defuse", "", "Mark Draw", 1 - (0.49 * 0.5))]
    // 8. Bury once the human has placed a bomb, or the top is one.
    [InlineData(Hard, "10", "Bury Defuse", "placed", "Bury", 1.0)]
    [InlineData(Easy, "10", "Bury Defuse", "placed", "Bury", 1.0)]
    [InlineData(Hard, "10", "Bury Defuse", "", "Draw", 1.0)]
    // 10. Swap Top Bottom under a bomb on top, or as the early card.
    [InlineData(Hard, "10:0", "SwapTopBottom Defuse", "p=0", "SwapTopBottom Draw", 1.0)]
    [InlineData(Hard, "10:0", "SwapTopBottom Steal Defuse", "p=0", "SwapTopBottom Draw", 1.0)] // sighted, it draws the safe card at once
    [InlineData(Hard, "10", "SwapTopBottom Defuse", "", "Draw", 1.0)]
    [InlineData(Medium, "10", "SwapTopBottom Defuse", "", "SwapTopBottom Draw", 0.1)]
    [InlineData(Medium, "3", "SwapTopBottom Defuse", "", "SwapTopBottom Draw", 0.25)]
    [InlineData(Easy, "10", "SwapTopBottom Defuse", "", "SwapTopBottom Draw", 0.5)]
    [InlineData(Hard, "1:0", "SwapTopBottom Defuse", "p=0", "Draw Defuse", 1.0)] // one card: top and bottom are the same
    [InlineData(Hard, "10:0,9", "SwapTopBottom Defuse", "p=0 p2=9 zephra", "Draw Defuse", 1.0)] // the bottom is a bomb too
    [InlineData(Hard, "10:0,4", "SwapTopBottom Defuse", "p=0 p2=4 zephra", "SwapTopBottom Draw", 1.0)]
    // 11. Fake Shuffle when a bomb is believed on top or placed by the human, on more than 2 cards.
    [InlineData(Hard, "10", "FakeShuffle Defuse", "placed", "FakeShuffle Draw", 1.0)]
    [InlineData(Hard, "10", "FakeShuffle Defuse", "", "Draw", 1.0)]
    [InlineData(Hard, "2:0", "FakeShuffle Defuse", "p=0", "Draw Defuse", 1.0)]
    // 12. Shuffle: the first rule that decides.
    [InlineData(Hard, "10:5", "Shuffle Defuse", "p=5", "Draw", 1.0)]
    [InlineData(Hard, "10:1", "Shuffle Defuse", "p=1 placed", "Draw", 1.0)]
    [InlineData(Hard, "10", "Shuffle Defuse", "placed", "Shuffle", 1.0)]
    [InlineData(Hard, "10", "Shuffle Defuse", "playerKnows=3", "Shuffle", 0.5)]
    [InlineData(Hard, "10", "Shuffle Shuffle Defuse", "playerKnows=3", "Shuffle", 1.0)]
    [InlineData(Hard, "10", "Shuffle Defuse", "playerKnows=1", "Shuffle", 0.5)]
    [InlineData(Hard, "10", "Shuffle Shuffle Defuse", "playerKnows=1", "Shuffle", 1.0)]
    [InlineData(Hard, "10", "Shuffle Defuse", "", "Draw", 1.0)]
    [InlineData(Medium, "10", "Shuffle Defuse", "placed", "Shuffle", 0.5 + (0.5 * 0.1))]
    [InlineData(Easy, "10:0", "Shuffle Defuse", "p=0", "Shuffle", 1.0)]
    [InlineData(Easy, "10:0", "Shuffle Defuse", "p=0 human=1", "Shuffle", 0.5)]
    [InlineData(Hard, "10:0,1,2,3,4,5,6,7,8", "Shuffle", "", "Draw", 1.0)] // nine bombs in ten are not more than 90
    [InlineData(Hard, "11:0,1,2,3,4,5,6,7,8,9", "Shuffle", "", "Shuffle", 1.0)]
    [InlineData(Hard, "1", "Shuffle Defuse", "placed", "Draw", 1.0)] // one card is not shuffled
    [InlineData(Hard, "10", "Shuffle Defuse", "placed aiKnows=1", "Draw", 1.0)] // the AI knows the top
    [InlineData(Easy, "2:0", "Shuffle Defuse", "p=0", "Shuffle", 1.0)]
    // 13. Rerozuz Ovurerovod: holding a bomb, a last card, or a bomb believed near on 4 cards or more.
    [InlineData(Hard, "10", "GarbageCollection Fizzbomb ZephraCritter", "", "GarbageCollection", 1.0)]
    [InlineData(Hard, "10", "GarbageCollection", "", "GarbageCollection", 1.0)]
    [InlineData(Hard, "10", "GarbageCollection Defuse", "placed", "GarbageCollection", 1.0)]
    [InlineData(Hard, "10", "GarbageCollection Defuse", "placed bombInHand", "Draw", 1.0)]
    [InlineData(Hard, "10", "GarbageCollection Defuse", "", "Draw", 1.0)]
    [InlineData(Hard, "3:0", "GarbageCollection Defuse", "p=0", "Draw Defuse", 1.0)]
    [InlineData(Hard, "4:0", "GarbageCollection Defuse", "p=0", "GarbageCollection", 1.0)]
    // 14. Draw From Bottom over a known bomb that is not the bottom card.
    [InlineData(Hard, "10:0", "DrawFromBottom Defuse", "p=0", "DrawFromBottom", 1.0)]
    [InlineData(Hard, "10:0,9", "DrawFromBottom Defuse", "p=0 p2=9", "Draw Defuse", 1.0)]
    [InlineData(Hard, "10", "DrawFromBottom Defuse", "", "Draw", 1.0)]
    [InlineData(Hard, "11:0,1,2,3,4,5,6,7,8,9", "DrawFromBottom Defuse", "", "Draw Defuse", 1.0)] // high odds, but the bomb's place unknown
    [InlineData(Easy, "10", "DrawFromBottom Defuse", "", "DrawFromBottom", 0.5)]
    // A bomb believed deeper leaves nil odds on top, unless the human's placed bomb is believed there (three times in four).
    [InlineData(Hard, "10:5", "DrawFromBottom Defuse", "p=5", "Draw", 1.0)]
    [InlineData(Hard, "10:5", "DrawFromBottom Defuse", "p=5 placed", "DrawFromBottom", 0.75)]
    [InlineData(Hard, "10:9", "DrawFromBottom Defuse", "p=9 placed", "Draw", 1.0)] // not into the bomb believed at the bottom
    // 15. The future: one chance in round(n / 3c), sure after the human placed a bomb.
    [InlineData(Hard, "10", "SeeTheFuture Defuse", "", "SeeTheFuture Draw", 1 / 3.0)]
    [InlineData(Hard, "10", "SeeTheFuture SeeTheFuture1 Defuse", "", "SeeTheFuture *", 0.5)]
    [InlineData(Hard, "10", "SeeTheFuture Defuse", "placed", "SeeTheFuture *", 1.0)]
    [InlineData(Hard, "10:0", "SeeTheFuture Defuse", "p=0", "Draw Defuse", 1.0)]
    [InlineData(Hard, "2", "SeeTheFuture Defuse", "", "SeeTheFuture *", 1.0)]
    [InlineData(Hard, "10", "SeeTheFuture Defuse", "aiKnows=1", "Draw", 1.0)]
    [InlineData(Medium, "10:0", "SeeTheFuture Defuse", "p=0", "Draw Defuse", 1.0)] // not even as the early card
    [InlineData(Medium, "1", "SeeTheFuture Defuse", "", "Draw", 1.0)]
    [InlineData(Easy, "1", "SeeTheFuture Defuse", "", "SeeTheFuture *", 0.5)] // the last card only as the early card
    [InlineData(Easy, "1:0", "AlterTheFuture3 Defuse", "", "AlterTheFuture3 *", 0.5)] // nothing to alter it with
    [InlineData(Hard, "10", "SeeTheFuture5 Defuse", "", "SeeTheFuture5 *", 1 / 3.0)] // the five-card look is sure only on six cards
    [InlineData(Hard, "6", "SeeTheFuture5 Defuse", "", "SeeTheFuture5 *", 1.0)]
    [InlineData(Easy, "10:0", "SeeTheFuture Defuse", "p=0", "SeeTheFuture *", 0.5 / 3)]
    // 16. Self Slap over a bomb believed deep, or a coin on a safe-looking pile.
    [InlineData(Hard, "10:5", "SelfSlap2 Defuse", "p=5", "SelfSlap2", 1.0)]
    [InlineData(Hard, "10", "SelfSlap2 Defuse", "", "SelfSlap2", 0.5)]
    [InlineData(Hard, "10:1", "SelfSlap2 Defuse", "p=1", "Draw", 1.0)]
    [InlineData(Hard, "4:3", "SelfSlap3 Defuse", "p=3", "Draw", 1.0)]
    [InlineData(Hard, "5:3", "SelfSlap3 Defuse", "p=3", "SelfSlap3", 1.0)]
    [InlineData(Hard, "10:2", "SelfSlap2 Defuse", "p=2", "Draw", 1.0)] // a bomb two down is not deep enough
    [InlineData(Hard, "10:0,1", "SelfSlap2 Defuse", "", "Draw Defuse", 1.0)] // odds of 20 are not safe-looking
    // 17. Steal: one chance in round(n / 4).
    [InlineData(Hard, "10", "Steal Defuse", "", "Steal", 0.5)]
    [InlineData(Hard, "20", "Steal Defuse", "", "Steal", 0.2)]
    // Holding more cards than the human, odds above 90 make it sure; nine bombs in ten are not above 90.
    [InlineData(Hard, "11:0,1,2,3,4,5,6,7,8,9", "Steal Defuse", "human=1", "Steal", 1.0)]
    [InlineData(Hard, "10:0,1,2,3,4,5,6,7,8", "Steal Defuse", "human=1", "Steal", 0.5)]
    [InlineData(Hard, "11:0,1,2,3,4,5,6,7,8,9", "Steal Defuse", "human=3", "Steal", 1 / 3.0)] // as many cards as the human is no advantage
    [InlineData(Hard, "4", "Steal Defuse", "", "Draw", 1.0)]
    [InlineData(Hard, "4", "Steal Defuse", "humanBlind", "Steal", 1.0)]
    [InlineData(Hard, "10", "Steal Defuse", "bombInHand", "Draw", 1.0)]
    [InlineData(Hard, "10", "Steal Defuse", "human=0", "Draw", 1.0)]
    [InlineData(Hard, "10:0", "Steal Skip Defuse", "p=0 human=2", "Steal", 1.0)]
    [InlineData(Medium, "10", "Steal Defuse", "", "Steal", 1 - (0.5 * 0.9))]
    [InlineData(Medium, "10", "Steal Defuse", "humanBlind", "Steal", 1 - (0.25 * 0.9))] // sure on a coin
    [InlineData(Medium, "10", "Steal Defuse", "playedSteal", "Draw", 1.0)]
    // The last card of the Zephra deck: the bomb is believed in the human's hand, unless the AI's critter could hold it.
    [InlineData(Medium, "1", "Steal Defuse", "zephra", "Draw", 1.0)]
    [InlineData(Medium, "1", "Steal ZephraCritter", "zephra", "Steal", 1.0)]
    [InlineData(Medium, "1", "Steal Defuse", "", "Steal", 1.0)]
    [InlineData(Easy, "10", "Steal Defuse", "", "Draw", 1.0)]
    // 18. Zav Azid: a 10 % roll, and only on a human with cards.
    [InlineData(Hard, "10", "PotLuck Defuse", "", "PotLuck", 0.1)]
    [InlineData(Hard, "10", "PotLuck Defuse", "human=0", "Draw", 1.0)]
    [InlineData(Hard, "10:0", "PotLuck Defuse", "p=0 human=1", "PotLuck", 1.0)]
    // 19. Skip and Bomb Roll Call when the odds pass the AI's risk.
    [InlineData(Hard, "2:0", "Skip", "p=0", "Skip", 1.0)]
    [InlineData(Hard, "2:0", "Skip Defuse", "p=0 turns=2", "Skip", 1.0)]
    [InlineData(Hard, "10:0", "Skip Slap Defuse", "p=0 turns=2", "Slap", 1.0)]
    [InlineData(Hard, "10:0", "Skip Slap Defuse", "p=0", "Skip", 1.0)] // with one turn left a slap is no better
    [InlineData(Hard, "10:0", "Skip Slap Defuse", "p=0 turns=2 blindSeen", "Skip", 1.0)] // blind, a turn to spare is no reason to slap
    [InlineData(Hard, "10:0", "BombRollCall Defuse", "p=0", "BombRollCall", 1.0)]
    [InlineData(Hard, "10:5", "Skip Defuse", "p=5", "Draw", 1.0)]
    [InlineData(Hard, "10:0", "Skip Defuse", "", "Draw Defuse", 1.0)]
    // One bomb in three cards is 33 % odds, over a risk drawn evenly from 25 to 49.
    [InlineData(Hard, "3:0", "Skip Defuse", "", "Skip", (100 / 3.0 - 25) / 24)]
    // 20. Slaps: the lightest first, the heaviest on the last card; Easy and Medium often draw instead.
    [InlineData(Hard, "10:0", "Slap Defuse", "p=0", "Slap", 1.0)]
    [InlineData(Medium, "10:0", "Slap Defuse", "p=0", "Slap", 0.75)]
    [InlineData(Easy, "10:0", "Slap Defuse", "p=0", "Slap", 0.5)]
    [InlineData(Hard, "1:0", "Slap TripleSlap", "p=0", "TripleSlap", 1.0)]
    [InlineData(Hard, "10:0", "TripleSlap Slap Defuse", "p=0", "Slap", 1.0)]
    [InlineData(Hard, "10:0", "TripleSlap DoubleSlap Defuse", "p=0", "DoubleSlap", 1.0)]
    [InlineData(Hard, "10:0", "SuperSkip TripleSlap Defuse", "p=0", "TripleSlap", 1.0)]
    [InlineData(Hard, "1:0", "Slap DoubleSlap", "p=0", "DoubleSlap", 1.0)]
    [InlineData(Hard, "1:0", "SuperSkip Slap", "p=0", "Slap", 1.0)]
    [InlineData(Hard, "10:0", "SuperSkip Defuse", "p=0", "SuperSkip", 1.0)]
    // The blind choice: a bomb near makes the AI reach for a card it can see, or one it cannot.
    [InlineData(Hard, "10:0", "Skip Defuse", "p=0 blindSeen", "Skip", 1.0)]
    [InlineData(Hard, "10:0", "Skip Defuse", "p=0 blind", "Skip", 1.0)]
    [InlineData(Hard, "10", "Skip Defuse", "blind", "Draw", 1.0)]
    [InlineData(Hard, "10:0", "Skip ZephraCritter", "p=0 blind", "Draw", 1.0)]
    [InlineData(Hard, "1:0", "Skip Defuse", "blindSeen", "Skip", 1.0)]
    [InlineData(Hard, "10:0,1,2,3,4,5,6,7,8", "Skip Defuse", "blindSeen", "Skip", 1.0)]
    [InlineData(Hard, "10:0", "BombRollCall Defuse", "p=0 blindSeen", "BombRollCall", 1.0)]
    [InlineData(Hard, "10:0", "Mark Slap Defuse", "p=0 blindSeen", "Slap", 1.0)]
    // A disguised dodge is one pick among the disguised cards, played at its own step, not before the others.
    [InlineData(Hard, "10:0", "Shuffle Skip Defuse", "p=0 blind", "Skip", 0.5)]
    [InlineData(Hard, "10:0", "Slap TowerOfPower Defuse", "p=0 hidden=1", "Slap", 1.0)]
    [InlineData(Hard, "10:0", "TripleSlap TowerOfPower Defuse", "p=0 hidden=1", "TripleSlap", 1.0)]
    [InlineData(Easy, "10:0", "SeeTheFuture TowerOfPower Defuse", "p=0 hidden=1", "SeeTheFuture *", 1 / 3.0)]
    [InlineData(Easy, "10:0", "AlterTheFuture5 TowerOfPower Defuse", "p=0 hidden=1", "AlterTheFuture5 *", 1 / 3.0)]
    [InlineData(Easy, "10:0", "AlterTheFuture2 TowerOfPower Defuse", "p=0 hidden=1", "AlterTheFuture2 *", 1 / 3.0)]
    [InlineData(Easy, "10:0", "SeeTheFuture1 TowerOfPower Defuse", "p=0 hidden=1", "SeeTheFuture1 *", 1 / 3.0)]
    // A card it cannot see is played for what it turns out to be.
    [InlineData(Hard, "10:0", "Slap Defuse", "p=0 blind", "Slap", 1.0)]
    [InlineData(Hard, "10:0", "DoubleSlap Defuse", "p=0 blind", "DoubleSlap", 1.0)]
    [InlineData(Hard, "10:0", "TripleSlap Defuse", "p=0 blind", "TripleSlap", 1.0)]
    [InlineData(Hard, "10:0", "SuperSkip Defuse", "p=0 blind", "SuperSkip", 1.0)]
    [InlineData(Hard, "10:0", "BombRollCall Defuse", "p=0 blind", "BombRollCall", 1.0)]
    [InlineData(Hard, "10:0", "DrawFromBottom Defuse", "p=0 blind", "DrawFromBottom", 1.0)]
    [InlineData(Hard, "10:0", "FakeShuffle Defuse", "p=0 blind", "FakeShuffle Draw *", 1.0)]
    [InlineData(Hard, "10:0", "Shuffle Defuse", "p=0 blind", "Shuffle", 1.0)]
    [InlineData(Hard, "10:0", "SelfSlap2 Defuse", "p=0 blind", "SelfSlap2", 1.0)]
    [InlineData(Hard, "10:0", "GarbageCollection Defuse", "p=0 blind", "GarbageCollection", 1.0)]
    [InlineData(Hard, "10:0", "SwapTopBottom Defuse", "p=0 blind", "SwapTopBottom Draw", 1.0)]
    [InlineData(Hard, "10:0,9", "SwapTopBottom Skip Defuse", "p=0 p2=9 zephra blind", "SwapTopBottom Skip", 0.5)] // a bomb comes up from the bottom: it picks again
    [InlineData(Hard, "10:0", "Steal Defuse", "p=0 blind", "Steal", 1.0)]
    [InlineData(Hard, "10:0", "CatButt Defuse", "p=0 blind", "CatButt Draw Defuse", 1.0)]
    [InlineData(Hard, "10:0", "Diarrhea Defuse", "p=0 blind", "Diarrhea Draw Defuse", 1.0)]
    [InlineData(Easy, "10:0", "SeeTheFuture Defuse", "p=0 blind", "SeeTheFuture Draw Defuse", 1 / 3.0)]
    public void A_rule_plays_at_its_rate(DifficultyLevel level, string pile, string hand, string setup, string plays, double rate)
    {
        var table = new FakeTable();
        var hits = 0;
        for (var seed = 0; seed < Seeds; seed++)
        {
            table.Logs.Clear();
            var ai = Situation.Arrange(table, level, pile, hand, setup, seed);
            hits += Matches(Cards.Types(Cards.Turn(ai)), plays) ? 1 : 0;
        }

        Odds.AssertRate(hits, Seeds, rate, plays);
    }

    [Theory]
    // A flag of the last decision makes this one draw at once, and is spent by it: the next plays as usual.
    [InlineData(Hard, "Shuffle Defuse", "potluck placed", "Draw", "Shuffle")]
    [InlineData(Hard, "Shuffle Defuse", "shuffled placed", "Draw", "Shuffle")]
    [InlineData(Hard, "Shuffle Defuse", "selfslap=1 placed", "Draw", "Shuffle")]
    [InlineData(Hard, "Shuffle Defuse", "selfslap=2 placed", "Draw", "Draw")]
    [InlineData(Easy, "Bury Defuse", "defused placed", "Draw", "Bury")]
    // One Vidi Dudi a decision, and another in the next.
    [InlineData(Hard, "TakeThat TakeThat Defuse", "", "TakeThat Draw", "TakeThat Draw")]
    public void A_flag_lasts_one_decision(DifficultyLevel level, string hand, string setup, string first, string second)
    {
        var table = new FakeTable();
        for (var seed = 0; seed < 200; seed++)
        {
            var ai = Situation.Arrange(table, level, "10", hand, setup, seed);
            Assert.Equal(first, string.Join(" ", Cards.Types(Cards.Turn(ai))));
            Assert.Equal(second, string.Join(" ", Cards.Types(Cards.Turn(ai))));
        }
    }

    [Theory]
    // The AI's Cat Butt leaves the human blind until the human's own turn ends, so with a turn to spare a
    // Hard AI steals at once in the next, even on a short pile where it would draw otherwise.
    [InlineData("5:1", "CatButt CatButt Steal Defuse", "p=1 human=1 turns=2", "CatButt Draw", "Steal")] // a pair with the bomb one down
    [InlineData("5", "CatButt Steal Defuse", "p=0 hidden=1 turns=2", "CatButt Draw", "Steal")] // blind, the AI's pick is a Cat Butt
    [InlineData("5", "Diarrhea Steal Defuse", "p=0 hidden=1 turns=2", "Diarrhea Draw", "Draw")] // a Diarrhea disguises nothing
    public void The_ais_cat_butt_blinds_the_human_for_its_next_turn(string pile, string hand, string setup, string first, string second)
    {
        var table = new FakeTable();
        var ai = Situation.Arrange(table, Hard, pile, hand, setup, seed: 1);
        Assert.Equal(first, string.Join(" ", Cards.Types(Cards.Turn(ai))));
        table.TurnsRemaining = 1;
        Assert.Equal(second, string.Join(" ", Cards.Types(Cards.Turn(ai))));
    }

    [Theory]
    // An Easy AI looks with its early card while it believes a bomb deeper than the look: after the look
    // and its draw that bomb is still believed, as the second, whether or not its draw goes to the human.
    [InlineData("10:1,6", "p=6 placed zephra", "p=0 p2=5")]
    [InlineData("10:1,6", "p=6 placed zephra aiMarked", "p=0 p2=5")]
    [InlineData("10:1,3", "p=3 placed zephra", "p=0 p2=2")] // the first card past the look
    public void A_bomb_believed_past_the_ais_look_stays_believed(string pile, string setup, string after)
    {
        var (table, looks) = (new FakeTable(), 0);
        for (var seed = 0; seed < 200; seed++)
        {
            var ai = Situation.Arrange(table, Easy, pile, "SeeTheFuture Defuse", setup, seed);
            if (Cards.Turn(ai)[0].Type == SeeTheFuture)
            {
                looks++;
                Situation.AssertFacts(ai, after);
            }
        }

        Odds.AssertRate(looks, 200, 0.5);
    }

    [Theory]
    // Where the bomb the AI drew goes back after its own Vidi Dudi: the marked human's next draw comes to the AI.
    [InlineData(Hard, "TakeThat Defuse", "", 2)]
    [InlineData(Medium, "TakeThat Defuse", "", 2)]
    [InlineData(Hard, "TakeThat Defuse", "turns=2", 9)]
    public void A_drawn_bomb_goes_back_after_the_ais_own_plays(DifficultyLevel level, string hand, string setup, int index)
    {
        var table = new FakeTable();
        for (var seed = 0; seed < 200; seed++)
        {
            var ai = Situation.Arrange(table, level, "10:0", hand, setup, seed);
            var defuse = Cards.Turn(ai).Single(c => c.Type == Defuse);
            Assert.Equal(index, defuse.BombPlacement);
        }
    }

    [Fact]
    public void A_swap_the_ai_chose_anyway_brings_a_bomb_believed_at_the_bottom_to_the_top()
    {
        // Easy plays its early card whatever the rule says; it then draws that bomb and puts it back.
        var (table, swaps) = (new FakeTable(), 0);
        for (var seed = 0; seed < 200; seed++)
        {
            var ai = Situation.Arrange(table, Easy, "10:9", "SwapTopBottom Defuse", "p=9", seed);
            var plays = Cards.Turn(ai);
            if (plays[0].Type == SwapTopBottom)
            {
                swaps++;
                Assert.Equal([SwapTopBottom, Draw, Defuse], Cards.Types(plays));
                Assert.Equal(plays[^1].BombPlacement, ai.KnownBombPosition);
            }
        }

        Odds.AssertRate(swaps, 200, 0.5);
    }

    [Theory]
    // What a play leaves the AI believing for its next turns.
    [InlineData("10:0", "SwapTopBottom Defuse", "p=0", "p=8")] // the bomb went to the bottom, then one card was drawn
    [InlineData("10:0,4", "SwapTopBottom Defuse", "p=0 p2=4 zephra", "p=3 p2=8")] // the first bomb went to the bottom; after the draw the nearer one comes first
    [InlineData("10:5", "SelfSlap2 Defuse", "p=5", "selfslap=2")]
    [InlineData("10:5", "SelfSlap3 Defuse", "p=5", "selfslap=3")]
    [InlineData("10:0", "BombRollCall Defuse", "p=0 p2=5", "p=0 p2=-1")]
    [InlineData("10:0", "BombRollCall Defuse", "p=0 p2=5 zephra", "p=0 p2=1")]
    [InlineData("10:0", "BombRollCall Defuse", "p=0 p2=5 zephra bombInHand", "p=0 p2=5")]
    [InlineData("10:0", "Bury Defuse", "p=0", "bury=0")]
    [InlineData("10", "Bury Defuse", "placed", "bury=1")]
    [InlineData("10:0", "GarbageCollection Defuse", "p=0 playerKnows=3", "p=-1 playerKnows=0 placed=False")]
    [InlineData("10:0", "Shuffle Defuse", "p=0 playerKnows=3", "p=-1 playerKnows=0 justShuffled=True")]
    [InlineData("10:0", "FakeShuffle Defuse", "p=0 playerKnows=3", "playerKnows=0")]
    [InlineData("10:0", "DrawFromBottom Defuse", "p=0", "p=0 hand=Defuse,Skip")]
    [InlineData("10:0", "DrawFromBottom Defuse", "p=0 blind", "blind=False")]
    [InlineData("10:0", "DrawFromBottom Defuse", "p=0 stole", "pile=9 stole=False")]
    [InlineData("10:0", "BombRollCall Defuse", "p=0 p2=5 zephra blind", "p=0 p2=1")] // picked blind
    [InlineData("10:0", "PotLuck Defuse", "p=0", "potluck=True p=2")]
    [InlineData("10:0", "Steal Defuse", "p=0 blind", "stole=True blind=True")]
    [InlineData("10:0", "Skip Defuse", "p=0 stole", "stole=True")]
    [InlineData("10:0", "Steal Skip Defuse", "p=0 human=2", "stole=True")]
    [InlineData("10", "SeeTheFuture Defuse", "placed", "placed=False")] // its own look shows no bomb the human placed
    [InlineData("10:1", "SeeTheFuture Defuse", "placed", "placed=False p=0")]
    [InlineData("10:3", "SeeTheFuture Defuse", "placed", "p=-1")] // a bomb just past the cards seen is not known
    [InlineData("10:5", "SeeTheFuture Defuse", "placed", "p=-1")]
    [InlineData("10:1", "SeeTheFuture Defuse", "placed altered=3", "altered=-1")] // the bomb the human altered is found
    [InlineData("10:2", "SeeTheFuture1 Defuse", "placed altered=3", "altered=2")] // one safe card seen: the bomb is still among the next
    [InlineData("10", "Skip Defuse", "blind stole", "stole=False blind=False")]
    // The AI's own look in the Zephra deck, then its draw of the top card.
    [InlineData("10:1,4", "SeeTheFuture5 Defuse", "placed zephra", "p=0 p2=3")] // both bombs seen
    [InlineData("10:1,3", "SeeTheFuture Defuse", "placed zephra", "p=0 p2=-1")] // the second lies just past the cards seen
    [InlineData("10:0,2", "SeeTheFuture Skip Defuse", "placed zephra", "p=0 p2=2")] // a bomb on top and the second seen below it
    [InlineData("10:2", "SeeTheFuture Defuse", "p2=6 placed zephra", "p=1 p2=5")] // a bomb believed deeper than the look is kept
    [InlineData("10:2", "SeeTheFuture Defuse", "p2=2 placed zephra", "p=1 p2=-1")] // the one bomb seen where the second was believed
    [InlineData("10:1", "SeeTheFuture Defuse", "p2=1 placed zephra", "p=0 p2=-1")] // the same, next to the top
    [InlineData("10:2,6", "AlterTheFuture3 Defuse", "p2=6 placed zephra", "p=0 p2=5")] // the bomb lifted to second for the human leaves no bomb believed where it was
    public void A_play_leaves_the_beliefs(string pile, string hand, string setup, string after)
    {
        var table = new FakeTable();
        var ai = Situation.Arrange(table, Hard, pile, hand, setup, seed: 1);
        Cards.Turn(ai);
        Situation.AssertFacts(ai, after);
    }

    [Theory]
    // The real pile after the AI's alter: the least wanted card is carried to the last altered place, the
    // others keep their order, and the bomb goes where the human draws it.
    [InlineData("10:0", "placed turns=2", "Skip#1 Skip#2 Fizzbomb#0")]
    [InlineData("10:2", "placed", "Skip#0 Fizzbomb#2 Skip#1")]
    [InlineData("10:0,1", "placed aiMarked zephra", "Fizzbomb#0 Skip#2 Fizzbomb#1")] // its next draw goes to the human
    public void An_alter_reorders_the_real_pile(string pile, string setup, string top)
    {
        var table = new FakeTable();
        var ai = Situation.Arrange(table, Hard, pile, "AlterTheFuture3 Defuse", setup, seed: 1);
        Cards.Turn(ai);
        Assert.Equal(top, string.Join(" ", table.RealPile.Take(3)));
    }

    [Fact]
    public void A_blind_swap_between_two_bombs_leaves_both_believed_where_they_are()
    {
        // Its blind pick is the swap, which brings the bottom bomb up; it then picks the Skip.
        var table = new FakeTable();
        var ai = Situation.Arrange(table, Hard, "10:0,9", "SwapTopBottom Skip Defuse", "p=0 p2=9 zephra blind", seed: 1);
        table.UnseededScript.Enqueue(0);
        Assert.Equal([SwapTopBottom, Skip], Cards.Types(Cards.Turn(ai)));
        Situation.AssertFacts(ai, "p=0 p2=9");
    }

    [Fact]
    public void Only_a_defuse_given_away_blind_makes_the_ai_throw_its_hand_at_a_bomb()
    {
        // Its safe bottom draw first; then the human's shuffle leaves the bomb on top, and the AI has no Defuse.
        var table = new FakeTable();
        var ai = Situation.Arrange(table, Hard, "10:0", "DrawFromBottom", "p=0", seed: 1);
        Assert.Equal([DrawFromBottom], Cards.Types(Cards.Turn(ai)));
        Assert.Equal([Draw], Cards.Types(Cards.Turn(ai, Shuffle)));
    }

    [Fact]
    public void A_medium_ai_steals_more_often_from_the_human_it_blinded()
    {
        // Its Cat Butt leaves the human blind, so the steal that follows is sure on a coin: 1/2 + 1/2 * 1/2.
        var (table, blinded, stole) = (new FakeTable(), 0, 0);
        for (var seed = 0; seed < Seeds; seed++)
        {
            var plays = Cards.Types(Cards.Turn(Situation.Arrange(table, Medium, "10", "CatButt Steal Defuse", "", seed)));
            if (plays[0] == CatButt)
            {
                blinded++;
                stole += plays.SequenceEqual([CatButt, Steal]) ? 1 : 0;
            }
        }

        Odds.AssertRate(stole, blinded, 0.75, "steals after the Cat Butt");
    }

    // "A B" is exactly those plays; "A *" is any turn that starts with A.
    private static bool Matches(List<string> actual, string expected)
    {
        var want = expected.Split(' ');
        return want[^1] == "*"
            ? actual.Count >= want.Length - 1 && actual.Take(want.Length - 1).SequenceEqual(want[..^1])
            : actual.SequenceEqual(want);
    }
}
