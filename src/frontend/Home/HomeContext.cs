using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Frontend.Decks;

namespace Fizzbombs.Frontend.Home;

/// <summary>What the windows of the home scene are built with and reach each other through.</summary>
public sealed class HomeContext
{
    public required Device Device { get; init; }

    public required NavigationController Navigation { get; init; }

    /// <summary>The root of the menus; its input is switched off while the news shows.</summary>
    public required UiRoot Menus { get; init; }

    /// <summary>The scene's holder of actions that windows and buttons run.</summary>
    public required GameObject Actions { get; init; }

    public required DeckMetadataRepository Decks { get; init; }

    public required CategoryMetadataRepository Categories { get; init; }

    public required PlayerAvatarRepository Avatars { get; init; }

    public required AvatarPackRepository Packs { get; init; }

    public required HomeRoads Roads { get; init; }

    public Dictionary<string, WindowTransitioner> Windows { get; } = new(StringComparer.Ordinal);

    /// <summary>Boxes over the windows; Escape closes the top one before it goes back a window.</summary>
    public List<(Func<bool> IsOpen, Action Close)> Boxes { get; } = [];

    public ChooseDeckWindowController? DeckChooser { get; set; }

    public WindowTransitioner Window(string name) => Windows[name];

    /// <summary>An action component kept on the scene's action holder.</summary>
    public T Keep<T>(T action) where T : Component
    {
        Actions.AddComponent(action);
        return action;
    }

    public Action Push(string window) => () => Navigation.Push(Window(window));

    public void Back() => Navigation.Pop();

    /// <summary>Pushes a window with another beneath it in place of the current one, which leaves no way back to itself.</summary>
    public void PushInPlace(string beneath, string window)
    {
        Navigation.Enqueue(() =>
        {
            var leaving = Navigation.CurrentWindow;
            Navigation.CurrentWindow = Window(beneath);
            if (leaving is not null && leaving != Navigation.CurrentWindow)
            {
                leaving.Hide(true, Navigation.PerformTransition);
            }
            else
            {
                Navigation.PerformTransition();
            }
        });
        Navigation.Push(Window(window));
    }

    /// <summary>Set when the tutorial hands over to the deck window: going back from there leads home, not into the lessons again.</summary>
    public bool TutorialHandedOver { get; set; }

    public void BackFromDeck()
    {
        if (TutorialHandedOver)
        {
            TutorialHandedOver = false;
            Navigation.PopToRoot();
            return;
        }

        Back();
    }

    /// <summary>Makes the window the bottom of the stack in place of the current one, keeping no way back to it.</summary>
    public void ReplaceRoot(string window) => Navigation.Enqueue(() =>
    {
        var next = Window(window);
        void Show()
        {
            Navigation.CurrentWindow = next;
            next.Show(Navigation.PerformTransition);
        }

        if (Navigation.CurrentWindow is { } current && current != next)
        {
            current.Hide(true, Show);
        }
        else
        {
            Show();
        }
    });
}

/// <summary>Where a window's back button and the Escape key lead from it; one window back when absent.</summary>
public sealed class BackRoute : Component
{
    public required Action Back { get; init; }
}

/// <summary>Escape: closes the top box, else follows the current window's way back.</summary>
public sealed class HomeBackAction : ActionBase
{
    public required HomeContext Context { get; init; }

    public override void Act()
    {
        var nav = Context.Navigation;
        if (nav.IsTransitioning)
        {
            return;
        }

        foreach (var (isOpen, close) in Enumerable.Reverse(Context.Boxes))
        {
            if (isOpen())
            {
                close();
                return;
            }
        }

        if (nav.IsBackDisabled)
        {
            return;
        }

        if (nav.CurrentWindow?.GetComponent<BackRoute>() is { } route)
        {
            route.Back();
        }
        else if (!nav.IsAtRoot)
        {
            nav.Pop();
        }
    }
}
