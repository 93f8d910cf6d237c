/*
 * Turns presses on controls into text for the listeners of OnUIEvent. The first Update on a device
 * hooks its input; from then on a pointer press stores the nearest button at or above the hovered
 * object as the selection and runs Update at once. Update acts only when the selection changes: it
 * drops the old control's listener and lets Follow attach one to the new control.
 */
using Fizzbombs.Engine;

namespace Vantor.Debugging;

public delegate void UIEventDelegate(string description);

/// <summary>
/// Watches the control the tester last pressed (the "selected" one) and describes its presses, toggles
/// and lists. It follows one control at a time; the listener of the previous one goes when the selection moves.
/// </summary>
public sealed class DebugUIEventTracker
{
    private UIEventDelegate? onUIEvent;
    private GameObject? m_PreviousSelected;
    /// <summary>
    /// Undoes the one listener now attached; null when nothing is selected or the control needed
    /// none, as with a dropdown.
    /// </summary>
    private Action? unregisterPrevious;
    private Device? hooked;

    public event UIEventDelegate? OnUIEvent
    {
        add
        {
            // If another thread changes the list between the read and the swap, the swap fails and
            // the loop retries on the new list, so no subscription is lost.
            UIEventDelegate? seen;
            do
            {
                seen = Volatile.Read(ref onUIEvent);
            }
            while (Interlocked.CompareExchange(ref onUIEvent, (UIEventDelegate?)Delegate.Combine(seen, value), seen) != seen);
        }

        remove
        {
            UIEventDelegate? seen;
            do
            {
                seen = Volatile.Read(ref onUIEvent);
            }
            while (Interlocked.CompareExchange(ref onUIEvent, (UIEventDelegate?)Delegate.Remove(seen, value), seen) != seen);
        }
    }

    /// <summary>The control under the last press, found by walking up from the widget hit.</summary>
    public static GameObject? Selected(Ui ui) => ui.Device.Find<UiSelection>()?.Selected is { IsDestroyed: false } selected ? selected : null;

    public void Update()
    {
        var device = Device.Current;
        var ui = Ui.Of(device);
        if (hooked != device)
        {
            // The press is seen as it happens, so a press and release within one frame still reach the listener.
            hooked = device;
            // Must be set before the input handler is added, because the handler expects to find
            // it.
            device.Set(new UiSelection());
            ui.Input.OnEvent += input =>
            {
                if (input.Kind == InputEventKind.PointerDown)
                {
                    device.Find<UiSelection>()!.Selected = Control(ui.Hovered);
                    Update();
                }
            };
        }

        var selected = Selected(ui);
        // Pressing the same control again keeps its listener, so two presses of one button give
        // two reports and not three.
        if (selected == m_PreviousSelected)
        {
            return;
        }

        unregisterPrevious?.Invoke();
        unregisterPrevious = null;
        if (selected is not null)
        {
            Follow(selected);
        }

        m_PreviousSelected = selected;
    }

    public void LogCustomClick(GameObject gameObject, string type)
    {
        if (Volatile.Read(ref onUIEvent) is not { } handler)
        {
            return;
        }

        var label = gameObject.Children.Count == 1 && gameObject.Children[0].GetComponent<Label>() is { } only ? only.Text : gameObject.Name;
        handler($"{type} '{label}' was pressed.\n{PathOf(gameObject)}");
    }

    /// <summary>
    /// The topmost object is left out: for Root, Panel, Close it gives "Panel -&gt; Close", and for
    /// an object without a parent an empty string.
    /// </summary>
    public static string PathOf(GameObject gameObject)
    {
        var names = new List<string>();
        for (var node = gameObject; node is not null && node.Parent is not null; node = node.Parent)
        {
            names.Add(node.Name);
        }

        names.Reverse();
        return string.Join(" -> ", names);
    }

    private void Follow(GameObject selected)
    {
        // The order of these checks matters: a control selected by a press has a Button too, so
        // testing for Button first would hide the dropdown and toggle cases.
        if (selected.GetComponent<Dropdown>() is { } dropdown)
        {
            Volatile.Read(ref onUIEvent)?.Invoke($"Dropdown '{selected.Name}' was set to '{dropdown.SelectedText}'\n{PathOf(selected)}");
        }
        else if (selected.GetComponent<Toggle>() is { } toggle)
        {
            // Climbs at most four levels, stopping below the topmost object. A toggle whose climb
            // ends on a Dropdown gets no listener.
            var up = selected;
            for (var i = 0; i < 4 && up.Parent is { Parent: not null } parent; i++)
            {
                up = parent;
            }

            if (up.GetComponent<Dropdown>() is null)
            {
                // Kept in a local so that the same delegate is added and later removed.
                Action<bool> changed = on => Toggled(selected, on);
                toggle.OnChanged += changed;
                unregisterPrevious = () => toggle.OnChanged -= changed;
            }
        }
        else if (selected.GetComponent<Button>() is { } button)
        {
            Action pressed = () => LogCustomClick(selected, "Button");
            button.OnClick += pressed;
            unregisterPrevious = () => button.OnClick -= pressed;
        }
    }

    private void Toggled(GameObject selected, bool on)
    {
        if (Volatile.Read(ref onUIEvent) is not { } handler)
        {
            return;
        }

        var label = selected.GetComponentInChildren<Label>()?.Text ?? selected.Name;
        handler($"Toggle '{label}' was {(on ? "checked" : "unchecked")}\n{PathOf(selected)}");
    }

    private static GameObject? Control(GameObject? hit)
    {
        // Starts at the hit object itself, so a press on a button's caption counts for the button;
        // a press outside buttons clears the selection.
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Button>() is not null)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The device's selected control, as the tracker sees it.</summary>
    private sealed class UiSelection
    {
        public GameObject? Selected { get; set; }
    }
}
