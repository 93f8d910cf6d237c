namespace Fizzbombs.Table;

/// <summary>
/// What the see and alter windows share: the stored answer, run once when the window closes, and the close
/// that comes when their player dies or the game ends, which answers nothing.
/// </summary>
public abstract class FutureModal : Component
{
    public required Countdown Countdown { get; init; }

    public required FutureWindow Window { get; init; }

    public required CatPawCountdownFactory CatPawCountdownFactory { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    protected Action? doneCallback;
    private Player? me;

    public bool IsShowing => Window.IsShowing;

    protected override void Start()
    {
        me = PlayerProvider.Value!;
        me.OnDeath += OnEnded;
        GameOptions.Players.ForEach(p => p.OnWin += OnEnded);
    }

    protected override void OnDestroy()
    {
        if (me is not null)
        {
            me.OnDeath -= OnEnded;
        }

        GameOptions.Players.ForEach(p => p.OnWin -= OnEnded);
    }

    /// <summary>Takes the cards away from the window.</summary>
    public abstract void Reset();

    public void ResetThenHide()
    {
        Reset();
        if (Window.IsShowing)
        {
            Window.Hide();
        }

        var done = doneCallback;
        doneCallback = null;
        done?.Invoke();
    }

    private void OnEnded(Player player)
    {
        if (doneCallback is null)
        {
            return;
        }

        doneCallback = null;
        Countdown.CancelCountdown();
        Reset();
        Window.Hide();
    }
}
