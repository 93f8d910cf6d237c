using System.Numerics;

namespace Fizzbombs.Engine;

public static class Reparenting
{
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
