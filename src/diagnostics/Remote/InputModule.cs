using Fizzbombs.Engine;

namespace Vantor.Debugging.Remote;

/// <summary>
/// Turns an input source's pointer into the device's pointer events, through the same queue the host's
/// window fills, so remote presses reach widgets exactly as local ones do. It keeps going without focus.
/// </summary>
public sealed class InputModule : Component
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string SubmitButton = "Submit";
    public const string CancelButton = "Cancel";
    public const float InputActionsPerSecond = 10;
    public const float RepeatDelay = 0.5f;

    private bool down;

    public WebSocketInput? Source { get; set; }

    protected override void Update()
    {
        if (Source is null)
        {
            return;
        }

        var input = Input.Of(Device);
        var touch = Source.GetTouch(0);
        if (touch is { phase: Remote.TouchPhase.Began } began)
        {
            input.Push(InputEvent.PointerMove(began.position));
            if (!down)
            {
                input.Push(InputEvent.PointerDown(began.position, PointerButton.Left));
                down = true;
            }
        }
        else if (touch is { phase: Remote.TouchPhase.Ended } ended && down)
        {
            input.Push(InputEvent.PointerUp(ended.position, PointerButton.Left));
            down = false;
        }
    }
}
