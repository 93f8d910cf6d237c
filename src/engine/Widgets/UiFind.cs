namespace Fizzbombs.Engine;

/// <summary>Finding objects of the active scene by path or unique name, for tests and tools.</summary>
public sealed partial class Ui
{
    /// <summary>
    /// An object by slash path from the scene's top ("Menu/Play") or by a name that occurs once
    /// in the active scene and the kept objects; anything else throws with what was found.
    /// </summary>
    public GameObject Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            return Device.Scenes.Find(nameOrPath) ?? throw new InvalidOperationException($"No object at \"{nameOrPath}\".");
        }

        var found = new List<GameObject>();
        if (Device.Scenes.Active is { } active)
        {
            Collect(active.Root, nameOrPath, found);
        }

        Collect(Device.Scenes.Persistent.Root, nameOrPath, found);
        return found.Count switch
        {
            1 => found[0],
            0 => throw new InvalidOperationException($"No object is named \"{nameOrPath}\"."),
            _ => throw new InvalidOperationException($"{found.Count} objects are named \"{nameOrPath}\": {string.Join(", ", found.Select(f => f.Path))}."),
        };
    }

    public T Find<T>(string nameOrPath) where T : class => Find(nameOrPath).RequireComponent<T>();

    private static void Collect(GameObject node, string name, List<GameObject> found)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name)
            {
                found.Add(child);
            }

            Collect(child, name, found);
        }
    }
}
