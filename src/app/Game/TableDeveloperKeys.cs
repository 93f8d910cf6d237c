using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;

namespace Fizzbombs.App.Game;

/// <summary>
/// Developer keys of the game scene, in every build: F9 brings a Fizzbomb to the top of the draw pile so
/// the defuse can be tried at once.
/// </summary>
public sealed class TableDeveloperKeys : Component
{
    public required GameRules Game { get; init; }

    protected override void Update()
    {
        if (Input.Of(Device).WasPressed(Key.F9) && Game.Deck.Cards.Find(c => c.Category == CardCategory.Bomb) is { } bomb)
        {
            Game.Deck.Remove(bomb);
            Game.Deck.Insert(0, bomb);
        }
    }
}
