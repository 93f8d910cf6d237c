/*
 * Plays a table to its end and checks what the victory window then shows: the award rows, the wins
 * against the AI and the automatic return home after a new level. The tests that open the window
 * build a TableFixture, step to the human's turn, set statistics or a flag, and end the game with
 * Die and Win. They pass through AwaitVictory before reading anything, because the window opens
 * some time after the win. The tie test needs no table and puts its question straight to
 * GameStats.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The victory window: its awards, the record against the AI, and the way back after a new level.</summary>
public sealed class VictoryTests
{
    private static VictoryModal Victory(TableFixture t) => t.On(() => t.HumanHud.ModalLayer.Find("VictoryModal")!.GetComponent<VictoryModal>()!);

    // The window that tells of the popped opponent comes first and holds the queue for a while.
    private static VictoryModal AwaitVictory(TableFixture t)
    {
        // The window is looked up while it may still be inactive, so ActiveSelf turning true is
        // the sign that it has opened.
        var victory = Victory(t);
        t.StepUntil(() => victory.GameObject.ActiveSelf, 15, "the victory window");
        t.Step(0.5);
        return victory;
    }

    /// <summary>
    /// With no defuses and no attacks both rows stay away; 2 defuses by the AI bring Defuse Expert
    /// alone, and 3 attacks on the human bring Most Attacked alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 0, true, false)]
    [InlineData(0, 3, false, true)]
    public void The_awards_name_who_earned_them_and_leave_out_rows_nobody_earned(int aiDefuses, int humanAttacks, bool defuseRow, bool attackRow)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var ai = t.On(() => GameOptions.Players.First(p => p.IsAI));
        var record = t.On(() =>
        {
            var profile = new PlayerProfileSettings();
            t.HumanHud.GameObject.Add(profile);
            profile.AIEasyWins = 4;
            return profile;
        });
        var fuse = t.On(() =>
        {
            var jukebox = Fizzbombs.Foundation.Audio.Jukebox.Instance!;
            jukebox.Play("fuse.hiss");
            return jukebox.Find("fuse.hiss")!;
        });
        // Proves the hiss was really running, since the silence asserted later would otherwise
        // pass without the window stopping anything.
        Assert.True(t.On(() => fuse.IsPlaying));
        t.On(() =>
        {
            // Set in all three cases, so Card Collector has a holder, the AI, even when the other
            // two rows are absent.
            ai.Stats.MaxHandSize = 9;
            ai.Stats.NumTimesDefused = aiDefuses;
            t.Human.Stats.NumTimesAttacked = humanAttacks;
            ai.Die();
            t.Human.Win();
            return 0;
        });
        var victory = AwaitVictory(t);
        Assert.False(t.On(() => fuse.IsPlaying), "the window opens in silence but for its own music");
        var awards = victory.Awards;
        Assert.True(t.On(() => awards.Shows("Card Collector")));
        Assert.Equal(t.On(() => TableLook.Literal(ai.DisplayName)), t.On(() => awards.NameIn("Card Collector")));
        Assert.Equal(defuseRow, t.On(() => awards.Shows("Defuse Expert")));
        Assert.Equal(attackRow, t.On(() => awards.Shows("Most Attacked")));
        if (attackRow)
        {
            Assert.Equal(t.On(() => TableLook.Literal(t.Human.DisplayName)), t.On(() => awards.NameIn("Most Attacked")));
        }

        // The popped AI shows the face it played with; the record is the one of this level.
        var face = t.On(() => victory.AvatarGrid.GameObject.GetComponentInChildren<Avatar>()!.Icon.Image);
        Assert.NotEqual(AvatarLook.DeadSprite, face);
        // The expected number is read from the profile after the win, so the check does not depend
        // on whether that win was added to the 4 set above.
        Assert.Equal("Wins: " + t.On(() => record.AIEasyWins), t.On(() => victory.GameObject.Find("Window/Wins")!.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void A_tie_goes_to_the_user_name_that_sorts_first()
    {
        var a = new Rules.Players.Player("a", "Zed", null, true, "d", 1);
        var b = new Rules.Players.Player("b", "Amy", null, true, "d", 2);
        a.Stats.NumTimesDefused = b.Stats.NumTimesDefused = 2;
        // Zed comes first in the list and has the lower id, so neither list order nor id can
        // explain Amy's winning at 2 against 2.
        Assert.Same(b, GameStats.MaxDefusePlayer([a, b]));
        a.Stats.NumTimesDefused = 3;
        Assert.Same(a, GameStats.MaxDefusePlayer([a, b]));
    }

    [Fact]
    public void After_a_new_level_is_unlocked_the_buttons_go_and_the_level_choice_opens_by_itself()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        t.On(() =>
        {
            SinglePlayerManager.m!.NewDifficultyUnlocked = true;
            GameOptions.Players.First(p => p.IsAI).Die();
            t.Human.Win();
            return 0;
        });
        var victory = AwaitVictory(t);
        Assert.False(t.On(() => victory.ShowsButtons));
        // AwaitVictory has already used half a second of the wait, so this stops about half a
        // second short of the return.
        t.Step(VictoryModal.UnlockedReturnSeconds - 1);
        Assert.Equal(Fizzbombs.App.Game.GameScene.Name, t.On(() => t.Device.Scenes.Active?.Name));
        t.StepUntil(() => t.Device.Scenes.Active?.Name == ExitGameAction.HomeScene, 3, "the way home, which opens on the level choice");
    }
}
