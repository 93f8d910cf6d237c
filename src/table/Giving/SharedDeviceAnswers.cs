namespace Fizzbombs.Table;

/// <summary>
/// On a device that several players share only one HUD shows at a time, the turn's. A player asked for a
/// card meanwhile is brought up to give it, one asked player after another, and then the turn's player
/// comes back. A player still waiting is told when brought up, so their clock can wait with them. It lives
/// beside the game's interfaces, so it goes with the game.
/// </summary>
public sealed class SharedDeviceAnswers : Component
{
    private readonly List<(Player Player, Action BroughtUp)> waiting = [];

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

    /// <summary>Brings the player up now, or queues them; false while another asked player comes first.</summary>
    public bool Ask(Player player, PlayerInterfaceRepository interfaces, Action broughtUp)
    {
        if (!IsShared(interfaces))
        {
            return true;
        }

        if (waiting.FindIndex(w => w.Player == player) is var index and >= 0)
        {
            return index == 0;
        }

        waiting.Add((player, broughtUp));
        if (waiting.Count > 1)
        {
            return false;
        }

        interfaces.SwitchTo(player);
        return true;
    }

    public void Done(Player player, PlayerInterfaceRepository interfaces)
    {
        var index = waiting.FindIndex(w => w.Player == player);
        if (index < 0)
        {
            return;
        }

        waiting.RemoveAt(index);
        if (index > 0)
        {
            return;
        }

        if (waiting.Count > 0)
        {
            interfaces.SwitchTo(waiting[0].Player);
            waiting[0].BroughtUp();
        }
        else if (GameOptions.CurrentPlayer is { } current && interfaces.FindByPlayer(current) is not null)
        {
            interfaces.SwitchTo(current);
        }
    }
}
