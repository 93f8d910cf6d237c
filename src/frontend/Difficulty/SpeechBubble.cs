using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.Difficulty;

/// <summary>A speech bubble that pops in with a line, hangs for a while and fades away; its tail points at whom it is about.</summary>
public sealed class SpeechBubble : Component
{
    public const float PopSeconds = 0.25f;

    private Routine? hang;

    public required Label Label { get; init; }

    public required Widget Frame { get; init; }

    public Widget? Tail { get; init; }

    /// <summary>How far the tail may slide from the middle, so that it stays under the bubble.</summary>
    public float TailReach { get; init; }

    /// <summary>Seconds the line stays before it fades.</summary>
    public float HangTime { get; set; } = HomeLook.LockedBubbleSeconds;

    public string Text => Label.Text;

    public bool IsShowing => GameObject.ActiveSelf;

    public void Show(string text, GameObject? about = null)
    {
        Label.Text = text;
        GameObject.SetActive(true);
        Frame.Alpha = 1;
        Transform.LocalScale = Vector3.One;
        if (Tail is not null)
        {
            Tail.Alpha = 1;
            var x = about is null ? 0 : Math.Clamp(Transform.InverseTransformPoint(about.Transform.TransformPoint(Vector2.Zero)).X, -TailReach, TailReach);
            var at = Tail.Transform.LocalPosition;
            Tail.Transform.LocalPosition = new Vector3(x, at.Y, at.Z);
        }

        Transform.ScaleFrom(new Vector3(0.6f, 0.6f, 1), PopSeconds).SetEase(Ease.OutBack).SetUnscaled().SetTarget(GameObject);
        hang?.Stop();
        hang = StartRoutine(HangThenFade());
    }

    public void Hide()
    {
        hang?.Stop();
        GameObject.SetActive(false);
    }

    private IEnumerator<Wait?> HangThenFade()
    {
        yield return Wait.Realtime(HangTime);
        for (var t = 0f; t < PopSeconds; t += Time.UnscaledDeltaSeconds)
        {
            Frame.Alpha = 1 - (t / PopSeconds);
            if (Tail is not null)
            {
                Tail.Alpha = Frame.Alpha;
            }

            yield return null;
        }

        GameObject.SetActive(false);
    }
}
