using System.Numerics;
using Fizzbombs.Engine;

namespace Vantor.Debugging.Remote;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position);

/// <summary>
/// One synthetic pointer that a remote controller presses at a window pixel and later releases.
/// <see cref="InputModule"/> reads it each frame and feeds the device's input as a real pointer would.
/// </summary>
public sealed class WebSocketInput : Component
{
    private bool m_Down;
    private Vector2 m_Position;
    private bool m_Released;

    public void SetInput(Vector2 position)
    {
        Device.Log.Write(LogLevel.Info, "SETTING INPUT TO " + position.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        m_Down = true;
        m_Position = position;
    }

    public void Release()
    {
        m_Down = false;
        m_Released = true;
    }

    public bool GetMouseButtonDown(int button) => m_Down;

    public bool GetMouseButtonUp(int button) => m_Released;

    public bool GetMouseButton(int button) => m_Down && button == 0;

    public Vector2 mousePosition => m_Position;

    public int touchCount => m_Down || m_Released ? 1 : 0;

    /// <summary>The synthetic touch while there is one; a device without touches has none of its own.</summary>
    public Touch? GetTouch(int index) =>
        index != 0 ? null
        : m_Down ? new Touch(0, TouchPhase.Began, m_Position)
        : m_Released ? new Touch(0, TouchPhase.Ended, m_Position)
        : null;
}
