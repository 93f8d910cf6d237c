using Fizzbombs.Foundation.Look;
using Fizzbombs.Frontend.Home;

namespace Fizzbombs.Frontend.Look;

/// <summary>The menus' windows: a cream panel with a title and a back button, known to the context by name.</summary>
public static class MenuWindows
{
    /// <summary>A window whose back button and Escape run <paramref name="back"/>, or go one window back.</summary>
    public static GameObject Window(HomeContext context, string name, string title, Vector2 size, Action? back = null, params GameObject[] content)
    {
        var node = WindowLook.Window(name, title, size, out var transitioner, content);
        var goBack = back ?? context.Back;
        node.Add(new BackRoute { Back = goBack });
        node.Add(HomeLook.IconButton("Back", UiLook.BackButtonArt, new Vector2((-size.X / 2) + 58, (size.Y / 2) - 58), goBack, 68));
        context.Windows[name] = transitioner;
        return node;
    }

    /// <summary>A full-screen window without a panel, for the home and welcome screens.</summary>
    public static GameObject Screen(HomeContext context, string name, params GameObject[] content)
    {
        var transitioner = new WindowTransitioner();
        var node = new GameObject(name) { new Panel { Depth = UiLook.WindowDepth }, transitioner };
        foreach (var child in content)
        {
            node.Add(child);
        }

        node.SetActive(false);
        context.Windows[name] = transitioner;
        return node;
    }

    /// <summary>A box over the windows, closed by its X and by Escape.</summary>
    public static GameObject Box(HomeContext context, string name, string title, Vector2 size, out WindowTransitioner transitioner, Action? close = null, params GameObject[] content)
    {
        var node = WindowLook.Modal(name, size, out transitioner, out var titleLabel, content);
        titleLabel.Text = title;
        var shown = transitioner;
        var doClose = close ?? (() => shown.Hide());
        node.Add(HomeLook.IconButton("Close", UiLook.CloseButtonArt, new Vector2((size.X / 2) - 34, (size.Y / 2) - 34), doClose, 64));
        context.Boxes.Add((() => shown.IsVisible, doClose));
        return node;
    }
}

/// <summary>Scales a picture so that it covers the whole window whatever its shape.</summary>
public sealed class CoverWindow : Component
{
    public required Vector2 PictureSize { get; init; }

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (GameObject.GetComponentInParent<UiRoot>() is not { } root || GetComponent<Widget>() is not { } widget)
        {
            return;
        }

        var scale = MathF.Max(root.VisibleWidth / PictureSize.X, root.VisibleHeight / PictureSize.Y);
        widget.Size = PictureSize * scale;
    }
}

/// <summary>A gentle float up and down, for things that should look alive.</summary>
public sealed class Bob : Component
{
    public float Height { get; init; } = HomeLook.LogoBobHeight;

    public float Seconds { get; init; } = HomeLook.LogoBobSeconds;

    private Vector3 rest;
    private float time;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        time += Time.UnscaledDeltaSeconds;
        var y = MathF.Sin(time / Seconds * MathF.Tau) * Height;
        Transform.LocalPosition = rest + new Vector3(0, y, 0);
    }
}
