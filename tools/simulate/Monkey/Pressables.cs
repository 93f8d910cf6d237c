using System.Numerics;
using System.Text;
using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Simulate.Monkey;

/// <summary>A point of the window where the pointer reaches something that takes it.</summary>
public readonly record struct Pressable(GameObject Target, Vector2 Pixel, bool IsWayOut, bool Drags);

/// <summary>
/// What the pointer can reach on screen now, found through the widget system: every widget with a pointer
/// handler whose centre (or another point of it inside the window) hits that handler and nothing above it.
/// </summary>
public static class Pressables
{
    private static readonly Vector2[] Samples = [new(0.5f, 0.5f), new(0.2f, 0.2f), new(0.8f, 0.8f), new(0.2f, 0.8f), new(0.8f, 0.2f)];

    public static List<Pressable> Find(Device device)
    {
        var ui = Ui.Of(device);
        var width = device.Host.Screen.PixelWidth;
        var height = device.Host.Screen.PixelHeight;
        var found = new List<Pressable>();
        foreach (var widget in ui.WidgetsInDrawOrder())
        {
            var handler = Handler(widget.GameObject);
            if (handler is null || widget.Alpha <= 0)
            {
                continue;
            }

            foreach (var sample in Samples)
            {
                var rect = widget.LocalRect;
                var pixel = ui.ToPixel(widget, new Vector2(rect.X + (rect.Width * sample.X), rect.Y + (rect.Height * sample.Y)));
                if (pixel.X < 1 || pixel.Y < 1 || pixel.X > width - 1 || pixel.Y > height - 1 || !Reaches(ui.HitTest(pixel), widget.GameObject))
                {
                    continue;
                }

                found.Add(new Pressable(widget.GameObject, pixel, IsWayOut(handler) && !UnderTapCode(widget.GameObject), handler is IPointerDrag and not ScrollView));
                break;
            }
        }

        return found;
    }

    /// <summary>
    /// What identifies the screen as shown: the scene, the drawn widgets' paths and the labels' texts.
    /// A screen that waits for someone else (the AI's turn, a countdown) changes it; a stuck one does not.
    /// </summary>
    public static string Signature(Device device)
    {
        var text = new StringBuilder(device.Scenes.Active?.Name ?? "-");
        foreach (var widget in Ui.Of(device).WidgetsInDrawOrder())
        {
            text.Append('|').Append(widget.GameObject.Name);
            if (widget is Label label)
            {
                text.Append('=').Append(label.Text);
            }
        }

        return text.ToString();
    }

    /// <summary>A pointer handler on the object itself, as the widget system routes to it.</summary>
    private static Component? Handler(GameObject node)
    {
        foreach (var component in node.Components)
        {
            if (component.IsActiveAndEnabled && component is IPointerClick or IPointerDrag or IPointerPress or IKeyboardFocus)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>Something that changes the screen when used: an enabled button or a card to drag; scrolling and typing are not.</summary>
    private static bool IsWayOut(Component handler) =>
        handler switch
        {
            Button button => button.Interactable,
            ScrollView or TextField => false,
            _ => handler is IPointerClick or IPointerDrag,
        };

    private static bool Reaches(GameObject? hit, GameObject target)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node == target)
            {
                return true;
            }

            if (Handler(node) is not null)
            {
                return false;
            }
        }

        return false;
    }

    // The hidden corners that show the debug panel answer a long press on any screen; they are no way out.
    private static bool UnderTapCode(GameObject node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Name == DiagnosticsObjects.TapCodeName)
            {
                return true;
            }
        }

        return false;
    }
}
