using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Buttons;

/// <summary>
/// A behaviour beside a button that hears its press, release and click. Only one handler of an object
/// receives the pointer, so these listen to the button rather than to the pointer themselves.
/// </summary>
public abstract class ButtonHook : Component
{
    private Button? button;

    protected Button? Button => button;

    protected virtual void OnPressed()
    {
    }

    protected virtual void OnReleased()
    {
    }

    protected virtual void OnClicked()
    {
    }

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.OnPress += OnPressed;
            button.OnRelease += OnReleased;
            button.OnClick += OnClicked;
        }
    }

    protected override void OnDisable()
    {
        if (button is not null)
        {
            button.OnPress -= OnPressed;
            button.OnRelease -= OnReleased;
            button.OnClick -= OnClicked;
        }
    }
}
