using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>
/// Turns a local table of two into a game against the AI: seat 0 is the AI, seat 1 the human, and the
/// rules reach a driver that records what they ask of the AI and answers as the test sets it.
/// </summary>
internal sealed class SoloDriver : ISinglePlayerDriver
{
    public List<string> Calls { get; } = [];

    /// <summary>The card the AI gives when asked, by its holder's hand; none by default.</summary>
    public Func<string?> Give { get; set; } = () => null;

    /// <summary>The emote the AI picks by its index; none by default.</summary>
    public Func<int, string?> EmoteId { get; set; } = _ => null;

    public int NextCardDrawIndex { get; set; } = -1;

    public int DefuseBombPlacement { get; set; }

    public Card? LastCardDiscarded { set { } }

    public static (Player Ai, Player Human, SoloDriver Driver) Install(LocalTable table)
    {
        Assert.Equal(2, GameOptions.Players.Count);
        var driver = new SoloDriver();
        GameOptions.IsSinglePlayerGame = true;
        NoTable.Services(driver).Install(table.Device);
        table[0].IsAI = true;
        return (table[0], table[1], driver);
    }

    public void BuildRoster()
    {
    }

    public void ClearNewDifficultyUnlocked()
    {
    }

    public void SetPlayerHud(int index, IPlayerInterface hud)
    {
    }

    public void SetUpAI()
    {
    }

    public void AddCardAction(string name, string type) => Calls.Add("AddCardAction " + name + " " + type);

    /// <summary>The plays the AI was shown, in order.</summary>
    public List<Card> Observed { get; } = [];

    public void AddCardAction(Card card) => Observed.Add(card);

    public void ClearPlayerActions()
    {
    }

    public void DoAI(bool clean) => Calls.Add("DoAI " + clean);

    public bool QueueDefuse(bool wumble)
    {
        Calls.Add("QueueDefuse " + wumble);
        return true;
    }

    public string? ChooseCardToGive(bool shuffle)
    {
        Calls.Add("ChooseCardToGive " + shuffle);
        return Give();
    }

    public void DoPlayerGiveStealCard(Card card) => Calls.Add("DoPlayerGiveStealCard " + card.Id);

    public void SetPlayerKnowsAIHasWumble() => Calls.Add("SetPlayerKnowsAIHasWumble");

    public void SetPlayerCatbutted(bool value) => Calls.Add("SetPlayerCatbutted " + value);

    public void DiarrheadCard(Card card) => Calls.Add("DiarrheadCard " + card.Id);

    public void AddRecord(bool win)
    {
    }

    public string? AIEmoteId(int index) => EmoteId(index);
}
