namespace Fizzbombs.Engine;

/// <summary>
/// The top of a tree of widgets: scaled so that the window is <see cref="UiSpace.DesignHeight"/> units high,
/// with the origin at the window's centre. A scene may hold several (an overlay above the table); each is a
/// panel, so its depth orders it among the others.
/// </summary>
public sealed class UiRoot : Panel
{
    private UiSpace space;

    /// <summary>False while nothing under this root may be touched; its widgets are still drawn.</summary>
    public bool AcceptsInput { get; set; } = true;

    /// <summary>The units visible across the window at its current shape.</summary>
    public float VisibleWidth => space.UnitsWide;

    public float VisibleHeight => space.UnitsHigh;

    public UiRect VisibleRect => UiRect.FromCenter(default, new(space.UnitsWide, space.UnitsHigh));

    /// <summary>Depth of the layer that dragged items are lifted into, above every other panel.</summary>
    public const int DragLayerDepth = 10_000;

    /// <summary>Where dragged items travel, drawn above everything else of this root.</summary>
    public GameObject DragLayer
    {
        get
        {
            if (dragLayer is null || dragLayer.IsDestroyed)
            {
                dragLayer = new GameObject("DragLayer") { new Panel { Depth = DragLayerDepth } };
                dragLayer.SetParent(GameObject);
            }

            return dragLayer;
        }
    }

    private GameObject? dragLayer;

    protected override void OnEnable()
    {
        Ui.Of(Device).AddRoot(this);
        Fit(UiSpace.Of(Device.Host.Screen));
    }

    protected override void OnDisable() => Ui.Of(Device).RemoveRoot(this);

    internal void Fit(UiSpace now)
    {
        if (now == space && Transform.LocalScale.X == now.WorldPerUnit)
        {
            return;
        }

        space = now;
        var scale = now.WorldPerUnit;
        Transform.LocalPosition = default;
        Transform.LocalScale = new(scale, scale, 1);
    }
}
