/*
 * Checks what home does with the outcome of a game. The first test leaves the marker of an
 * unfinished game in the preferences and reads the losses booked at the next start. The second
 * plays a rigged game to a third easy win, returns home and follows the unlock through the
 * difficulty window and the inventory. Both prepare the preferences before home starts, since the
 * start is when they are read.
 */
using Fizzbombs.Engine;
using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Frontend.Difficulty;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;
using Fizzbombs.Table;

namespace Fizzbombs.Frontend.Tests.Home;

/// <summary>What the home scene makes of the last game: an abandoned one, and a win that unlocks the next level.</summary>
public sealed class RecordTests
{
    /// <summary>
    /// Sets up a player who has seen the tutorial and the news. With the news text already stored,
    /// no message opens over the menus and the tests can tap at once.
    /// </summary>
    private static void Returning(Device d)
    {
        d.Preferences.SetInt("TutorialSeen", 1);
        d.Preferences.SetString("motd_store", "Welcome to the Fizzbombs parlour! Fresh decks every night.");
    }

    /// <summary>
    /// Levels 0, 1 and 2 book one loss each in their own counter. No game (-1) and an unknown level
    /// (5) book nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(2, 0, 0, 1)]
    [InlineData(5, 0, 0, 0)]
    public void A_game_left_running_is_booked_as_a_loss_at_its_difficulty(int started, int easy, int medium, int hard)
    {
        var t = new HomeFixture(before: d =>
        {
            Returning(d);
            // For -1 the setting isn't written at all, which is how the preferences look when no
            // game was left.
            if (started != -1)
            {
                d.Preferences.SetInt("SinglePlayerGameStarted", started);
            }
        });
        var p = t.Profile;
        Assert.Equal((easy, medium, hard), (p.AIEasyLosses, p.AIMediumLosses, p.AIHardLosses));
        // The marker is gone after one start, even for the unknown level, so the same game can't
        // be booked twice.
        Assert.Equal(-1, t.On(() => t.Device.Preferences.GetInt("SinglePlayerGameStarted", -1)));
        Assert.Equal(Windows.Home, t.CurrentName);
    }

    [Fact]
    public void The_third_easy_win_opens_medium_with_its_celebration_and_the_easy_opponent_joins_the_inventory()
    {
        var t = new HomeFixture(before: d =>
        {
            Returning(d);
            // Two wins are already in the book, so the game played below is the third.
            d.Preferences.SetInt("AIEasyWins", 2);
        });
        var avatars = t.On(() => t.Ui.Find<InventoryAvatarGridController>(Windows.Inventory));
        t.Tap("Menus/HomeWindow/Play");
        t.Tap("Menus/ChooseDeckWindow/Decks/DeckOrvel");
        t.Tap("Menus/DifficultyWindow/Levels/Level0", 0.2);
        t.StepUntil(() => GameStarter.Instance is { HasStarted: true }, 10, "the game to start");
        // Hands and deck are rigged only in the human's turn, when the computer isn't in the
        // middle of a move.
        t.StepUntil(() => GameOptions.CurrentPlayer is { IsAI: false }, 30, "the human's turn");

        // The computer is left without cards, and a Fizzbomb waits under the human's draw.
        t.On(() =>
        {
            var ai = GameOptions.Players.Single(p => p.IsAI);
            // Iterates over a copy, because removing a card changes the hand being walked through.
            foreach (var card in ai.Hand.ToList())
            {
                ai.RemoveCard(card);
            }

            var deck = GameStarter.Instance!.Game.Deck;
            foreach (var bomb in deck.Cards.Where(c => c.IsFizzbomb).ToList())
            {
                deck.Remove(bomb);
                // Index 1 leaves the first card to the human, and the computer, now without a card
                // to defuse with, draws the bomb next.
                deck.Insert(1, bomb);
            }
        });
        var hud = t.On(() => GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => !h.Player.IsAI));
        // Drawing ends the human's turn, so this one drag is enough to hand the bomb to the
        // computer.
        t.On(() => t.Pointer.Drag(hud.DrawPile.TopCard!, hud.PlayerHand.GetComponent<Widget>()!, 10));
        t.StepUntil(() => GameOptions.Players.Single(p => p.IsAI).IsDead, 40, "the computer to pop");
        Assert.Equal(3, t.Profile.AIEasyWins);
        Assert.Equal(1, t.Profile.AIDifficultyUnlocked);

        var victory = t.On(() => hud.GameObject.Find("Modals/VictoryModal")!);
        t.StepUntil(() => victory.ActiveSelf, 20, "the victory screen");
        t.Step(1);
        t.Tap(t.On(() => victory.Find("Window/Button.LEAVE")!.GetComponent<Widget>()!), 0.1);
        // Leaving takes a scene change; the extra time after it lets home open its windows one
        // after another.
        t.StepUntil(() => t.Device.Scenes.Active?.Name == HomeScene.Name, 5, "the way home");
        t.Step(2.5);

        // Home first, then the deck and difficulty choice over it, where Medium celebrates once.
        Assert.Equal(Windows.Difficulty, t.CurrentName);
        var nav = t.On(() => t.Ui.Find<Foundation.Navigation.NavigationController>("Menus"));
        // The history lists the latest window first: from the difficulty, back leads to the decks
        // and then home.
        Assert.Equal([Windows.ChooseDeck, Windows.Home], nav.HistoryStack.Select(w => w.Name));
        var medium = t.On(() => t.Ui.Find<LockDifficulty>("Menus/DifficultyWindow/Levels/Level1/LockHolder/Lock"));
        Assert.True(medium.Celebrated);
        Assert.True(t.On(() => t.Ui.Find("Menus/DifficultyWindow/Levels/Level1/Play").ActiveSelf));
        // The request to return to this window is used up, so a later visit home won't open it
        // again.
        Assert.False(t.On(() => GameOptions.ReturnChooseDifficultyScreen));
        var bubble = t.On(() => t.Ui.Find<SpeechBubble>("Menus/DifficultyWindow/Bubble"));
        Assert.Equal(LockDifficulty.MediumUnlockedMessage, bubble.Text);
        // Only the level just won celebrates; the next one has to stay quiet.
        Assert.False(t.On(() => t.Ui.Find<LockDifficulty>("Menus/DifficultyWindow/Levels/Level2/LockHolder/Lock").Celebrated));

        // One Escape for each window in the history: first to the decks, then home.
        t.Key(Key.Escape);
        t.Key(Key.Escape);
        Assert.Equal(Windows.Home, t.CurrentName);
        t.Tap("Menus/HomeWindow/ProfileChip/Avatar");
        t.Tap("Menus/ProfileWindow/ProfileCard/ChangeAvatar");
        // Looked up again because the home scene was loaded anew after the game; the earlier
        // controller belongs to the scene that was left.
        avatars = t.On(() => t.Ui.Find<InventoryAvatarGridController>(Windows.Inventory));
        var ids = avatars.Tiles.Keys.Select(a => a.Id).ToList();
        // Only the beaten opponent's face is added; the other computer face stays out of the
        // inventory.
        Assert.Contains("AI.zevedoz", ids);
        Assert.DoesNotContain("AI.zizar", ids);
    }
}
