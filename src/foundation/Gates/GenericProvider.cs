using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Gates;

public delegate void GenericProviderValueChangedEvent();

/// <summary>
/// Holds one value for the many widgets pointed at it, and announces every assignment, also of the
/// same value. The owner fills it when it is initialised, before the readers start.
/// </summary>
public class GenericProvider<T> : Component
{
    private T? myValue;

    public event GenericProviderValueChangedEvent? ValueChanged;

    public virtual T? Value
    {
        get => myValue;
        set
        {
            myValue = value;
            ValueChanged?.Invoke();
        }
    }

    public bool HasValue => myValue is not null;

    /// <summary>Subscribes, and calls this handler alone at once when a value is already there.</summary>
    public void OnValueAssigned(GenericProviderValueChangedEvent action)
    {
        ValueChanged += action;
        if (HasValue)
        {
            action();
        }
    }
}

/// <summary>
/// The provider of a player. The player type belongs to the game rules, so the rules and the table name
/// it: <c>PlayerProvider&lt;Player&gt;</c>.
/// </summary>
public class PlayerProvider<TPlayer> : GenericProvider<TPlayer>
    where TPlayer : class;

public interface IInitializable
{
    void Initialize();
}

/// <summary>Makes a component from a template under a container and initialises it.</summary>
public class InitializablePrefabFactory<T> : Component
    where T : class, IInitializable
{
    /// <summary>Builds one copy of the template.</summary>
    public required Func<GameObject> Prefab { get; init; }

    public required GameObject Container { get; init; }

    public bool CreateOnStart { get; init; }

    public T Create()
    {
        var copy = Prefab();
        copy.SetParent(Container);
        var made = copy.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"The template made by {this} has no {typeof(T).Name}.");
        made.Initialize();
        return made;
    }

    protected override void Start()
    {
        if (CreateOnStart)
        {
            Create();
        }
    }
}
