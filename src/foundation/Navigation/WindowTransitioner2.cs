using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Foundation.Navigation;

/// <summary>
/// A window of the second kind: its fade is slower, it fades in by itself whenever its object is
/// activated, and it writes no log lines.
/// </summary>
public sealed class WindowTransitioner2 : Component
{
    public const float ANIMATION_TIME = 0.5f;

    private readonly WindowFade fade = new(ANIMATION_TIME);
    private bool didLoad;
    private bool hiding;

    public IReadOnlyList<Panel> Panels { get; set; } = [];

    public WindowController? OptionalWindowController { get; set; }

    public bool IsVisible { get; private set; }

    public void Show() => Show(static () => { });

    public void Show(Action callback)
    {
        if (IsVisible)
        {
            callback();
            return;
        }

        IsVisible = true;
        hiding = false;
        SetAlpha(0);
        GameObject.SetActive(true);
        fade.Run(this, 0, 1, callback);
        if (!didLoad && OptionalWindowController is { } controller)
        {
            controller.OnLoad();
            didLoad = true;
        }
    }

    public void Hide() => Hide(true, static () => { });

    public void Hide(bool shouldDisableThisWindow, Action callback)
    {
        if (!IsVisible)
        {
            callback();
            return;
        }

        // A second press while it fades out must not start the fade again: pressed often enough, it never ends.
        if (hiding)
        {
            return;
        }

        hiding = true;
        fade.Run(this, 1, 0, () =>
        {
            hiding = false;
            IsVisible = false;
            if (shouldDisableThisWindow)
            {
                if (didLoad)
                {
                    OptionalWindowController?.OnUnload();
                    didLoad = false;
                }

                GameObject.SetActive(false);
            }

            callback();
        });
    }

    public void SetAlpha(float alpha)
    {
        var panels = Panels.Count > 0 ? Panels : GetComponent<Panel>() is { } own ? [own] : [];
        foreach (var panel in panels)
        {
            panel.Alpha = alpha;
        }
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => IsVisible = hiding = false;
}

/// <summary>One window's fade: a tween of its alpha in real time, and what to do when it ends.</summary>
internal sealed class WindowFade(float seconds)
{
    private Tween running;
    private Action? onAnimationCompleted;

    public void Run(Component window, float from, float to, Action then)
    {
        onAnimationCompleted = then;
        running.Kill();
        Action<float> apply = window switch
        {
            WindowTransitioner w => w.SetAlpha,
            WindowTransitioner2 w => w.SetAlpha,
            _ => throw new ArgumentException("Not a window.", nameof(window)),
        };
        using var scope = window.Device.Enter();
        running = Tween.Value(from, to, seconds, apply)
            .SetEase(Ease.InOutQuad)
            .SetUnscaled()
            .SetTarget(window.GameObject)
            .OnComplete(Complete);
    }

    public void Complete()
    {
        var then = onAnimationCompleted;
        onAnimationCompleted = null;
        then?.Invoke();
    }
}
