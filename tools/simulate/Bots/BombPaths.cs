using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Simulate.Bots;

/// <summary>
/// The paths of a game's end where two bombs meet: a second bomb while one is being defused, and a pile down
/// to two bombs or more and nothing else, where every draw is a bomb and where one goes back matters no more.
/// </summary>
public static class BombPaths
{
    public static void Watch(IEnumerable<Player> players, Reached reached)
    {
        foreach (var player in players)
        {
            player.OnExtraBombAdded += (_, _) => reached.Add("extra-bomb-in-defuse");
        }
    }

    /// <summary>Counts the pile of nothing but bombs once a game.</summary>
    public static void Look(Deck pile, Reached reached)
    {
        if (pile.Count >= 2 && !reached.Counts.ContainsKey("only-bombs-left") && pile.Cards.TrueForAll(c => c.IsFizzbomb))
        {
            reached.Add("only-bombs-left");
        }
    }
}
