using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Rules;

namespace Fizzbombs.Multiplayer;

public enum LobbyFrameBottomStyle
{
    Gradient = 0,
    Plain = 1,
}

/// <summary>A lobby's frame: its header and its back button.</summary>
public sealed class LobbyFrame : Component
{
    public const float WideScale = 0.85f;
    public static readonly Vector3 WideGradientScale = new(1.18f, 1, 1);

    public required Label HeaderLabel { get; init; }

    public required BackButtonFactory BackButtonFactory { get; init; }

    public Sprite? BottomGradientSprite { get; init; }

    NavigationController? navigationController;
    BackButtonStyle backButtonStyle;
    BackButton? backButton;

    public void Initialize(string headerText, BackButtonStyle style, LobbyFrameBottomStyle bottomStyle, NavigationController navigation)
    {
        navigationController = navigation;
        backButtonStyle = style;
        SetHeaderText(headerText);
        backButton = BackButtonFactory.Create(style, OnBackButtonPressed);
        if (bottomStyle == LobbyFrameBottomStyle.Plain && BottomGradientSprite is not null)
            BottomGradientSprite.Enabled = false;
        if (GameOptions.isWide())
        {
            Transform.LocalScale = new Vector3(WideScale);
            if (BottomGradientSprite is not null)
                BottomGradientSprite.Transform.LocalScale = WideGradientScale;
        }
    }

    public void OnBackButtonPressed()
    {
        if (navigationController is null)
            return;
        if (backButtonStyle == BackButtonStyle.Back)
            navigationController.Pop();
        else
            navigationController.PopToRoot();
    }

    public void EnableBackButton() => backButton?.EnableButton();

    public void DisableBackButton() => backButton?.DisableButton();

    public void SetHeaderText(string text) => HeaderLabel.Text = text;

    /// <summary>The back button's place: the top-left corner of the window, as the menus put it.</summary>
    public const float BackInset = 58;

    /// <summary>The frame of a lobby window of this size, in the house look: the header where a title goes, the back button in the corner.</summary>
    public static GameObject Template(Vector2 windowSize)
    {
        // Clear of the back button on the left and the player's own face on the right.
        var header = WindowLook.Text("Header", "", UiLook.TitleFontSize, UiLook.Ink, new Vector2(windowSize.X - 360, 60), new Vector2(0, (windowSize.Y / 2) - 62), bold: true);
        header.RequireComponent<Label>().Overflow = LabelOverflow.Shrink;
        var corner = WindowLook.Placed(new GameObject("BackButton"), new Vector2((-windowSize.X / 2) + BackInset, (windowSize.Y / 2) - BackInset));
        var buttons = new BackButtonFactory { Container = corner };
        return new GameObject("LobbyFrame") { header, corner, buttons, new LobbyFrame { HeaderLabel = header.RequireComponent<Label>(), BackButtonFactory = buttons } };
    }

    /// <summary>Gives a lobby window its frame, made when the window first shows; returns what hands it out.</summary>
    public static LobbyFrameProvider AddTo(GameObject window, Vector2 windowSize, string header, BackButtonStyle style, NavigationController navigation)
    {
        var factory = new LobbyFrameFactory
        {
            Container = window,
            Prefab = () => Template(windowSize),
            HeaderTitle = header,
            BackButtonStyle = style,
            LobbyFrameBottomStyle = LobbyFrameBottomStyle.Plain,
            NavigationController = navigation,
        };
        var provider = new LobbyFrameProvider { LobbyFrameFactory = factory };
        window.Add(new GameObject("Frame") { factory, provider });
        return provider;
    }
}

/// <summary>Makes a lobby frame from its template and initialises it.</summary>
public sealed class LobbyFrameFactory : Component
{
    public required GameObject Container { get; init; }

    public required Func<GameObject> Prefab { get; init; }

    public string HeaderTitle { get; init; } = "";

    public LobbyFrameBottomStyle LobbyFrameBottomStyle { get; init; }

    public BackButtonStyle BackButtonStyle { get; init; }

    public required NavigationController NavigationController { get; init; }

    public LobbyFrame Create()
    {
        var made = Prefab();
        made.SetParent(Container);
        var frame = made.RequireComponent<LobbyFrame>();
        frame.Initialize(HeaderTitle, BackButtonStyle, LobbyFrameBottomStyle, NavigationController);
        return frame;
    }
}

/// <summary>Makes the lobby's frame when it wakes and hands it out.</summary>
public sealed class LobbyFrameProvider : Component
{
    public required LobbyFrameFactory LobbyFrameFactory { get; init; }

    public LobbyFrame? LobbyFrame { get; private set; }

    protected override void Awake() => LobbyFrame ??= LobbyFrameFactory.Create();
}
