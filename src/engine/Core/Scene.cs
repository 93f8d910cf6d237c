namespace Fizzbombs.Engine;

/// <summary>A loaded scene: a root object that holds everything the scene built.</summary>
public sealed class Scene
{
    internal Scene(Device device, string name)
    {
        Device = device;
        Name = name;
        Root = new GameObject(name);
        Root.AttachTo(this);
    }

    public Device Device { get; }

    public string Name { get; }

    public GameObject Root { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Adds a top-level object to the scene.</summary>
    public GameObject Add(GameObject node)
    {
        node.SetParent(Root);
        return node;
    }

    /// <summary>Finds an object by a path of names from the scene's top level, such as "Global/CategoryMetadataRepository".</summary>
    public GameObject? Find(string path) => Root.Find(path);

    internal void Load()
    {
        IsLoaded = true;
        Lifecycle.Refresh(Root);
    }

    internal void Unload()
    {
        Root.Destroy();
        IsLoaded = false;
    }
}

/// <summary>Builds the contents of a scene under its root.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>
/// Scenes by name. A load takes effect at the start of the next frame: the old scene is destroyed
/// before the new one wakes. Objects moved to <see cref="Persistent"/> live across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly Device device;
    private readonly Dictionary<string, SceneBuilder> builders = [];
    private string? pending;

    internal SceneManager(Device device)
    {
        this.device = device;
        Persistent = new Scene(device, "Persistent");
        Persistent.Load();
    }

    public Scene? Active { get; private set; }

    /// <summary>The scene of objects that are kept across loads.</summary>
    public Scene Persistent { get; }

    public event Action<Scene>? OnSceneLoaded;

    public void Register(string name, SceneBuilder builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the active one at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered under '{name}'.", nameof(name));
        }

        pending = name;
    }

    /// <summary>Moves an object out of its scene so that it survives scene loads.</summary>
    public void KeepAcrossLoads(GameObject node) => node.SetParent(Persistent.Root, keepWorldPosition: true);

    /// <summary>Finds an object by path in the active scene, then among the kept ones.</summary>
    public GameObject? Find(string path) => Active?.Find(path) ?? Persistent.Find(path);

    internal void ApplyPendingLoad()
    {
        if (pending is not { } name)
        {
            return;
        }

        pending = null;
        Active?.Unload();
        var scene = new Scene(device, name);
        Active = scene;
        builders[name](scene);
        scene.Load();
        OnSceneLoaded?.Invoke(scene);
    }
}
