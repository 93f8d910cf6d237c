/*
 * Builds the table's backdrop, a felt sprite under its own UiRoot, picking the picture once at
 * start and refitting its size in each late update.
 */
namespace Fizzbombs.Table;

/// <summary>The felt behind the table, by difficulty in single player, covering the window at any shape.</summary>
public sealed class BackgroundChooser : Component
{
    public const float ImageWidth = 1680;
    public const float ImageHeight = 720;

    public required Sprite Sprite { get; init; }

    /// <summary>
    /// Difficulty is ignored in multiplayer; any value but 1 or 2 gives the easy felt.
    /// </summary>
    public static string ImageFor(bool singlePlayer, int difficulty) => !singlePlayer ? "table.multiplayer" : difficulty switch
    {
        2 => "table.expert",
        1 => "table.medium",
        _ => "table.easy",
    };

    protected override void Start() => Sprite.Image = ImageFor(GameOptions.IsSinglePlayerGame, GameOptions.AIDifficultySelected);

    protected override void LateUpdate()
    {
        if (GameObject.GetComponentInParent<UiRoot>() is { } root)
        {
            // The larger ratio leaves no gap on either axis: a 1680 by 1050 view gives 1.458, so
            // the felt is 2450 wide and overflows sideways.
            var scale = MathF.Max(root.VisibleWidth / ImageWidth, root.VisibleHeight / ImageHeight);
            Sprite.Size = new Vector2(ImageWidth * scale, ImageHeight * scale);
        }
    }
}

public static class TableBackground
{
    public static GameObject Make()
    {
        var sprite = new Sprite { Width = BackgroundChooser.ImageWidth, Height = BackgroundChooser.ImageHeight };
        // The chooser must hold the same sprite as the node, or its changes would not show.
        return new GameObject("Background") { new UiRoot { Depth = -100 }, new GameObject("Felt") { sprite, new BackgroundChooser { Sprite = sprite } } };
    }
}
