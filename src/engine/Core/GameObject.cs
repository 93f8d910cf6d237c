using System.Collections;

namespace Fizzbombs.Engine;

/// <summary>
/// A node of a scene: a transform, components and children. Built with nested initialisers:
/// <c>new GameObject("Hand") { new PlayerHand { ... }, new GameObject("Cards") }</c>.
/// </summary>
public sealed class GameObject : IEnumerable
{
    private readonly List<Component> components = [];
    private readonly List<GameObject> children = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene that holds this object, once it is attached to one.</summary>
    public Scene? Scene { get; private set; }

    public Device Device => Scene?.Device ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");

    /// <summary>True once destroyed: a destroyed object reads as absent.</summary>
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents, in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Where the object was, for look-ups by path such as "Global/CategoryMetadataRepository".</summary>
    public string Path => Parent is null || Parent.Parent is null && Scene?.Root == Parent ? Name : $"{Parent.Path}/{Name}";

    public void Add(Component component) => AddComponent(component);

    public void Add(GameObject child) => child.SetParent(this);

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        }

        component.GameObject = this;
        components.Add(component);
        if (ActiveInHierarchy)
        {
            Lifecycle.Wake(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A descendant by a slash-separated path of names.</summary>
    public GameObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.FindChild(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    public GameObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        Lifecycle.Refresh(this);
    }

    /// <summary>Moves the object under a new parent; the world position is kept when asked.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' was destroyed.");
        }

        for (var node = parent; node is not null; node = node.Parent)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be its own ancestor.");
            }
        }

        var world = Transform.Position;
        var worldRotation = Transform.Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        AttachTo(parent?.Scene);
        if (keepWorldPosition)
        {
            Transform.Position = world;
            Transform.Rotation = worldRotation;
        }

        Lifecycle.Refresh(this);
        ParentChanged?.Invoke(this);
    }

    /// <summary>Raised on the moved object after it changed parent, so views can re-attach.</summary>
    public event Action<GameObject>? ParentChanged;

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
            {
                return;
            }

            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    /// <summary>Destroys this object and everything below it at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        Lifecycle.Destroy(this);
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Calls <see cref="IMessageReceiver.Receive"/> on every receiver of this object and its ancestors,
    /// nearest first; messages are plain names so scenes can be wired without types in common.
    /// </summary>
    public void SendMessageUpwards(string message, object? argument = null)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            foreach (var component in node.components.ToArray())
            {
                if (component is IMessageReceiver receiver && component.IsActiveAndEnabled)
                {
                    receiver.Receive(message, argument);
                }
            }
        }
    }

    public override string ToString() => Name;

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();

    internal void AttachTo(Scene? scene)
    {
        Scene = scene;
        foreach (var child in children)
        {
            child.AttachTo(scene);
        }
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal List<Component> ComponentList => components;

    internal List<GameObject> ChildList => children;
}

/// <summary>A component that answers by-name messages sent up the hierarchy.</summary>
public interface IMessageReceiver
{
    void Receive(string message, object? argument);
}
