using Fizzbombs.Foundation.Navigation;

namespace Fizzbombs.Table;

/// <summary>The title and text of a tooltip.</summary>
public sealed record TooltipCaptionDefinition(string Title, string Description)
{
    public static readonly TooltipCaptionDefinition Sprayed = new("Sticky!", "This card is covered in sticky spray. You cannot play it until it wipes off.");
    public static readonly TooltipCaptionDefinition Disguised = new("Cat Butt!", "Your hand is disguised. Play cards blind and hope for the best.");
}

/// <summary>
/// A dark bubble above a card with its title and rules; shown for a while, then it fades. It sits in its
/// own top panel so no card or pile covers it.
/// </summary>
public sealed class TooltipCaption : Component
{
    public const float FadeSeconds = 0.2f;

    private Label title = null!;
    private Label body = null!;
    private Panel panel = null!;
    private Routine? finish;

    public bool IsShowing => GameObject.ActiveSelf && panel.Alpha > 0.01f;

    public event Action<GameObject>? OnEnabled;

    public event Action<GameObject>? OnDisabled;

    internal void Build()
    {
        panel = new Panel { Depth = 900 };
        GameObject.Add(panel);
        GameObject.AddWidget("Body", new Sprite { Image = "panel.tooltip", Kind = SpriteKind.Sliced, Border = Insets.All(22), Width = 290, Height = 130 });
        GameObject.AddWidget("Tail", new Sprite { Image = "panel.tooltip.tail", Width = 36, Height = 22 }, new Vector3(0, -74, 0));
        title = GameObject.AddWidget("Title", new Label { Width = 260, Height = 30, FontSize = 20, Bold = true, Color = TableLook.Lemon, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(0, 38, 0));
        body = GameObject.AddWidget("Text", new Label { Width = 262, Height = 78, FontSize = 14, Color = TableLook.Cream, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(0, -14, 0));
        panel.Alpha = 0;
        GameObject.SetActive(false);
    }

    public void Set(TooltipCaptionDefinition definition)
    {
        title.Text = definition.Title;
        body.Text = definition.Description;
    }

    public void Show(float finishSeconds)
    {
        GameObject.SetActive(true);
        KeepOnScreen();
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, FadeSeconds).SetTarget(GameObject);
        Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        Transform.ScaleTo(Vector3.One, FadeSeconds).SetEase(Ease.OutBack).SetTarget(GameObject);
        finish?.Stop();
        finish = Invoke(Hide, finishSeconds);
        OnEnabled?.Invoke(GameObject);
    }

    public void Toggle(float finishSeconds)
    {
        if (IsShowing)
        {
            Hide();
        }
        else
        {
            Show(finishSeconds);
        }
    }

    public void Hide()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        finish?.Stop();
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, FadeSeconds).SetTarget(GameObject).OnComplete(() =>
        {
            GameObject.SetActive(false);
            OnDisabled?.Invoke(GameObject);
        });
    }

    /// <summary>Slides the bubble sideways so it stays inside the window at any shape.</summary>
    private void KeepOnScreen()
    {
        if (GameObject.GetComponentInParent<UiRoot>() is not { } root)
        {
            return;
        }

        var half = root.VisibleWidth / 2;
        var local = root.Transform.InverseTransformPoint(new Vector2(Transform.Position.X, Transform.Position.Y));
        var shift = local.X + 150 > half ? half - 150 - local.X : local.X - 150 < -half ? -half + 150 - local.X : 0;
        Transform.LocalPosition = Transform.LocalPosition with { X = Transform.LocalPosition.X + shift };
    }
}

public static class TooltipCaptionFactory
{
    public static TooltipCaption Create(GameObject parent, TooltipCaptionDefinition definition, Vector3 at)
    {
        var tooltip = new TooltipCaption();
        var node = new GameObject("Tooltip") { tooltip };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        tooltip.Build();
        tooltip.Set(definition);
        return tooltip;
    }
}

/// <summary>
/// A short alert across the middle of the table ("Disconnected", "from game!"): pops in, holds, fades,
/// then tells its caller. A second alert during the hold takes the first one's place: its texts, its
/// completion and a fresh hold; only the completion of the alert that fades out runs, once.
/// </summary>
public sealed class GameAlert : Component, IGameAlert
{
    public const float FadeInSeconds = 0.2f;
    public const float FadeOutSeconds = 0.4f;

    /// <summary>Over the piles, the seats and every window: it says why the game is over.</summary>
    public const int AlertDepth = 70;

    private Label title = null!;
    private Label text = null!;
    private Panel panel = null!;
    private Action onComplete = static () => { };
    private Tween? fade;
    private Routine? hold;

    /// <summary>Seconds the alert stays up before it fades.</summary>
    public float HoldTime { get; set; } = 5f;

    /// <summary>Windows put away when an alert shows, so nothing covers it.</summary>
    public List<WindowTransitioner> WindowsToPreempt { get; } = [];

    public static GameAlert Make(GameObject parent)
    {
        var alert = new GameAlert();
        var node = new GameObject("Alert") { alert };
        node.SetParent(parent);
        alert.panel = new Panel { Depth = AlertDepth };
        node.Add(alert.panel);
        node.AddWidget("Back", new Sprite { Image = "panel.window", Kind = SpriteKind.Sliced, Border = Insets.All(44), Width = 520, Height = 170 });
        node.AddWidget("Icon", new Sprite { Image = "Exclamation", Width = 64, Height = 64 }, new Vector3(-200, 0, 0));
        alert.title = node.AddWidget("Title", Trees.Text("", 40, TableLook.Ink, width: 380, height: 54), new Vector3(30, 26, 0));
        alert.text = node.AddWidget("Text", Trees.Text("", 24, TableLook.Ink, false, 380, 40), new Vector3(30, -28, 0));
        alert.panel.Alpha = 0;
        node.SetActive(false);
        return alert;
    }

    public Panel Panel => panel;

    public void Display(string alertTitle, string alertText) => Display(alertTitle, alertText, static () => { });

    public void Display(string alertTitle, string alertText, Action onClosed)
    {
        foreach (var window in WindowsToPreempt)
        {
            if (window.IsVisible)
            {
                window.Hide();
            }
        }

        title.Text = alertTitle;
        text.Text = alertText;
        onComplete = onClosed;
        var wasUp = GameObject.ActiveSelf && fade is null;
        fade?.Kill();
        fade = null;
        GameObject.SetActive(true);
        if (!wasUp)
        {
            Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            Transform.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetTarget(GameObject);
        }

        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, FadeInSeconds).SetTarget(GameObject);
        hold?.Stop();
        hold = Invoke(Hide, HoldTime);
    }

    /// <summary>Fades the alert out now; its completion runs once it is gone, at once when it was not up.</summary>
    public void Hide()
    {
        hold?.Stop();
        hold = null;
        if (!GameObject.ActiveSelf)
        {
            Complete();
            return;
        }

        fade?.Kill();
        fade = Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, FadeOutSeconds).SetTarget(GameObject).OnComplete(() =>
        {
            fade = null;
            GameObject.SetActive(false);
            Complete();
        });
    }

    private void Complete()
    {
        var completion = onComplete;
        onComplete = static () => { };
        completion();
    }
}
