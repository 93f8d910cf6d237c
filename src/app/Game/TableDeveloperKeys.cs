using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.App.Game;

/// <summary>
/// Developer keys of the game scene, in every build: F9 brings a Fizzbomb to the top of the draw pile so
/// the defuse can be tried at once; F8 deals fifteen more cards to the first human hand; F2 restarts against
/// the AI, F3 to F5 restart as a table of three to five players sharing this device, each shown their own hand
/// on their turn. They change this device's game alone, so they answer only while every seat is at this device.
/// </summary>
public sealed class TableDeveloperKeys : Component
{
    private static readonly string[] Names = ["Marmot", "Pickle", "Waffle", "Sprinkles", "Fizz"];

    public required GameRules Game { get; init; }

    protected override void Update()
    {
        if (!GameOptions.Players.TrueForAll(p => p.IsLocalPlayer))
        {
            return;
        }

        var input = Input.Of(Device);
        if (input.WasPressed(Key.F9) && Game.Deck.Cards.Find(c => c.Category == CardCategory.Bomb) is { } bomb)
        {
            Game.Deck.Remove(bomb);
            Game.Deck.Insert(0, bomb);
        }

        if (input.WasPressed(Key.F8) && GameOptions.Players.Find(p => p.IsLocalPlayer && !p.IsAI) is { } human)
        {
            for (var i = 0; i < 15 && Game.Deck.Cards.Find(c => !c.IsFizzbomb) is { } card; i++)
            {
                Game.Deck.Remove(card);
                human.DrawCard(card);
            }
        }

        for (var n = 2; n <= GameOptions.MAX_PLAYERS; n++)
        {
            if (input.WasPressed(Key.F1 + (n - 1)))
            {
                Restart(Device, n);
            }
        }
    }

    /// <summary>Starts the game scene again for this many players: against the AI for two, else all at this device.</summary>
    public static void Restart(Device device, int players)
    {
        GameOptions.Players.Clear();
        GameOptions.PlayerTurnQueue.Clear();
        GameOptions.IsSinglePlayerGame = players == 2;
        GameOptions.IsLobbyHost = true;
        NetworkingSystem.Instance?.SwitchTo(players == 2 ? NetworkingType.Photon : NetworkingType.Local);
        if (players > 2)
        {
            var avatars = new CatalogueAvatars(device);
            for (var i = 0; i < players; i++)
            {
                GameOptions.Players.Add(new Player("seat" + i, Names[i], avatars.AvatarAt(2 + (i * 3)), true, "seat" + i, i + 1));
            }
        }

        device.Scenes.Load(GameScene.Name);
    }
}
