using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Navigation;

/// <summary>
/// Fades a window's panels in or out and tells its controller when the window is loaded and unloaded.
/// Without panels wired, the panel on the window's own object fades. A show or hide started while a
/// fade runs replaces it, so only the latest callback runs.
/// </summary>
public sealed class WindowTransitioner : Component
{
    public const float ANIMATION_TIME = 0.25f;
    public const string Channel = "WindowTransitioner";

    private readonly WindowFade fade = new(ANIMATION_TIME);
    private readonly List<Widget> blockersSetAside = [];
    private readonly List<Interactive> handlersSetAside = [];
    private bool didLoad;

    public IReadOnlyList<Panel> Panels { get; set; } = [];

    public WindowController? OptionalWindowController { get; set; }

    /// <summary>When set, the window also grows from this scale to its own as it fades in: boxes pop.</summary>
    public float? PopFromScale { get; init; }

    public bool IsVisible { get; private set; }

    public bool IsHidden => !IsVisible;

    public bool IsBackDisabled => OptionalWindowController is { IsBackDisabled: true };

    public new string Name => GameObject.Name;

    public void Show() => Show(static () => { });

    public void Show(Action callback)
    {
        if (IsVisible)
        {
            M.Log(Channel, "This window is already visible: " + Name);
            callback();
            return;
        }

        IsVisible = true;
        SetAlpha(0);
        GameObject.SetActive(true);
        SetTouchable(true);
        fade.Run(this, 0, 1, callback);
        if (PopFromScale is { } from)
        {
            // Always back to full size, even when an earlier pop was cut short.
            using var scope = Device.Enter();
            Transform.LocalScale = System.Numerics.Vector3.One;
            Transform.ScaleFrom(new System.Numerics.Vector3(from, from, 1), ANIMATION_TIME * 1.6f).SetEase(Ease.OutBack).SetUnscaled();
        }

        M.Log(Channel, "Enabled window: " + Name);
        if (!didLoad && OptionalWindowController is { } controller)
        {
            controller.OnLoad();
            didLoad = true;
            M.Log(Channel, "This window was loaded: " + Name);
        }
    }

    public void Hide() => Hide(true, static () => { });

    public void Hide(Action callback) => Hide(true, callback);

    public void Hide(bool shouldDisableThisWindow, Action callback)
    {
        if (!IsVisible)
        {
            callback();
            return;
        }

        fade.Run(this, 1, 0, () =>
        {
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
            else
            {
                SetTouchable(false);
            }

            callback();
        });
    }

    public void SetAlpha(float alpha) => MapPanels(panel => panel.Alpha = alpha);

    // A window hidden but kept active is see-through; it must not catch the touches meant for the one in front.
    private void SetTouchable(bool touchable)
    {
        if (touchable)
        {
            blockersSetAside.ForEach(w => w.BlocksInput = true);
            handlersSetAside.ForEach(h => h.Enabled = true);
            blockersSetAside.Clear();
            handlersSetAside.Clear();
            return;
        }

        var widgets = new List<Widget>();
        GameObject.GetComponentsInChildren(widgets);
        blockersSetAside.AddRange(widgets.Where(w => w.BlocksInput));
        blockersSetAside.ForEach(w => w.BlocksInput = false);
        var handlers = new List<Interactive>();
        GameObject.GetComponentsInChildren(handlers);
        handlersSetAside.AddRange(handlers.Where(h => h.Enabled));
        handlersSetAside.ForEach(h => h.Enabled = false);
    }

    public void MapPanels(Action<Panel> callback)
    {
        if (Panels.Count == 0 && GetComponent<Panel>() is { } own)
        {
            callback(own);
            return;
        }

        foreach (var panel in Panels)
        {
            callback(panel);
        }
    }

    public void OnTransitionCompleted() => fade.Complete();

    public override string ToString() => $"{GameObject?.Name} (WindowTransitioner)";
}
