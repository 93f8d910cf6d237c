namespace Fizzbombs.Table;

/// <summary>
/// The strip at the top: whose turn it is, with their avatar, and how many turns they still owe, so a
/// player always sees who is to move and what is wanted of them.
/// </summary>
public sealed class TurnsRemainingTextUpdate : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Label Title { get; init; }

    public required Label Subtitle { get; init; }

    public required Avatar Avatar { get; init; }

    public required Func<int> TurnsRemaining { get; init; }

    /// <summary>A moment the phase alone does not tell (a bomb being hidden); null when none.</summary>
    public Func<(string Title, string Subtitle)?>? Override { get; set; }

    private Player? shown;
    private string last = "";

    protected override void Update()
    {
        var current = GameOptions.CurrentPlayer;
        var viewer = PlayerProvider.Value;
        Avatar.GameObject.SetActive(current is not null);
        if (current is null || viewer is null)
        {
            Title.Text = "SHUFFLING...";
            Subtitle.Text = "";
            return;
        }

        var mine = current == viewer;
        var title = viewer.PlayerPhase == PlayerPhase.Won ? "YOU WIN!"
            : GameOptions.GetActivePlayerCount() <= 1 ? "GAME OVER"
            : viewer.PlayerPhase == PlayerPhase.Defusing ? "DEFUSE IT!"
            : viewer.IsDead ? "YOU POPPED"
            : mine ? "YOUR TURN"
            : TableLook.Literal(current.DisplayName).ToUpperInvariant() + "'S TURN";
        var turns = TurnsRemaining();
        var sub = GameOptions.GetActivePlayerCount() <= 1 ? "" : viewer.PlayerPhase switch
        {
            PlayerPhase.Defusing => "Drag a Defuse onto the pile",
            PlayerPhase.MyTurn when turns > 1 => turns + " turns left · play cards, then draw",
            PlayerPhase.MyTurn => "Play cards, then drag the top card to your hand",
            _ when mine => "",
            _ => current.PlayerPhase == PlayerPhase.Defusing ? TableLook.Literal(current.DisplayName) + " is defusing a Fizzbomb!" : "Waiting...",
        };
        if (Override?.Invoke() is { } moment)
        {
            (title, sub) = moment;
        }

        if (title + sub != last)
        {
            last = title + sub;
            Title.Text = title;
            Subtitle.Text = sub;
            Punch.Scale(Title.Transform, new Vector3(0.08f, 0.08f, 0), 0.3f, Vector3.One);
        }

        if (shown != current)
        {
            shown = current;
            Avatar.Show(current);
        }
    }
}
