using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>A local player's interface on a headless table that writes down the flights the rules ask it for.</summary>
internal sealed class FlightWatch : IPlayerInterface, IModalQueue
{
    public required Player Player { get; set; }

    public List<string> Shown { get; } = [];

    public IModalQueue Modals => this;

    public bool IsShowingModals => false;

    public event Action? OnShowingFirstModal { add { } remove { } }

    public event Action? OnAllModalsEnded { add { } remove { } }

    /// <summary>Gives the player an interface on the table and returns what it will be asked to show.</summary>
    public static List<string> On(LocalTable table, Player player)
    {
        var watch = new FlightWatch { Player = player };
        table.Rules.Interfaces.Add(watch);
        return watch.Shown;
    }

    public void Activate()
    {
    }

    public void Deactivate()
    {
    }

    public void ShowTakeThat(Card card, Player receiver) => Shown.Add("take that " + card.Id + " to " + receiver.Id);

    public void ShowTakeThatDraw(Player drawer) => Shown.Add("take that draw from " + drawer.Id);

    public void ShowBuryCard(Card card) => Shown.Add("bury " + card.Id);

    public void ShowWumbleFlight(Player attacker, Player target, bool fromCard) =>
        Shown.Add("wumble " + attacker.Id + " to " + target.Id + (fromCard ? " from a card" : " from the seat"));
}
