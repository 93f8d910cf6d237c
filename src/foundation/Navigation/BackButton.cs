/*
 * Builds the round back and cancel buttons and connects a press to an action chosen by the caller.
 * The factory picks a prefab by style, places the new object under its container and hands the
 * action to the button's Initialize. A press on the icon then runs PressButton, which calls that
 * action.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Look;

namespace Fizzbombs.Foundation.Navigation;

public enum BackButtonStyle
{
    Back = 0,
    Cancel = 1,
}

/// <summary>The round button of a lobby frame that goes back (one window) or cancels (to the first).</summary>
public sealed class BackButton : Component
{
    /// <summary>
    /// Does nothing until Initialize replaces it, so an early press is harmless.
    /// </summary>
    private Action onPress = static () => { };

    public DisablyButton? ButtonDisabler { get; init; }

    public void Initialize(Action onPress) => this.onPress = onPress;

    public void PressButton() => onPress();

    public void DisableButton() => ButtonDisabler?.Disable();

    public void EnableButton() => ButtonDisabler?.Enable();

    /// <summary>A back button in the house look: the round picture of its style.</summary>
    public static GameObject Build(BackButtonStyle style)
    {
        // The press handler is needed before the button exists, so it captures this variable and
        // reads it only when pressed. It must be assigned before anyone can press.
        BackButton? made = null;
        var node = WindowLook.IconButton(style.ToString(), style == BackButtonStyle.Back ? UiLook.BackButtonArt : UiLook.CancelButtonArt,
            default, () => made!.PressButton());
        var disabler = new DisablyButton();
        made = new BackButton { ButtonDisabler = disabler };
        node.Add(disabler);
        node.Add(made);
        return node;
    }
}

/// <summary>Makes back buttons of either style under its container.</summary>
public sealed class BackButtonFactory : Component
{
    public required GameObject Container { get; init; }

    public Func<GameObject> BackButtonPrefab { get; init; } = () => BackButton.Build(BackButtonStyle.Back);

    public Func<GameObject> CancelButtonPrefab { get; init; } = () => BackButton.Build(BackButtonStyle.Cancel);

    public Func<GameObject> Prefab(BackButtonStyle style) => style == BackButtonStyle.Back ? BackButtonPrefab : CancelButtonPrefab;

    public BackButton Create(BackButtonStyle style, Action onPress)
    {
        var copy = Prefab(style)();
        copy.SetParent(Container);
        // Set after parenting, so the button sits at the container's origin at its full size.
        copy.Transform.LocalPosition = default;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        // A custom prefab must therefore carry a BackButton too.
        var button = copy.RequireComponent<BackButton>();
        button.Initialize(onPress);
        return button;
    }
}
