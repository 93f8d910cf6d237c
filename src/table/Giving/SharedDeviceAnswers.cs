namespace Fizzbombs.Table;

/// <summary>
/// On a device that several players share only one HUD shows at a time, the turn's. A player asked for a
/// card meanwhile is brought up to give it, one asked player after another, and then the turn's player
/// comes back. It lives beside the game's interfaces, so it goes with the game.
/// </summary>
public sealed class SharedDeviceAnswers : Component
{
    private readonly List<Player> waiting = [];

    public static SharedDeviceAnswers Of(PlayerInterfaceRepository interfaces)
    {
        if (interfaces.GameObject.GetComponent<SharedDeviceAnswers>() is { } answers)
        {
            return answers;
        }

        var made = new SharedDeviceAnswers();
        interfaces.GameObject.Add(made);
        return made;
    }

    /// <summary>Whether more than one player of this table sits at this device.</summary>
    public static bool IsShared(PlayerInterfaceRepository interfaces) => !GameOptions.IsSinglePlayerGame && interfaces.Interfaces.Count > 1;

    public IReadOnlyList<Player> Waiting => waiting;

    public void Ask(Player player, PlayerInterfaceRepository interfaces)
    {
        if (!IsShared(interfaces) || waiting.Contains(player))
        {
            return;
        }

        waiting.Add(player);
        if (waiting[0] == player)
        {
            interfaces.SwitchTo(player);
        }
    }

    public void Done(Player player, PlayerInterfaceRepository interfaces)
    {
        var index = waiting.IndexOf(player);
        if (index < 0)
        {
            return;
        }

        waiting.RemoveAt(index);
        if (index > 0)
        {
            return;
        }

        var next = waiting.Count > 0 ? waiting[0] : GameOptions.CurrentPlayer;
        if (next is not null && interfaces.FindByPlayer(next) is not null)
        {
            interfaces.SwitchTo(next);
        }
    }
}
