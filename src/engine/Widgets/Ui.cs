namespace Fizzbombs.Engine;

/// <summary>
/// The widget system of one device: its input, the roots that hold widgets, pointer routing and the draw pass.
/// Made on first use and hooked into the device's frame: input before updates, drawing after late updates.
/// </summary>
public sealed partial class Ui
{
    private readonly List<UiRoot> roots = [];
    private readonly UiOrder order = new();
    private readonly DrawContext drawContext;
    private readonly Action<InputEvent> dispatch;

    private Ui(Device device)
    {
        Device = device;
        Pause = new ApplicationPause(device);
        Input = new Input(Pause);
        drawContext = new DrawContext(this);
        dispatch = Dispatch;
        device.Hooks.BeforeUpdate += BeforeUpdate;
        device.Hooks.AfterLateUpdate += AfterLateUpdate;
    }

    public Device Device { get; }

    public Input Input { get; }

    public ApplicationPause Pause { get; }

    /// <summary>The frame that the draw pass fills and presents; reused every frame.</summary>
    public DrawList Frame { get; } = new();

    /// <summary>Draw even on a headless host, for tests that look at pixels.</summary>
    public bool DrawWhenHeadless { get; set; }

    public Color ClearColor { get; set; } = UiColors.Ink;

    public UiSpace Space => UiSpace.Of(Device.Host.Screen);

    /// <summary>Roots in the order they were enabled; their panel depth decides drawing.</summary>
    public IReadOnlyList<UiRoot> Roots => roots;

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

    internal void AddRoot(UiRoot root)
    {
        if (!roots.Contains(root))
        {
            roots.Add(root);
        }
    }

    internal void RemoveRoot(UiRoot root) => roots.Remove(root);

    /// <summary>Brings the ordered list of widgets up to date with the trees as they stand.</summary>
    internal UiOrder Refresh()
    {
        order.Build(roots, Space);
        orderFresh = true;
        return order;
    }

    /// <summary>
    /// The order for hit tests: kept between pointer events of a frame until a handler runs,
    /// since only handlers (and game code between frames) change the trees.
    /// </summary>
    private UiOrder OrderForInput() => orderFresh ? order : Refresh();

    private bool orderFresh;

    /// <summary>The widgets that would be drawn now, bottom first; for tests and tools (it allocates).</summary>
    public IReadOnlyList<Widget> WidgetsInDrawOrder() => Refresh().Items.Select(static i => i.Widget).ToList();

    private void BeforeUpdate()
    {
        orderFresh = false;
        ForgetDestroyed();
        Input.ApplyQueued(dispatch);
    }

    /// <summary>Picture sizes not drawn for this many frames give their pixels back.</summary>
    public const int IdlePictureFrames = 600;

    private void AfterLateUpdate()
    {
        RunTicks();
        Draw();
        var frame = Device.Time.FrameCount;
        if (frame % IdlePictureFrames == 0 && Device.Find<AssetStore>() is { } assets)
        {
            assets.ReleaseIdlePixels(frame, IdlePictureFrames);
        }
    }

    private void Draw()
    {
        if ((Device.Host.IsHeadless && !DrawWhenHeadless) || Input.IsMinimised)
        {
            return;
        }

        Refresh();
        Frame.Clear();
        Frame.ClearColor = ClearColor;
        drawContext.Frame = Frame;
        PixelRect? clip = null;
        foreach (var item in order.Items)
        {
            var itemClip = order.Panels[item.Panel].ClipPixels;
            if (itemClip != clip)
            {
                if (clip is not null)
                {
                    Frame.PopClip();
                }

                if (itemClip is { } push)
                {
                    Frame.PushClip(push);
                }

                clip = itemClip;
            }

            var fade = order.Panels[item.Panel].ClipOwner >= 0
                ? order.SoftFade(item.Panel, drawContext.PixelPoint(item.Widget.LocalRect.Center))
                : 1f;
            drawContext.Set(item, fade);
            item.Widget.Fill(drawContext);
        }

        Device.Host.Screen.Present(Frame);
    }
}
