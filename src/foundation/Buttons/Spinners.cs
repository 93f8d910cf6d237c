/*
 * Shows that something is busy, either as a lone spinner or over a button. SpinnyButton blocks its
 * button through DisablyButton, has SpinnerFactory build a spinner, and holds on to it until
 * StopSpinning removes it. SpinnerAnimator runs apart from this, changing its sprite's picture
 * from a routine started on enable.
 */
using System.Globalization;
using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Buttons;

/// <summary>A busy spinner shown over something that waits.</summary>
public sealed class Spinner : Component
{
    public required Sprite Sprite { get; init; }

    public void Initialize(int depth, float scale)
    {
        Sprite.Depth = depth;
        Transform.LocalScale = new Vector3(scale);
    }

    public void Remove() => GameObject.Destroy();
}

/// <summary>Makes spinners from its template under its container.</summary>
public sealed class SpinnerFactory : Component
{
    public required GameObject Container { get; init; }

    public required Func<GameObject> Prefab { get; init; }

    public int Depth { get; init; }

    public float Scale { get; init; } = 0.8f;

    public Spinner Create()
    {
        var copy = Prefab();
        copy.SetParent(Container);
        // The template has to carry a Spinner, since depth and scale are applied through it.
        var spinner = copy.RequireComponent<Spinner>();
        spinner.Initialize(Depth, Scale);
        return spinner;
    }
}

/// <summary>Flips a sprite through its frames "01.Spinner", "02.Spinner" and on, while enabled.</summary>
public sealed class SpinnerAnimator : Component
{
    public required Sprite Sprite { get; init; }

    public int NumFrames { get; init; } = 8;

    public float FrameDuration { get; init; } = 0.15f;

    /// <summary>
    /// A literal zero goes in front, so frame 8 gives "08.Spinner"; the number stays two digits
    /// wide up to frame 9.
    /// </summary>
    public static string FrameName(int frame) => "0" + frame.ToString(CultureInfo.InvariantCulture) + ".Spinner";

    protected override void OnEnable() => StartRoutine(Loop());

    private IEnumerator<Wait?> Loop()
    {
        var frame = 1;
        while (true)
        {
            Sprite.Image = FrameName(frame);
            // Hands control back between pictures; without it the endless loop would never return.
            yield return Wait.Seconds(FrameDuration);
            // Frames count from 1: with 8 frames, 7 leads to 8, and 8 leads back to 1.
            frame = frame + 1 > NumFrames ? 1 : frame + 1;
        }
    }
}

/// <summary>A button that can show that it is busy: dimmed, untouchable, with a spinner over it.</summary>
public sealed class SpinnyButton : Component
{
    private Spinner? spinner;

    public required DisablyButton DisablyButton { get; init; }

    public required SpinnerFactory SpinnerFactory { get; init; }

    public void StartSpinning()
    {
        DisablyButton.Flip(false);
        spinner = SpinnerFactory.Create();
    }

    public void StopSpinning()
    {
        DisablyButton.Flip(true);
        // Skips removal when nothing was started or the spinner has already been destroyed
        // elsewhere.
        if (spinner is { IsDestroyed: false } running)
        {
            running.Remove();
        }

        // Forgetting the spinner means a repeated stop only enables the button again.
        spinner = null;
    }
}
