using System.Numerics;

namespace Fizzbombs.Engine;

public static class Reparenting
{
    /// <summary>Makes a new object a child with its local position, rotation and scale reset; returns the child.</summary>
    public static GameObject AddChild(this GameObject parent, GameObject child)
    {
        child.SetParent(parent);
        child.Transform.LocalPosition = default;
        child.Transform.LocalEulerAngles = default;
        child.Transform.LocalScale = Vector3.One;
        return child;
    }

    /// <summary>
    /// Moves an object under a new parent so that it looks the same on screen: world position,
    /// rotation and scale are all kept (a card lifted out of a scaled hand keeps its size).
    /// </summary>
    public static void MoveUnder(this GameObject child, GameObject parent)
    {
        var scale = child.Transform.LossyScale;
        child.SetParent(parent, keepWorldPosition: true);
        var above = parent.Transform.LossyScale;
        var local = child.Transform.LocalScale;
        if (above.X != 0 && above.Y != 0)
        {
            child.Transform.LocalScale = new Vector3(scale.X / above.X, scale.Y / above.Y, local.Z);
        }
    }
}
