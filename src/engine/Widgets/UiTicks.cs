namespace Fizzbombs.Engine;

/// <summary>Widget work that runs once a frame, after late updates and before drawing.</summary>
internal interface IUiTick
{
    void Tick(float unscaledSeconds);
}

/// <summary>
/// The toolkit's own per-frame work (anchors, grids, scrolling, press feedback) runs from one list here
/// rather than as component updates, so a still screen costs no calls and no allocation.
/// </summary>
public sealed partial class Ui
{
    private readonly List<IUiTick> ticks = [];
    private readonly List<IUiTick> ticking = [];

    internal void AddTick(IUiTick tick)
    {
        if (!ticks.Contains(tick))
        {
            ticks.Add(tick);
        }
    }

    internal void RemoveTick(IUiTick tick) => ticks.Remove(tick);

    private void RunTicks()
    {
        // Roots follow the window first, so anchors place against its present shape.
        var space = Space;
        foreach (var root in roots)
        {
            root.Fit(space);
        }

        ticking.Clear();
        ticking.AddRange(ticks);
        var seconds = (float)Device.Time.UnscaledDeltaSeconds;
        foreach (var tick in ticking)
        {
            if (tick is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                tick.Tick(seconds);
            }
            catch (Exception error)
            {
                Device.Report(error);
            }
        }
    }
}
