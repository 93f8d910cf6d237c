namespace Fizzbombs.Engine;

/// <summary>
/// The house palette, defined once. The looks of the menus and of the table derive from it, so their views
/// reach the same colours by their own look's name.
/// </summary>
public abstract class HousePalette
{
    public static readonly Color Ink = Color.Hex("#1d1233");
    public static readonly Color Cream = Color.Hex("#fff4dc");
    public static readonly Color Cherry = Color.Hex("#ff4d5e");
    public static readonly Color Lime = Color.Hex("#8fdc3c");
    public static readonly Color Soda = Color.Hex("#35c6e8");
    public static readonly Color Lemon = Color.Hex("#ffd23f");
    public static readonly Color Grape = Color.Hex("#9b6bff");
    public static readonly Color Orange = Color.Hex("#ff9138");
    public static readonly Color Pink = Color.Hex("#ff8fc7");

    protected HousePalette()
    {
    }
}

/// <summary>The house palette, and the tints the toolkit uses for feedback.</summary>
public abstract class UiColors : HousePalette
{
    /// <summary>Shown where a picture is missing, so the gap cannot go unnoticed.</summary>
    public static readonly Color Missing = Color.Hex("#ff00ff");

    public static readonly Color HoverTint = new(1.08f, 1.08f, 1.08f);
    public static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f);
    public static readonly Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.8f);

    protected UiColors()
    {
    }
}
