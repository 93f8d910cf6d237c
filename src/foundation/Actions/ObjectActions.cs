using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Actions;

// Actions that change scene objects at once.

public sealed class SetActiveAction : ActionBase
{
    public required GameObject Target { get; init; }

    public bool SetToActive { get; init; }

    public override void Act() => Target.SetActive(SetToActive);
}

public sealed class RemoveGameObjectsActions : ActionBase
{
    public required IReadOnlyList<GameObject> GameObjects { get; init; }

    public override void Act()
    {
        foreach (var node in GameObjects)
        {
            node.Destroy();
        }
    }
}

/// <summary>Makes a copy of a template where this object stands, for a while or for good.</summary>
public sealed class SpawnGameObjectAction : ActionBase
{
    public required Func<GameObject> Prefab { get; init; }

    public bool AttachToSelf { get; init; }

    public bool IsTemporary { get; init; }

    public float Lifespan { get; init; }

    public override void Act()
    {
        var copy = Prefab();
        var parent = AttachToSelf ? GameObject : Device.Scenes.Active?.Root ?? GameObject;
        copy.SetParent(parent);
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = Transform.Rotation;
        if (IsTemporary)
        {
            // The copy's removal belongs to the copy, so it happens even if this object goes first.
            copy.AddComponent(new DestroyAfter { Seconds = Lifespan });
        }
    }

    private sealed class DestroyAfter : Component
    {
        public float Seconds { get; init; }

        protected override void Start() => Invoke(GameObject.Destroy, Seconds);
    }
}

/// <summary>Puts the target at a random local point of the box between the two corners.</summary>
public sealed class RandomPositionAction : ActionBase
{
    public GameObject? Target { get; set; }

    public Vector3 PositionMin { get; init; } = Vector3.Zero;

    public Vector3 PositionMax { get; init; } = Vector3.One;

    public override void Act()
    {
        var random = Device.Random;
        var x = random.Range(PositionMin.X, PositionMax.X);
        var y = random.Range(PositionMin.Y, PositionMax.Y);
        var z = random.Range(PositionMin.Z, PositionMax.Z);
        (Target ?? GameObject).Transform.LocalPosition = new Vector3(x, y, z);
    }

    protected override void Start() => Target ??= GameObject;
}

/// <summary>Raises its event, for wiring plain callbacks where the scene is built.</summary>
public sealed class SendSceneEventAction : ActionBase
{
    public event Action? OnAct;

    public override void Act() => OnAct?.Invoke();
}
