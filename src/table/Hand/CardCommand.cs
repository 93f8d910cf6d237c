namespace Fizzbombs.Table;

public delegate void CardCommandDelegate();

/// <summary>A hand card's request to be played, and what to do when the play is refused.</summary>
public sealed class CardCommand(Player player, Card card)
{
    public CardCategory CardCategory { get; } = card.Category;

    public Card Card { get; } = card;

    public Player Player { get; } = player;

    public Player? Target { get; set; }

    public CardCommandDelegate? OnFailure { get; set; }

    public CategoryMetadata? CategoryMetadata => CategoryMetadataRepository.Instance?.FindByCategory(CardCategory);

    public string PlayerId => Player.Id;

    public string? TargetId => Target?.Id;

    public void NotifyFailure() => OnFailure?.Invoke();
}

/// <summary>The next step of a play command.</summary>
public abstract class CardCommandAction : Component
{
    public abstract void Act(CardCommand command);
}

/// <summary>Sends the play when the rules allow it now, else runs the command's failure (the card goes home).</summary>
public sealed class CardPhaseGuardAction : CardCommandAction
{
    public required GameMessages GameMessages { get; init; }

    /// <summary>Moments the phase does not show: a defuse whose timer is not running takes no card.</summary>
    public Func<CardCommand, bool>? Refuses { get; init; }

    public override void Act(CardCommand command)
    {
        if (command.Player.CanPlayCard(command.Card) && Refuses?.Invoke(command) != true)
        {
            GameMessages.SendPlayCard(new Fizzbombs.Rules.Messages.CardCommand(command.Player, command.Card));
        }
        else
        {
            command.NotifyFailure();
        }
    }
}
