namespace Fizzbombs.Engine;

/// <summary>
/// Base of components that take the pointer: they need a widget on their object, whose rectangle
/// becomes a hit target while they are enabled. Subclasses that override OnEnable or OnDisable call the base.
/// </summary>
public abstract class Interactive : Component
{
    private Widget? widget;

    /// <summary>The widget on the same object whose rectangle is hit.</summary>
    public Widget Widget => widget ??= GameObject.GetComponent<Widget>()
        ?? throw new InvalidOperationException($"'{GameObject.Path}' has a {GetType().Name} but no widget to hit.");

    protected Ui Ui => Ui.Of(Device);

    protected override void OnEnable() => Widget.AddHandler();

    protected override void OnDisable() => widget?.RemoveHandler();
}
