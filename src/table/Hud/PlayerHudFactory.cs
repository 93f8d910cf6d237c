using Fizzbombs.Ai;

namespace Fizzbombs.Table;

/// <summary>
/// Makes one HUD per local player from the one template below. The alert of the table is the human
/// player's: a lost game is told on the HUD that the player sees.
/// </summary>
public sealed class PlayerHudFactory : Component, IPlayerHudFactory, IGameAlert
{
    private readonly List<PlayerHud> huds = [];

    public required GameRules Game { get; init; }

    /// <summary>Parent of the HUDs.</summary>
    public required GameObject Container { get; init; }

    /// <summary>What "play again" does on the end screen; null where the game offers none (a nearby game's players meet again through the host window).</summary>
    public required Action? PlayAgain { get; init; }

    /// <summary>What the end screen's LEAVE does: the game is over, so it leaves at once.</summary>
    public required Action Leave { get; init; }

    /// <summary>What the table's close button does during the game: ask first.</summary>
    public required Action Quit { get; init; }

    public IPlayerInterface Create(Player player) => CreateHud(player);

    public PlayerHud CreateHud(Player player)
    {
        var hud = HudTemplate.Build(Game, player, PlayAgain, Leave, Quit);
        hud.GameObject.Name = "PlayerHud: " + player.Username;
        hud.GameObject.SetParent(Container);
        hud.Transform.LocalPosition = Vector3.Zero;
        hud.Transform.LocalScale = Vector3.One;
        hud.Initialize(player);
        huds.Add(hud);
        return hud;
    }

    public void Display(string title, string text, Action onClosed)
    {
        if (huds.Find(h => !h.IsDestroyed && !h.Player.IsAI) is { } hud)
        {
            hud.Alert.Display(title, text, onClosed);
            return;
        }

        // Before the table is made there is nothing to show it on.
        M.LogWarning("Alert", "No HUD to tell it on: " + title + " " + text);
        onClosed();
    }
}
