namespace Fizzbombs.Engine;

/// <summary>Finding objects of the active scene by path or unique name, for tests and tools.</summary>
public sealed partial class Ui
{
    /// <summary>
    /// An object by a name that occurs once in the active scene and the kept objects, or by a slash path
    /// ("Menu/Play") from the scene's top or from such a uniquely named object; anything else throws with what was found.
    /// </summary>
    public GameObject Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            return Device.Scenes.Find(nameOrPath)
                ?? Find(nameOrPath[..slash]).Find(nameOrPath[(slash + 1)..])
                ?? throw new InvalidOperationException($"No object at \"{nameOrPath}\".");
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
