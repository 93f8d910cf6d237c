using Fizzbombs.Ai;

namespace Fizzbombs.Table;

/// <summary>Makes one HUD per local player from the one template below.</summary>
public sealed class PlayerHudFactory : Component, IPlayerHudFactory
{
    public required GameRules Game { get; init; }

    /// <summary>Parent of the HUDs; this object when unset.</summary>
    public GameObject? Container { get; init; }

    /// <summary>What "play again" and "leave" do on the end screens; no "play again" where the game offers no rematch.</summary>
    public Action? PlayAgain { get; init; }

    public required Action Leave { get; init; }

    public IPlayerInterface Create(Player player) => CreateHud(player);

    public PlayerHud CreateHud(Player player)
    {
        var hud = HudTemplate.Build(Game, player, PlayAgain, Leave);
        hud.GameObject.Name = "PlayerHud: " + player.Username;
        hud.GameObject.SetParent(Container ?? GameObject);
        hud.Transform.LocalPosition = Vector3.Zero;
        hud.Transform.LocalScale = Vector3.One;
        hud.Initialize(player);
        return hud;
    }
}
