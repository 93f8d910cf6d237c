using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>The moves the effect tests make on a local table, and what the table's news said meanwhile.</summary>
internal static class EffectMoves
{
    public static Player Next(this LocalTable t) => t.Rules.TurnQueue.PeekNextAlivePlayer()!;

    public static Player Other(this LocalTable t, params Player[] not) => GameOptions.Players.Find(p => !not.Contains(p))!;

    /// <summary>Plays a card of the kind and, when it wants a victim, names the victim.</summary>
    public static Card PlayAt(this LocalTable t, Player player, Player? victim, CardCategory category)
    {
        var card = t.Give(player, category);
        t.Play(player, card);
        if (victim is not null)
        {
            t.Target(player, victim, card);
        }

        return card;
    }

    /// <summary>Records every activity written on the table from now on, as the news banners hear them.</summary>
    public static List<Activity> Listen(this LocalTable t)
    {
        var heard = new List<Activity>();
        t.Rules.ActivityStream.OnActivity += heard.Add;
        return heard;
    }

    public static List<ActivityType> Types(this List<Activity> heard) => heard.ConvertAll(a => a.ActivityType);
}
