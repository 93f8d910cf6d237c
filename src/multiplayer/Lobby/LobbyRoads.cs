using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Frontend.Decks;
using HomeWindows = Fizzbombs.Frontend.Home.Windows;

namespace Fizzbombs.Multiplayer;

/// <summary>
/// The home scene's deck and avatar windows as the lobbies reach them: on the way into a lobby, and from inside one,
/// where the lobby stays loaded beneath (its room and its roster with it) and the way back returns to it.
/// </summary>
public sealed class LobbyRoads
{
    public required NavigationController Navigation { get; init; }

    public WindowTransitioner? DeckWindow { get; init; }

    public ChooseDeckWindowController? DeckChooser { get; init; }

    public WindowTransitioner? AvatarWindow { get; init; }

    /// <summary>The windows of the home scene's menus, where it has them.</summary>
    public static LobbyRoads Find(GameObject menus, NavigationController navigation)
    {
        var deck = menus.Find(HomeWindows.ChooseDeck);
        return new LobbyRoads
        {
            Navigation = navigation,
            DeckWindow = deck?.GetComponent<WindowTransitioner>(),
            DeckChooser = deck?.GetComponent<ChooseDeckWindowController>(),
            AvatarWindow = menus.Find(HomeWindows.Inventory)?.GetComponent<WindowTransitioner>(),
        };
    }

    public bool HasDeckChoice => DeckWindow is not null && DeckChooser is not null;

    public bool HasAvatarChoice => AvatarWindow is not null;

    /// <summary>Opens the deck choice on the way in; a pick leads on. The window goes first: a repeated pick may lead on at once.</summary>
    public void ChooseDeckThen(ActionBase next)
    {
        Navigation.Push(DeckWindow!);
        DeckChooser!.Initialize(next);
    }

    /// <summary>Opens the deck choice over a lobby; a pick runs <paramref name="picked"/> and comes back.</summary>
    public void ChangeDeck(Action picked)
    {
        var back = new CallbackAction();
        back.Initialize(() =>
        {
            picked();
            Navigation.Pop();
        });
        Navigation.Push(DeckWindow!, disablePresentingWindow: false);
        DeckChooser!.Initialize(back);
    }

    /// <summary>Opens the avatar choice over a lobby; its way back returns to the lobby.</summary>
    public void ChangeAvatar() => Navigation.Push(AvatarWindow!, disablePresentingWindow: false);
}
