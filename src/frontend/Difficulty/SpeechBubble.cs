using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.Difficulty;

/// <summary>A speech bubble that pops in with a line, hangs for a while and fades away.</summary>
public sealed class SpeechBubble : Component
{
    public const float PopSeconds = 0.25f;

    private Routine? hang;

    public required Label Label { get; init; }

    public required Widget Frame { get; init; }

    /// <summary>Seconds the line stays before it fades.</summary>
    public float HangTime { get; set; } = HomeLook.LockedBubbleSeconds;

    public string Text => Label.Text;

    public bool IsShowing => GameObject.ActiveSelf;

    public void Show(string text)
    {
        Label.Text = text;
        GameObject.SetActive(true);
        Frame.Alpha = 1;
        Transform.LocalScale = Vector3.One;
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
            yield return null;
        }

        GameObject.SetActive(false);
    }
}
