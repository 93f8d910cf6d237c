using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Fizzbombs.Foundation.Actions;

namespace Fizzbombs.Foundation.Motion;

// Actions on widgets: fades, a resize, colours, depth and buttons.

/// <summary>Fades a panel from its present alpha to a target.</summary>
public sealed class FadePanelAction : ActionBase
{
    public required Panel Panel { get; init; }

    public float TargetAlpha { get; set; }

    public float AnimationTime { get; set; } = 0.25f;

    public float Delay { get; set; }

    public Ease EaseType { get; set; } = Ease.InQuad;

    public override void Act() =>
        Tween.Value(Panel.Alpha, TargetAlpha, AnimationTime, TweenAlpha).SetTarget(GameObject).SetDelay(Delay).SetEase(EaseType);

    public void TweenAlpha(float alpha) => Panel.Alpha = alpha;
}

public sealed class FadeWidgetAction : ActionBase
{
    public required Widget Widget { get; init; }

    public float StartAlpha { get; set; }

    public float EndAlpha { get; set; } = 1;

    public float AnimationTime { get; set; } = 0.25f;

    public float Delay { get; set; }

    public Ease EaseType { get; set; } = Ease.InQuad;

    public override void Act() =>
        Tween.Value(StartAlpha, EndAlpha, AnimationTime, TweenAlpha).SetTarget(GameObject).SetDelay(Delay).SetEase(EaseType);

    public void TweenAlpha(float alpha) => Widget.Alpha = alpha;
}

/// <summary>Grows or shrinks a widget to a size, in whole units at every step.</summary>
public sealed class ResizeWidgetAction : ActionBase
{
    public required Widget Widget { get; init; }

    public Vector2 TargetSize { get; set; }

    public float AnimationTime { get; set; } = 0.25f;

    public float Delay { get; set; }

    public Ease EaseType { get; set; } = Ease.InQuad;

    public Vector2 WidgetSize => Widget.Size;

    public override void Act() =>
        Tween.Value(WidgetSize, TargetSize, AnimationTime, TweenSize).SetTarget(GameObject).SetDelay(Delay).SetEase(EaseType);

    public void TweenSize(Vector2 size) => Widget.Size = new Vector2(MathF.Truncate(size.X), MathF.Truncate(size.Y));
}

/// <summary>A picture whose contents can be slid inside its frame (a scrolling backdrop).</summary>
public interface IScrollableTexture
{
    Vector2 Offset { get; set; }
}

/// <summary>Slides a picture's contents toward an offset; a looping tween scrolls it for ever.</summary>
public sealed class ScrollMaterialOffsetAction : ActionBase
{
    public required IScrollableTexture Renderer { get; init; }

    public Vector2 Offset { get; set; }

    public float AnimationTime { get; set; } = 1f;

    public Ease EaseType { get; set; } = Ease.Linear;

    public LoopType LoopType { get; set; } = LoopType.None;

    public override void Act() => Animate();

    public void Animate()
    {
        var tween = Tween.Value(Vector2.Zero, Offset, AnimationTime, TweenOffset).SetTarget(GameObject).SetEase(EaseType);
        if (LoopType != LoopType.None)
        {
            tween.SetLoops(-1, LoopType);
        }
    }

    public void TweenOffset(Vector2 offset) => Renderer.Offset = offset;
}

public sealed class RecolorWidgetAction : ActionBase
{
    public required Widget UIWidget { get; init; }

    public Color Color { get; set; } = Color.White;

    public override void Act() => UIWidget.Color = Color;
}

public sealed class IncrementWidgetDepthAction : ActionBase
{
    public required Widget Widget { get; init; }

    public int Count { get; init; } = 1;

    public override void Act() => Widget.Depth += Count;
}

/// <summary>Switches a button off; it no longer takes touches.</summary>
public sealed class DisableButtonAction : ActionBase
{
    public required Button Button { get; init; }

    public override void Act() => Button.Enabled = false;
}

/// <summary>Holds a label at one colour every frame, whatever else sets it.</summary>
public sealed class SetUiLabelColor : Component
{
    public required Label Label { get; init; }

    public Color Color { get; set; } = Color.White;

    protected override void Update() => Label.Color = Color;
}
