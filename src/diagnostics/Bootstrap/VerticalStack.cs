using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>Stacks the active children top-down from the object's origin by their widgets' heights, every frame.</summary>
public sealed class VerticalStack : Component
{
    public float Spacing { get; init; } = 6;

    protected override void LateUpdate() => Layout();

    public void Layout()
    {
        var y = 0f;
        foreach (var child in GameObject.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            var height = child.GetComponent<Widget>()?.Height ?? 0;
            var x = child.Transform.LocalPosition.X;
            child.Transform.LocalPosition = new System.Numerics.Vector3(x, y - (height / 2), 0);
            y -= height + Spacing;
        }
    }
}
