namespace Fizzbombs.Table;

/// <summary>Arrows round the table that turn over when the order of play reverses.</summary>
public sealed class TurnDirectionIndicator : Component
{
    public required GameRules Game { get; init; }

    public required Sprite Arrow { get; init; }

    private bool initialised;

    public void Initialize()
    {
        if (initialised)
        {
            return;
        }

        initialised = true;
        Game.TurnQueue.OnDirectionChange += OnDirectionChange;
    }

    protected override void OnDestroy()
    {
        if (initialised)
        {
            Game.TurnQueue.OnDirectionChange -= OnDirectionChange;
        }
    }

    private void OnDirectionChange(TurnQueueDirection direction)
    {
        Arrow.Image = direction == TurnQueueDirection.Forward ? "arrow.forward" : "arrow.backward";
        Arrow.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Arrow.Transform.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetTarget(Arrow.GameObject);
        Arrow.Transform.RotateBy(new Vector3(0, 0, 360), 0.6f).SetTarget(Arrow.GameObject);
    }
}
