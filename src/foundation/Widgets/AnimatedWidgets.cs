using System.Globalization;
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Fizzbombs.Foundation.Actions;

namespace Fizzbombs.Foundation.Widgets;

/// <summary>Pops in from nothing each time it is enabled, after a small random delay.</summary>
public sealed class JuicyThing : Component
{
    public float AnimationTime { get; init; } = 0.3f;

    public Ease EaseType { get; init; } = Ease.Spring;

    protected override void OnEnable() => StartRoutine(Pop());

    private IEnumerator<Wait?> Pop()
    {
        yield return Wait.EndOfFrame;
        var delay = Device.Random.Range(0f, 0.2f);
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(Vector3.One, AnimationTime).SetDelay(delay).SetEase(EaseType);
    }
}

/// <summary>Swings its scale around 1 without end while enabled; the delay is drawn once and used twice.</summary>
public sealed class PulsingThing : Component
{
    public float ScaleDifference { get; init; } = 0.3f;

    public float AnimationTime { get; init; } = 0.3f;

    public Ease EaseType { get; init; } = Ease.Spring;

    public LoopType LoopType { get; init; } = LoopType.PingPong;

    protected override void OnEnable() => StartRoutine(Pulse());

    protected override void OnDisable() => TweenRunner.For(Device).Kill(GameObject);

    private IEnumerator<Wait?> Pulse()
    {
        var delay = Device.Random.Range(0f, 0.2f);
        yield return Wait.Seconds(delay);
        Transform.LocalScale = new Vector3(1 - ScaleDifference);
        Transform.ScaleTo(new Vector3(1 + ScaleDifference), AnimationTime).SetDelay(delay).SetEase(EaseType).SetLoops(-1, LoopType);
    }
}

/// <summary>A flip-book: shows its pictures in turn, one step a frame at most.</summary>
public sealed class AnimateTexture : Component
{
    private float timer;

    public required Sprite UiTexture { get; init; }

    public required IReadOnlyList<string> Textures { get; init; }

    public float TimeEachFrame { get; init; } = 0.15f;

    public int Index { get; private set; }

    protected override void Start() => UiTexture.Image = Textures[0];

    protected override void Update()
    {
        timer += Time.DeltaSeconds;
        if (timer >= TimeEachFrame)
        {
            timer = 0;
            Index = (Index + 1) % Textures.Count;
            UiTexture.Image = Textures[Index];
        }
    }
}

/// <summary>
/// Counts a label from one whole number to another. With a range set (<see cref="MinValue"/> differing
/// from <see cref="MaxValue"/>) it shows "low-high", the low end scaled from the count.
/// </summary>
public sealed class NumberAnimationAction : ActionBase
{
    public required Label Label { get; init; }

    public int StartValue { get; set; }

    public int EndValue { get; set; }

    public int MinValue { get; set; }

    public int MaxValue { get; set; }

    public Ease EaseType { get; set; } = Ease.OutQuad;

    public LoopType LoopType { get; set; } = LoopType.None;

    public float Delay { get; set; }

    public float AnimationTime { get; set; } = 1f;

    public override void Act()
    {
        var tween = Tween.Value(StartValue, EndValue, AnimationTime, v => TweenNumber((int)MathF.Round(v)))
            .SetTarget(GameObject).SetDelay(Delay).SetEase(EaseType);
        if (LoopType != LoopType.None)
        {
            tween.SetLoops(-1, LoopType);
        }
    }

    public void TweenNumber(int number)
    {
        if (MinValue == MaxValue)
        {
            Label.Text = number.ToString(CultureInfo.InvariantCulture);
            return;
        }

        var lower = (int)MathF.Round(number / (float)MaxValue * MinValue, MidpointRounding.ToEven);
        Label.Text = string.Create(CultureInfo.InvariantCulture, $"{lower}-{number}");
    }
}
