using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Decks;

/// <summary>The game's draw pile and the tower's side pile; both live as long as the scene.</summary>
public sealed class GameDeck : Component
{
    public Deck Deck { get; } = new();

    public Deck TowerOfPowerDeck { get; } = new();
}

/// <summary>Holds one deck for scene components and tells them when it is assigned.</summary>
public sealed class DeckProvider : Component
{
    private Deck? value;

    public event Action<Deck?>? OnValueChanged;

    public Deck? Value
    {
        get => value;
        set
        {
            this.value = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
