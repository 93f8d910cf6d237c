using Fizzbombs.Foundation.Look;

namespace Fizzbombs.Frontend.Look;

/// <summary>The menus' colours, sizes and timings, in one place; the boxes and buttons come from the shell's look.</summary>
public abstract class HomeLook : HousePalette
{
    public static readonly Color SoftInk = UiColors.Ink.WithAlpha(0.7f);

    public const string Background = "home";
    public const string Logo = "logo";

    /// <summary>Menu windows: wide enough for the deck grid, short enough for 720 units with a margin.</summary>
    public static readonly Vector2 WindowSize = new(920, 600);
    public static readonly Vector2 SmallWindowSize = new(720, 560);

    /// <summary>The ink plate under small captions that sit on the busy backdrop.</summary>
    public const string PlateArt = "panel.tooltip";
    public const string PlateTailArt = "panel.tooltip.tail";
    public static readonly Insets PlateBorder = Insets.All(22);
    public static readonly Vector2 DeckPlateSize = new(280, 50);

    /// <summary>Seconds of the logo's gentle bob, and the height of it.</summary>
    public const float LogoBobSeconds = 2.4f;
    public const float LogoBobHeight = 8;

    /// <summary>How long the unlock message and the locked message stay up.</summary>
    public const float UnlockBubbleSeconds = 8;
    public const float LockedBubbleSeconds = 3;

    /// <summary>Longest player name, in characters.</summary>
    public const int MaxNameLength = Foundation.Profile.PlayerProfileSettings.MaxPlayerNameLength;

    public static GameObject Text(string name, string text, float size, Color color, Vector2 box, Vector2 at, bool bold = false, bool wrap = false)
    {
        var node = WindowLook.Text(name, text, size, color, box, at, bold, wrap);
        if (wrap)
        {
            var label = node.RequireComponent<Label>();
            label.Overflow = LabelOverflow.Shrink;
        }

        return node;
    }

    public static GameObject Button(string name, string caption, Vector2 at, Action onClick, bool primary = true, float width = 0)
    {
        var node = WindowLook.TextButton(name, caption, at, onClick, out var label, primary);
        if (width > 0)
        {
            node.RequireComponent<Sprite>().Width = width;
            label.Width = width - 60;
        }

        node.Add(new ClickSound());
        return node;
    }

    public static GameObject IconButton(string name, string art, Vector2 at, Action onClick, float size = 72)
    {
        var node = WindowLook.IconButton(name, art, at, onClick);
        node.RequireComponent<Sprite>().Size = new Vector2(size, size);
        node.Add(new ClickSound());
        return node;
    }

    /// <summary>A picture on its own.</summary>
    public static GameObject Picture(string name, string image, Vector2 size, Vector2 at) =>
        WindowLook.Placed(new GameObject(name) { new Sprite { Image = image, Size = size } }, at);

    protected HomeLook()
    {
    }
}

/// <summary>Places a menu node at a point, in a tree's initialiser.</summary>
public static class HomePlacement
{
    public static GameObject Placed(this GameObject node, float x, float y) => WindowLook.Placed(node, new Vector2(x, y));
}

/// <summary>The click of a menu button, through the scene's jukebox.</summary>
public sealed class ClickSound : Component
{
    public const string Sound = "button.click";

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += () => Fizzbombs.Foundation.Audio.Jukebox.Instance?.PlayOneShot(Sound);
        }
    }
}

/// <summary>Round menu buttons: an icon on the round button picture, with a small caption under it.</summary>
public static class RoundButtons
{
    public const float Size = 96;

    public static GameObject Make(string name, string icon, Vector2 at, Action onClick, string? caption = null)
    {
        var button = new Button();
        button.OnClick += onClick;
        var node = new GameObject(name)
        {
            new Sprite { Image = "button.round", Size = new Vector2(Size, Size) },
            button,
            new ClickSound(),
            HomeLook.Picture("Icon", icon, new Vector2(56, 56), new Vector2(0, 2)),
        };
        if (caption is not null)
        {
            var text = HomeLook.Text("Caption", caption, 20, HomeLook.Cream, new Vector2(140, 28), new Vector2(0, -66), bold: true);
            var label = text.RequireComponent<Label>();
            label.OutlineColor = HomeLook.Ink;
            label.OutlineWidth = 3;
            node.Add(text);
        }

        return node.Placed(at.X, at.Y);
    }
}
