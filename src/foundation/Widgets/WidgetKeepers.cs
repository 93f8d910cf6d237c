using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Widgets;

/// <summary>Keeps its object at the left edge of a label's printed text.</summary>
public sealed class LeftIconHanger : Component
{
    public required Label Label { get; init; }

    public Vector3 AdditionalOffset { get; init; }

    protected override void LateUpdate() => Transform.LocalPosition = new Vector3(-0.5f * Label.PrintedSize.X, 0, 0) + AdditionalOffset;
}

/// <summary>Sets two widgets side by side, centred, a padding apart.</summary>
public sealed class RecenterTwoWidgets : Component
{
    public int Padding { get; init; } = 40;

    public required Widget LeftWidget { get; init; }

    public required Widget RightWidget { get; init; }

    public void Recenter()
    {
        var total = Padding + (int)LeftWidget.Width + (int)RightWidget.Width;
        var half = total / 2;
        LeftWidget.Transform.LocalPosition = LeftWidget.Transform.LocalPosition with { X = -half };
        RightWidget.Transform.LocalPosition = RightWidget.Transform.LocalPosition with { X = half };
    }
}

/// <summary>Keeps a widget drawn just under (or over) a reference widget.</summary>
public sealed class RenderQueueChanger : Component
{
    public int Offset { get; init; } = -1;

    public Widget? ReferenceWidget { get; init; }

    protected override void LateUpdate()
    {
        if (ReferenceWidget is { IsDestroyed: false } reference && GetComponent<Widget>() is { } own)
        {
            own.Depth = reference.Depth + Offset;
        }
    }
}

/// <summary>Turns its object to face a target, every frame.</summary>
public sealed class LookAtCamera : Component
{
    public Transform? Target { get; init; }

    protected override void Update()
    {
        if (Target is { } target)
        {
            var to = target.Position - Transform.Position;
            if (to.X != 0 || to.Y != 0)
            {
                Transform.Rotation = MathF.Atan2(to.Y, to.X) * (180 / MathF.PI) - 90;
            }
        }
    }
}

/// <summary>An animated character drawn outside the widgets, whose transparency follows a panel.</summary>
public interface IAnimatedCharacter
{
    float Alpha { get; set; }
}

public sealed class SkeletonAnimationPanelBinder : Component
{
    public required IAnimatedCharacter AnimatedCharacter { get; init; }

    public required Panel Panel { get; init; }

    protected override void Update() => AnimatedCharacter.Alpha = Panel.Alpha;
}

/// <summary>Puts a scrolled list back at its top each time it is shown.</summary>
public sealed class ResetScroll : Component
{
    public static readonly Vector3 Home = new(0, 12, 0);

    protected override void OnEnable()
    {
        Transform.LocalPosition = Home;
        if (GetComponent<Panel>() is { } panel)
        {
            panel.ClipOffset = Vector2.Zero;
        }
    }
}

public static class UIScrollViewExtensions
{
    /// <summary>Springs the scrolled content toward a position; a stronger spring arrives sooner.</summary>
    public static void ScrollTo(this ScrollView scrollView, Vector3 destination, float springMagnitude) =>
        scrollView.ScrollTo(new Vector2(destination.X, destination.Y), springMagnitude);

    /// <summary>Scrolls sideways only, until the target sits at the view's centre.</summary>
    public static void ScrollToTransform(this ScrollView scrollView, Transform target, float springMagnitude)
    {
        var inView = scrollView.Transform.InverseTransformPoint(new Vector2(target.Position.X, target.Position.Y));
        scrollView.ScrollTo(new Vector2(scrollView.ContentPosition.X - inView.X, scrollView.ContentPosition.Y), springMagnitude);
    }
}
