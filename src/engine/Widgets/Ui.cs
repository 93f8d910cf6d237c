namespace Fizzbombs.Engine;

/// <summary>
/// The widget system of one device: its input, the roots that hold widgets, pointer routing and the draw pass.
/// Made on first use and hooked into the device's frame: input before updates, drawing after late updates.
/// </summary>
public sealed partial class Ui
{
    private Ui(Device device)
    {
        Device = device;
        Input = new Input();
        device.Hooks.BeforeUpdate += BeforeUpdate;
        device.Hooks.AfterLateUpdate += AfterLateUpdate;
    }

    public Device Device { get; }

    public Input Input { get; }

    public static Ui Of(Device device)
    {
        if (device.Find<Ui>() is { } ui)
        {
            return ui;
        }

        ui = new Ui(device);
        device.Set(ui);
        return ui;
    }

    /// <summary>The widget system of the device being stepped.</summary>
    public static Ui Current => Of(Device.Current);

    private void BeforeUpdate() => Input.ApplyQueued(Dispatch);

    private void AfterLateUpdate()
    {
    }

    private void Dispatch(InputEvent input)
    {
    }
}
