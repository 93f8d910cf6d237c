using Fizzbombs.Engine;

namespace Fizzbombs.Rules;

/// <summary>A component of the game's rules, wired to the rest of them through <see cref="Game"/>.</summary>
public abstract class RuleComponent : Component
{
    public required GameRules Game { get; init; }
}
