/*
 * Walks through the menus as a player would, with taps, drags and Escape on a HomeFixture, and
 * checks the open window after each move. One test follows a newcomer from the welcome through the
 * lessons into a game; the other starts as a returning player and visits the side windows and deck
 * details first. Each step relies on the window the previous one left open, so the order of the
 * calls matters. The private helpers wrap lesson paths, widget lookup, drags and the checks on the
 * deck details.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Tutorial;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Frontend.Tests.Home;

/// <summary>The roads a player takes by pointer from the first start into a game.</summary>
public sealed class HomeRoadTests
{
    /// <summary>
    /// Shared start of the lesson paths; it ends in a slash, so callers append the lesson's name
    /// directly.
    /// </summary>
    private const string Flow = "Menus/TutorialWindow/Flow/TutorialFlow/Lessons/";

    private static void Next(HomeFixture t, string lesson) => t.Tap(Flow + "Lesson." + lesson + "/Next");

    private static Widget W(HomeFixture t, string path) => t.On(() => t.Ui.Find<Widget>(path));

    private static void Drag(HomeFixture t, string from, string to)
    {
        t.On(() => t.Pointer.Drag(W(t, from), W(t, to), 10));
        // Gives the dropped card time to settle before the caller checks the result.
        t.Step(0.6);
    }

    [Fact]
    public void A_newcomer_names_themselves_picks_a_face_learns_the_three_gestures_and_plays_the_computer()
    {
        var t = new HomeFixture();
        Assert.Equal(Windows.Welcome, t.CurrentName);
        // No news is shown on a first start, so the taps below reach the menus without closing
        // anything.
        Assert.False(t.On(() => t.Ui.Find("MessageWindow").ActiveSelf));

        t.Tap("Menus/WelcomeWindow/ProfileCard/NameField");
        // Selecting everything first makes the typed name replace the present one instead of being
        // added to it.
        t.On(() => t.Ui.Find<TextField>("Menus/WelcomeWindow/ProfileCard/NameField").SelectAll());
        t.On(() => t.Pointer.Type("Ann").Key(Key.Enter));
        // Enter commits the field; the profile is read only after a few frames.
        t.Step(0.2);
        Assert.Equal("Ann", t.Profile.PlayerName);

        t.Tap("Menus/WelcomeWindow/ProfileCard/Avatar");
        Assert.Equal(Windows.Inventory, t.CurrentName);
        // The tile is found by its avatar's id, so the test doesn't depend on its place in the
        // grid.
        var red = t.On(() => t.Ui.Find<InventoryAvatarGridController>(Windows.Inventory).Tiles.Single(p => p.Key.Id == "Set1.red").Value);
        t.Tap(red.AvatarSprite);
        Assert.Equal("Set1.red", t.Profile.PlayerAvatarId);
        Assert.True(red.IsSelected);
        // Picking a face leaves the inventory open; Escape is what leads back to the welcome.
        t.Key(Key.Escape);
        Assert.Equal(Windows.Welcome, t.CurrentName);

        t.Tap("Menus/WelcomeWindow/Learn");
        Assert.Equal(Windows.Tutorial, t.CurrentName);
        // The first three lessons are only read, so their button can be pressed without any
        // gesture.
        Next(t, "aim");
        Next(t, "bomb");
        Next(t, "defuse");

        // Each lesson's button shows only once its gesture was made.
        Assert.False(t.On(() => t.Ui.Find(Flow + "Lesson.tap/Next").ActiveSelf));
        // Tapping the practice card completes the lesson, which in turn brings up the Next button
        // used below.
        t.Tap(Flow + "Lesson.tap/Practice/TapCard");
        Assert.True(t.On(() => t.Ui.Find<TutorialTapWindow>("Lesson.tap").IsComplete));
        Next(t, "tap");
        // Playing is a drag from the hand to the discard pile; drawing, further down, goes from
        // the pile to the hand.
        Drag(t, Flow + "Lesson.play/Practice/Hand/HandCard1", Flow + "Lesson.play/Practice/DiscardPileTarget");
        Assert.True(t.On(() => t.Ui.Find<TutorialDragWindow>("Lesson.play").IsComplete));
        Next(t, "play");
        Drag(t, Flow + "Lesson.draw/Practice/DrawPile/DrawPileCard", Flow + "Lesson.draw/Practice/HandGrid");
        Assert.True(t.On(() => t.Ui.Find<TutorialDrawWindow>("Lesson.draw").IsComplete));
        // The drawn card has to have joined the hand grid, not just left the pile.
        Assert.Equal(3, t.On(() => t.Ui.Find("HandGrid").Children.Count));
        var checklist = t.On(() => t.Ui.Find<TutorialChecklist>("ChecklistHolder"));
        // The items are compared by the state their state machine is in, which covers the gestures
        // of all three practice lessons.
        Assert.All(checklist.items, i => Assert.Equal("Checked", i.Fsm.Current));
        Next(t, "draw");
        Next(t, "finish");

        // The lessons hand over to the decks; the way back from there is home, neither the lessons nor the welcome.
        Assert.Equal(Windows.ChooseDeck, t.CurrentName);
        t.Key(Key.Escape);
        Assert.Equal(Windows.Home, t.CurrentName);
        // An empty history shows that home was reached as the bottom window, with no lesson left
        // to go back to.
        Assert.Empty(t.On(() => t.Ui.Find<Foundation.Navigation.NavigationController>("Menus").HistoryStack));
        t.Tap("Menus/HomeWindow/Play");
        t.Tap("Menus/ChooseDeckWindow/Decks/DeckSkarn");
        Assert.Equal(Windows.Difficulty, t.CurrentName);
        t.Tap("Menus/DifficultyWindow/Levels/Level0", 0.2);
        t.StepUntil(() => t.Device.Scenes.Active?.Name == "Game", 2, "the game scene");
        Assert.True(t.On(() => GameOptions.IsSinglePlayerGame));
        Assert.Equal(DeckType.Skarn, t.On(() => GameOptions.DeckType));
        // The scene can be active before its players are set up, so the roster is awaited
        // separately.
        t.StepUntil(() => GameOptions.Players.Count == 2, 5, "the roster");
        // Single also proves that exactly one of the two players is human; the name and face
        // chosen at the welcome have to arrive here.
        var human = t.On(() => GameOptions.Players.Single(p => !p.IsAI));
        Assert.Equal("Ann", human.Username);
        Assert.Equal("Set1.red", human.PlayerAvatar?.Id);
    }

    [Fact]
    public void A_returning_player_is_in_a_game_after_three_clicks_and_every_window_goes_back_by_escape()
    {
        // This setting alone makes home open in place of the welcome.
        var t = new HomeFixture(before: d => d.Preferences.SetInt("TutorialSeen", 1));
        Assert.Equal(Windows.Home, t.CurrentName);

        // The news shows once over a returning player's home, and the menus wait for it.
        Assert.True(t.On(() => t.Ui.Find("MessageWindow").ActiveSelf));
        // The same button opens the settings in the loop below, so staying on Home here is the
        // effect of the open message.
        t.Tap("Menus/HomeWindow/Corner/Settings");
        Assert.Equal(Windows.Home, t.CurrentName);
        t.Tap("MessageWindow/Ok");
        Assert.False(t.On(() => t.Ui.Find("MessageWindow").ActiveSelf));
        // Each round has to end on Home again, because the next button is a child of the home
        // window.
        foreach (var (button, window) in new[] { ("Menus/HomeWindow/Corner/Settings", Windows.Settings), ("Menus/HomeWindow/ProfileChip/Avatar", Windows.Profile), ("Menus/HomeWindow/Corner/Tutorial", Windows.Tutorial) })
        {
            t.Tap(button);
            Assert.Equal(window, t.CurrentName);
            t.Key(Key.Escape);
            Assert.Equal(Windows.Home, t.CurrentName);
        }

        t.Tap("Menus/HomeWindow/Play");
        // Info sits inside the deck's tile, yet tapping it opens the details and doesn't choose
        // the deck.
        t.Tap("Menus/ChooseDeckWindow/Decks/DeckOrvel/Info");
        Assert.True(t.On(() => t.Ui.Find<Decks.DeckDetailsModal>("DeckDetails").IsShowing));
        DeckDetailsShowTheFeaturedCardsOneBelowTheOther(t, DeckType.Orvel);
        Assert.False(t.On(() => t.Ui.Find<Decks.DeckDetailsModal>("DeckDetails").InfoButton.ActiveInHierarchy));
        // The first Escape closes just the details; the deck window underneath stays current.
        t.Key(Key.Escape);
        Assert.False(t.On(() => t.Ui.Find<Decks.DeckDetailsModal>("DeckDetails").IsShowing));
        Assert.Equal(Windows.ChooseDeck, t.CurrentName);
        ZephrasDetailsHaveANoteOnItsCritter(t);
        // Leaves by the Back button, so this way home is covered besides Escape.
        t.Tap("Menus/ChooseDeckWindow/Back");
        Assert.Equal(Windows.Home, t.CurrentName);

        t.Tap("Menus/HomeWindow/Play");
        // This time the tile itself is tapped, which chooses the deck and moves on to the
        // difficulty.
        t.Tap("Menus/ChooseDeckWindow/Decks/DeckOrvel");
        t.Tap("Menus/DifficultyWindow/Levels/Level0", 0.2);
        t.StepUntil(() => t.Device.Scenes.Active?.Name == "Game", 2, "the game scene");
    }

    // Only Zephra's card list has the info button; it opens the critter's note, and a tap puts it away.
    private static void ZephrasDetailsHaveANoteOnItsCritter(HomeFixture t)
    {
        // The modal is looked up once and shared by all decks, so the reference stays good while
        // it shows and hides.
        var details = t.On(() => t.Ui.Find<Decks.DeckDetailsModal>("DeckDetails"));
        t.Tap("Menus/ChooseDeckWindow/Decks/DeckZephra/Info");
        Assert.True(t.On(() => details.InfoButton.ActiveInHierarchy));
        // The note starts out hidden; without this check the one after the tap would prove
        // nothing.
        Assert.False(t.On(() => details.InfoNote.ActiveInHierarchy));
        t.Tap(t.On(() => details.InfoButton.RequireComponent<Widget>()));
        Assert.True(t.On(() => details.InfoNote.ActiveInHierarchy));
        Assert.Contains("Zephra Critter", t.On(() => details.InfoNote.Find("Text")!.RequireComponent<Label>().Text), StringComparison.Ordinal);
        t.Tap(t.On(() => details.InfoNote.RequireComponent<Widget>()));
        Assert.False(t.On(() => details.InfoNote.ActiveInHierarchy));
        // The note is already away, so this Escape goes to the details and leaves the deck window
        // for the caller.
        t.Key(Key.Escape);
        Assert.False(t.On(() => details.IsShowing));
    }

    // A row per featured card, in the deck's order, each whole row drawn below the one before.
    private static void DeckDetailsShowTheFeaturedCardsOneBelowTheOther(HomeFixture t, DeckType deck)
    {
        // The expected titles come from the deck's own metadata, so the check follows the data
        // when the featured cards change.
        var expected = t.On(() => DeckMetadataRepository.Instance!.FindByDeckType(deck)!.FeaturedCardCategories
            .Select(c => Fizzbombs.Rules.Cards.CategoryMetadataRepository.Instance!.FindByCategory(c)!.FullTitle).ToList());
        var rows = t.On(() => t.Ui.Find<Decks.DeckDetailsModal>("DeckDetails").glist.ConvertAll(r => r.RequireComponent<Decks.DeckDetailsRow>()));
        // Guards the comparison: with no featured cards, two empty lists would be equal and the
        // test would pass without checking a row.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, rows.ConvertAll(r => r.HeaderLabel.Text));
        Assert.All(rows, r => Assert.NotEmpty(r.InstructionsLabel.Text));
        // A row runs from the top of its header to the bottom of its instructions, so a long text
        // that spills into the next row is caught.
        var spans = t.On(() => rows.ConvertAll(r => (Top: Span(t, r.HeaderLabel).Top, Span(t, r.InstructionsLabel).Bottom)));
        for (var i = 1; i < spans.Count; i++)
        {
            // Pixel rows grow downwards: if one row ends at 200, the next may start at 200 but not
            // at 199.
            Assert.True(spans[i].Top >= spans[i - 1].Bottom, $"row {i} starts at {spans[i].Top}, above the end of row {i - 1} at {spans[i - 1].Bottom}");
        }
    }

    // The pixel rows a widget covers, top and bottom.
    private static (float Top, float Bottom) Span(HomeFixture t, Widget widget)
    {
        var rect = widget.LocalRect;
        // Only the height matters, so the horizontal centre serves for both edges.
        var a = t.Ui.ToPixel(widget, new System.Numerics.Vector2(rect.Center.X, rect.Y)).Y;
        var b = t.Ui.ToPixel(widget, new System.Numerics.Vector2(rect.Center.X, rect.Y + rect.Height)).Y;
        // Which edge has the smaller pixel row depends on the direction of the axes, so the two
        // are sorted here.
        return (Math.Min(a, b), Math.Max(a, b));
    }
}
