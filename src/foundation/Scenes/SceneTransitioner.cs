using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Look;

namespace Fizzbombs.Foundation.Scenes;

/// <summary>
/// Darkens the screen over a second, loads the next scene, and the next scene's transitioner lightens it
/// again when it starts. Each scene keeps one at <see cref="ScenePath"/>; the overlay covers everything.
/// </summary>
public sealed class SceneTransitioner : Component
{
    public const float FADE_IN_AMOUNT = 0;
    public const float FADE_OUT_AMOUNT = 1;
    public const float FADE_IN_TIME = 1;
    public const float FADE_OUT_TIME = 1;
    public const string ScenePath = "Global/SceneTransitioner";

    private Sprite? overlay;
    private Tween fade;

    public static SceneTransitioner? Instance
    {
        get
        {
            var device = Device.Current;
            if (device.Find<SceneTransitioner>() is { IsDestroyed: false } cached)
            {
                return cached;
            }

            var found = device.Scenes.Find(ScenePath)?.GetComponent<SceneTransitioner>();
            device.Set(found);
            return found;
        }
    }

    /// <summary>The overlay's tint; its alpha is the fade.</summary>
    public Color Color { get; private set; } = Color.White.WithAlpha(0);

    /// <summary>The overlay's picture; plain ink when unset.</summary>
    public string? FadeTexture { get; init; }

    public Color FadeColor { get; init; } = UiLook.Ink;

    public string? LevelName { get; set; }

    /// <summary>An object to put in a scene's Global object: the transitioner with its overlay.</summary>
    public static GameObject Build() => new("SceneTransitioner") { new SceneTransitioner() };

    public void TransitionTo(string levelName)
    {
        LevelName = levelName;
        FadeOut();
    }

    public void FadeOut() => Fade(FADE_IN_AMOUNT, FADE_OUT_AMOUNT, FADE_OUT_TIME, LoadLevel);

    public void FadeIn() => Fade(FADE_OUT_AMOUNT, FADE_IN_AMOUNT, FADE_IN_TIME, null);

    public void TweenAlpha(float alpha)
    {
        Color = Color.White.WithAlpha(alpha);
        if (overlay is { } sprite)
        {
            sprite.Color = FadeColor.WithAlpha(FadeColor.A * alpha);

            // Not drawn at all while clear.
            sprite.GameObject.SetActive(alpha != 0);
        }
    }

    public void LoadLevel()
    {
        if (LevelName is { } level)
        {
            Device.Scenes.Load(level);
        }
    }

    protected override void Awake()
    {
        overlay = new Sprite { Image = FadeTexture, Size = new(8000, 8000), BlocksInput = true };
        var layer = new GameObject("FadeOverlay") { new UiRoot { Depth = UiLook.FadeDepth }, new GameObject("Image") { overlay } };
        layer.SetParent(GameObject);

        // Dark from the first frame: the fade in begins only in the frame after the scene starts.
        TweenAlpha(FADE_OUT_AMOUNT);
    }

    protected override void Start() => FadeIn();

    private void Fade(float from, float to, float seconds, Action? then)
    {
        fade.Kill();
        fade = Tween.Value(from, to, seconds, TweenAlpha).SetEase(Ease.InOutQuad).SetUnscaled().SetTarget(GameObject);
        if (then is not null)
        {
            fade = fade.OnComplete(then);
        }
    }
}

/// <summary>Changes scene through the current scene's fade.</summary>
public sealed class ChangeSceneAction : ActionBase
{
    public required string Level { get; init; }

    public override void Act()
    {
        var transitioner = SceneTransitioner.Instance
            ?? throw new InvalidOperationException($"{this} needs a SceneTransitioner at {SceneTransitioner.ScenePath}.");
        transitioner.LevelName = Level;
        transitioner.FadeOut();
    }
}
