using Fizzbombs.Engine;
using Fizzbombs.Foundation.Triggers;

namespace Vantor.Debugging;

/// <summary>
/// A hidden gesture: both press areas held for more than five seconds, or the key L, runs the first
/// area's action. The engine takes several touches at once while this is enabled.
/// </summary>
public sealed class TapCodeScript : Component
{
    public const string Channel = "TapCode";
    public const float HoldSeconds = 5f;

    public required OnPressAndHoldTimer m_Tap1 { get; init; }

    public required OnPressAndHoldTimer m_Tap2 { get; init; }

    protected override void OnEnable()
    {
        M.Log(Channel, "Enable Multi");
        MultiTouch.Of(Device).Enabled = true;
    }

    protected override void OnDisable()
    {
        M.Log(Channel, "Disable Multi");
        MultiTouch.Of(Device).Enabled = false;
    }

    protected override void Update()
    {
        // Not while a text field has the keyboard: a name with an "l" in it would flash the panel.
        if (Input.Of(Device).WasPressed(Key.L))
        {
            m_Tap1.Action?.Act();
        }

        if (m_Tap1.Pressed && m_Tap1.PressedTime > HoldSeconds && m_Tap2.Pressed && m_Tap2.PressedTime > HoldSeconds)
        {
            m_Tap1.Pressed = false;
            m_Tap2.Pressed = false;
            m_Tap1.Action?.Act();
        }
    }
}

/// <summary>Whether the device takes several touches at once; a host with touch input reads it.</summary>
public sealed class MultiTouch
{
    public bool Enabled { get; set; }

    public static MultiTouch Of(Device device) => device.Service<MultiTouch>();
}
