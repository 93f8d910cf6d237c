/*
 * Polls the device's preferences for notices about saving and shows them one at a time on a card.
 * Install builds the node tree with the card hidden and adds it to the persistent scene root. From
 * then on Update drives everything: it takes a notice, stamps the time, and derives the card's
 * scale and opacity from the notice's age until it hides the card again. The card's active flag is
 * the only record of whether a notice is showing.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Fizzbombs.Foundation.Look;

namespace Fizzbombs.Foundation.Storage;

/// <summary>
/// A small pill at the top of the screen, above every scene, that tells the player when the profile cannot
/// be saved or was set aside as damaged. It pops in, stays a few seconds and fades; it never takes the pointer.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string NodeName = "SaveNotice";
    public const string CannotSaveText = "[b]Your progress can't be saved.[/b] The disk refuses it; the game keeps trying.";
    public const string SetAsideText = "[b]Your saved profile was damaged,[/b] so you start afresh. It is kept as {0}.";

    public const float PopSeconds = 0.25f;
    public const float StaySeconds = 7f;
    public const float FadeSeconds = 0.5f;

    static readonly Vector2 Size = new(680, 96);

    public required GameObject Card { get; init; }

    public required Label Text { get; init; }

    public required UiRoot Root { get; init; }

    private double shownAt;

    /// <summary>True while a notice is on screen.</summary>
    public bool Showing => Card.ActiveSelf;

    /// <summary>Puts the notice above every scene of the device, for as long as it runs.</summary>
    public static SaveNotice Install(Device device)
    {
        var node = Build(out var notice);
        device.Scenes.Persistent.Add(node);
        return notice;
    }

    /// <summary>
    /// Only SetAside uses the notice's detail, which fills the {0} in its text; every other kind
    /// falls back to the cannot-save words.
    /// </summary>
    public static string Words(PreferencesNotice notice) => notice.Kind switch
    {
        PreferencesNoticeKind.SetAside => string.Format(System.Globalization.CultureInfo.InvariantCulture, SetAsideText, notice.Detail),
        _ => CannotSaveText,
    };

    protected override void Update()
    {
        var now = Time.RealSeconds;
        // TakeNotice is not called while a card is up, so a notice on screen is never replaced
        // before its time runs out.
        if (!Showing && Device.Preferences.TakeNotice(out var notice))
        {
            Text.Text = Words(notice);
            shownAt = now;
            Card.SetActive(true);
        }

        if (!Showing)
        {
            return;
        }

        var age = (float)(now - shownAt);
        var popped = Easing.Evaluate(Ease.OutBack, Math.Clamp(age / PopSeconds, 0, 1));
        var scale = WindowLook.PopFromScale + ((1 - WindowLook.PopFromScale) * popped);
        Card.Transform.LocalScale = new Vector3(scale, scale, 1);
        // The smaller of two ramps wins: one rises over the pop, the other falls over the fade.
        // With 0.25, 7 and 0.5 seconds, alpha is 1 from age 0.25 to 7.25, 0.5 at age 7.5 and 0 at
        // 7.75, when the card is hidden.
        Root.Alpha = Math.Clamp(Math.Min(age / PopSeconds, (PopSeconds + StaySeconds + FadeSeconds - age) / FadeSeconds), 0, 1);
        if (age >= PopSeconds + StaySeconds + FadeSeconds)
        {
            Card.SetActive(false);
        }
    }

    static GameObject Build(out SaveNotice notice)
    {
        var half = Size / 2;
        var text = new Label
        {
            FontSize = 22,
            Color = UiLook.Ink,
            Size = new Vector2(Size.X - 92 - 40, Size.Y - 24),
            Wrap = true,
            MaxLines = 2,
            Align = TextAlign.Left,
            Overflow = LabelOverflow.Shrink,
        };
        var card = new GameObject("Card")
        {
            new Sprite { Image = "panel.banner", Kind = SpriteKind.Sliced, Border = new Insets(92, 44, 46, 48), Size = Size },
            WindowLook.Placed(new GameObject("Icon") { new Sprite { Image = "Exclamation", Size = new Vector2(48, 48) } }, new Vector2(-half.X + 46, 2)),
            WindowLook.Placed(new GameObject("Text") { text }, new Vector2((92 - 40) / 2f, 2)),
        };
        // Must start inactive, since Update takes a notice only while the card is hidden.
        card.SetActive(false);
        var root = new UiRoot { Depth = UiLook.NoticeDepth, AcceptsInput = false };
        notice = new SaveNotice { Card = card, Text = text, Root = root };
        return new GameObject(NodeName)
        {
            root,
            notice,
            new GameObject("Place") { new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0, -half.Y - 16) }, card },
        };
    }
}
