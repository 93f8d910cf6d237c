namespace Fizzbombs.Engine;

/// <summary>
/// A button that stays on or off. Toggles that share a non-zero <see cref="Group"/> under one root are
/// radio buttons: turning one on turns the others off, and a click on the one that is on changes nothing.
/// </summary>
public sealed class Toggle : Button
{
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public int Group { get; init; }

    /// <summary>Shown while on, hidden while off.</summary>
    public Widget? Checkmark { get; init; }

    /// <summary>Pictures the toggle's own sprite shows on and off ("toggle.on", "checkbox.off"); unset keeps its picture.</summary>
    public string? OnImage { get; init; }

    public string? OffImage { get; init; }

    public event Action<bool>? OnChanged;

    /// <summary>Sets the state without raising <see cref="OnChanged"/>, for showing a stored setting.</summary>
    public void SetSilently(bool value) => Set(value, notify: false);

    protected override void Awake() => ShowCheck();

    protected override void Clicked()
    {
        if (Group != 0 && isOn)
        {
            return;
        }

        IsOn = !isOn;
        base.Clicked();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowCheck();
        if (value && Group != 0)
        {
            TurnOffOthers(notify);
        }

        if (notify)
        {
            OnChanged?.Invoke(value);
        }
    }

    private void ShowCheck()
    {
        Checkmark?.GameObject.SetActive(isOn);
        if ((isOn ? OnImage : OffImage) is { } image && GameObject?.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Image = image;
        }
    }

    private void TurnOffOthers(bool notify)
    {
        if (GameObject?.GetComponentInParent<UiRoot>() is not { } root)
        {
            return;
        }

        var toggles = new List<Toggle>();
        root.GameObject.GetComponentsInChildren(toggles, includeInactive: true);
        foreach (var other in toggles)
        {
            if (other != this && other.Group == Group)
            {
                other.Set(false, notify);
            }
        }
    }
}
