using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Session;

namespace Fizzbombs.Foundation.Scenes;

/// <summary>
/// A fader driven by code that outlives scene loads: while it fades the screen is black to some degree
/// and catches every touch. The first one to wake stays the fader; later ones do nothing.
/// </summary>
public sealed class FadeOutScript : Component
{
    private Sprite image = null!;
    private float fadeOutTimer;
    private float fadeInTimer;

    /// <summary>The live fader; null when none exists.</summary>
    public static FadeOutScript? m => Device.Current.Find<FadeOutScript>() is { IsDestroyed: false } live ? live : null;

    public float FadeDuration { get; init; } = 1;

    /// <summary>A sound source on the long-lived fader, for a sound that must survive the scene.</summary>
    public AudioSource? AudioSource => GetComponent<AudioSource>();

    public bool IsBlockingInput => image.GameObject.ActiveSelf;

    public static GameObject Build() => new("FadeOutScript") { new FadeOutScript(), new AudioSource() };

    public void TurnOn(bool enable) => image.GameObject.SetActive(enable);

    public void FadeOut()
    {
        SetSceneInput(false);
        fadeOutTimer = FadeDuration;
        TurnOn(true);
        image.Color = Color.Black.WithAlpha(0);
    }

    public void FadeIn()
    {
        SetSceneInput(false);
        fadeInTimer = FadeDuration;
        TurnOn(true);
        image.Color = Color.Black;
    }

    protected override void Awake()
    {
        // A second fader does nothing more: its full-screen blocker would take every touch of the scene.
        if (m is not null)
        {
            return;
        }

        image = new Sprite { Size = new(8000, 8000), BlocksInput = true, Color = Color.Black.WithAlpha(0) };
        new GameObject("FadeLayer") { new UiRoot { Depth = UiLook.FadeDepth + 1 }, new GameObject("Image") { image } }.SetParent(GameObject);

        Device.Set(this);
        TurnOn(false);
    }

    // The scene's widgets take no touches during a fade; a fade-out leaves them so, for the scene that follows.
    private void SetSceneInput(bool accepts)
    {
        var roots = new List<UiRoot>();
        Device.Scenes.Active?.Root.GetComponentsInChildren(roots, includeInactive: true);
        foreach (var root in roots)
        {
            if (root.GameObject.GetComponentInParent<FadeOutScript>() is null)
            {
                root.AcceptsInput = accepts;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Device.Find<FadeOutScript>() == this)
        {
            Device.Set<FadeOutScript>(null);
        }
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaSeconds;
        if (fadeOutTimer > 0)
        {
            fadeOutTimer = MathF.Max(0, fadeOutTimer - dt);
            image.Color = Color.Black.WithAlpha(1 - (fadeOutTimer / FadeDuration));
        }

        if (fadeInTimer > 0)
        {
            fadeInTimer -= dt;
            if (fadeInTimer < 0)
            {
                fadeInTimer = 0;
                SetSceneInput(true);
                TurnOn(false);
            }

            image.Color = Color.Black.WithAlpha(fadeInTimer / FadeDuration);
        }
    }
}

/// <summary>Starts a single-player game: the flag first, then the game scene at once, without a fade.</summary>
public sealed class PlaySinglePlayer : ActionBase
{
    public const string GameScene = "Game";

    public override void Act()
    {
        if (Device.Find<IGameSession>() is { } session)
        {
            session.IsSinglePlayerGame = true;
        }

        Device.Scenes.Load(GameScene);
    }
}

/// <summary>Loads the game scene again as soon as it starts: a new single-player game.</summary>
public sealed class ReloadSinglePlayer : Component
{
    protected override void Start() => Device.Scenes.Load(PlaySinglePlayer.GameScene);
}
