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
    private string lastTitle = "";
    private string lastSub = "";

    // The strip is read every frame while the table waits; its texts are made only when they change.
    private (string? Name, string Turn, string Defusing) named;
    private (int Turns, string Text, string Own) turnsLeft;

    private (string? Name, string Turn, string Defusing) Texts(Player player)
    {
        if (named.Name != player.DisplayName || named.Turn is null)
        {
            var name = TableLook.Literal(player.DisplayName);
            named = (player.DisplayName, name.ToUpperInvariant() + "'S TURN", name + " is defusing a Fizzbomb!");
        }

        return named;
    }

    private string TurnsLeft(int turns, bool own)
    {
        if (turnsLeft.Turns != turns || turnsLeft.Text is null)
        {
            var text = "Turns Left: " + turns;
            turnsLeft = (turns, text, text + " · play cards, then draw");
        }

        return own ? turnsLeft.Own : turnsLeft.Text;
    }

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
            : Texts(current).Turn;
        var turns = TurnsRemaining();
        var sub = GameOptions.GetActivePlayerCount() <= 1 ? "" : viewer.PlayerPhase switch
        {
            PlayerPhase.Defusing => "Drag a Defuse onto the pile",
            PlayerPhase.MyTurn when turns > 1 => TurnsLeft(turns, own: true),
            PlayerPhase.MyTurn => "Play cards, then drag the top card to your hand",
            _ when mine => "",
            _ when current.PlayerPhase == PlayerPhase.Defusing => Texts(current).Defusing,
            _ => turns > 1 ? TurnsLeft(turns, own: false) : "Waiting...",
        };
        if (Override?.Invoke() is { } moment)
        {
            (title, sub) = moment;
        }

        if (title != lastTitle || sub != lastSub)
        {
            (lastTitle, lastSub) = (title, sub);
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
