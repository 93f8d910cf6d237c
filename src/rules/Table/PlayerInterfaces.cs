using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Table;

/// <summary>
/// One local player's interface on the table. The rules switch between them as turns pass and ask
/// them for the few flights that follow a card between players; a table that shows none needs none.
/// </summary>
public interface IPlayerInterface
{
    Player Player { get; set; }

    void Activate();

    void Deactivate();

    /// <summary>The windows over this player's table; the player's turn clock pauses while one shows.</summary>
    IModalQueue Modals { get; }

    /// <summary>A card taken from the pile flies to the player who laid a Vidi Dudi.</summary>
    void ShowTakeThat(Card card, Player receiver)
    {
    }

    /// <summary>This player is about to receive the card another player drew under a Vidi Dudi.</summary>
    void ShowTakeThatDraw(Player drawer)
    {
    }

    void ShowBuryCard(Card card)
    {
    }

    /// <summary>The two Wumble critters fly from the attacker (or its hand card) to the target.</summary>
    void ShowWumbleFlight(Player attacker, Player target, bool fromCard)
    {
    }
}

public interface IPlayerHudFactory
{
    /// <summary>The player's interface; null only where nothing is shown (<see cref="NoTable"/>).</summary>
    IPlayerInterface? Create(Player player);
}

/// <summary>The table's player interfaces, one per local player of this device.</summary>
public sealed class PlayerInterfaceRepository : Component
{
    public List<IPlayerInterface> Interfaces { get; } = [];

    public void Add(IPlayerInterface playerInterface) => Interfaces.Add(playerInterface);

    /// <summary>
    /// Activates the player's interface, then deactivates every other in list order. A player with no
    /// interface here (one at another device) changes nothing, so the table never goes blank.
    /// </summary>
    public void SwitchTo(Player player)
    {
        if (FindByPlayer(player) is not { } target)
        {
            return;
        }

        target.Activate();
        foreach (var other in Interfaces)
        {
            if (other != target)
            {
                other.Deactivate();
            }
        }
    }

    public void Reset() => Interfaces.Clear();

    // Releasing 1 to 5 shows the interface of that seat of the roster, in every build.
    protected override void Update()
    {
        var input = Input.Of(Device);
        var players = GameOptions.Players;
        for (var i = 0; i < players.Count && i < GameOptions.MAX_PLAYERS; i++)
        {
            if (input.WasReleased(Key.D1 + i))
            {
                SwitchTo(players[i]);
            }
        }
    }

    public IPlayerInterface? FindByPlayer(Player player) => Interfaces.Find(i => i.Player == player);
}
