using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Sets the active buttons of a row side by side, centred, so a lone button stands in the middle.</summary>
public sealed class ButtonRow : Component
{
    public float Spacing { get; init; } = OnlineLobbyParts.ButtonWidth + 40;

    int seen = -1;

    protected override void LateUpdate()
    {
        var shown = GameObject.Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList();
        var key = shown.Aggregate(shown.Count, (k, c) => (k * 31) + c.SiblingIndex);
        if (key == seen)
            return;
        seen = key;
        for (var i = 0; i < shown.Count; i++)
            shown[i].Transform.LocalPosition = new Vector3((i - ((shown.Count - 1) / 2f)) * Spacing, 0, 0);
    }
}

/// <summary>A line that fills the avatar grid while nobody else is in it, and, when given, while another part is shown.</summary>
public sealed class EmptyGridHint : Component
{
    public required GameObject Grid { get; init; }

    public required GameObject Hint { get; init; }

    public GameObject? OnlyWith { get; init; }

    protected override void LateUpdate() =>
        Hint.SetActive(OnlyWith is not { ActiveSelf: false } && !Grid.Children.Any(c => c.ActiveSelf && !c.IsDestroyed));
}

/// <summary>The seconds until a gathered random game starts, shown while its countdown runs.</summary>
public sealed class CountdownLine : Component
{
    public required Rules.Turns.Countdown Countdown { get; init; }

    public required Label Label { get; init; }

    int shown = -1;

    protected override void LateUpdate()
    {
        var running = Countdown.State == Rules.Turns.CountdownState.Running;
        Label.GameObject.SetActive(running);
        if (!running || Countdown.SecondsLeft == shown)
            return;
        shown = Countdown.SecondsLeft;
        Label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LobbyTexts.StartsInTemplate, shown);
    }
}
