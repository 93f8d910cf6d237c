/*
 * Tests the avatar grid by itself and then as part of the victory window. The grid test adds and
 * removes made-up players and reads names, positions and rematch icons. The other two end a real
 * game by killing the AI and letting the human win, wait for the window, and step to just before
 * or after a set delay to see what the opponent's bubble says. Mute, profile and difficulty are
 * set before the win.
 */
using System.Numerics;
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The avatars of the end screen: the grid's names and gaps, the rematch icons, and what the opponent says.</summary>
public sealed class VictoryAvatarTests
{
    private static Player Stranger(string id, string name) => new(id, name, null, false, "d-" + id, 1);

    [Fact]
    public void The_grid_names_avatars_by_its_count_closes_gaps_and_shows_one_answer_at_a_time()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var (a, b, c, d, e) = (Stranger("a", "Ann"), Stranger("b", "Bo"), Stranger("c", "Cy"), Stranger("d", "Di"), Stranger("e", "Ed"));
        var grid = t.On(() => AvatarGrid.Make(t.HumanHud.GameObject, Vector3.Zero, new AvatarGrid { RematchIcons = true }));
        t.On(() =>
        {
            grid.AddPlayer(a);
            grid.AddPlayer(b);
            grid.AddPlayer(c);
            // Takes out a middle avatar so that a gap has to close; the next line removes a player
            // who was never added, which must change nothing.
            grid.RemovePlayer(b);
            grid.RemovePlayer(e);
            return grid.AddPlayer(d);
        });
        t.Step(0.1);
        var row = t.On(() => Enumerable.Range(0, 3).Select(i => grid.AvatarAt(i)!).ToList());
        // Numbers come from a running count, not the place in the row: Bo was 2, so Cy keeps 3 and
        // Di gets 4.
        Assert.Equal(["1-avatar", "3-avatar", "4-avatar"], t.On(() => row.Select(r => r.GameObject.Name).ToList()));
        // Three avatars are centred on zero, one Cell apart, with no hole where Bo stood.
        Assert.Equal([-AvatarGrid.Cell, 0, AvatarGrid.Cell], t.On(() => row.Select(r => r.Transform.LocalPosition.X).ToList()));
        Assert.Null(t.On(() => grid.GetAvatar(b)));
        Assert.Same(row[1], t.On(() => grid.GetAvatar("c")));

        t.On(() =>
        {
            row[2].SetRematchStatusIcon(RematchGamePlayerState.Accepted);
            // The second answer must replace the first, so only Declined may show in the loop
            // below.
            row[2].SetRematchStatusIcon(RematchGamePlayerState.Declined);
            return 0;
        });
        foreach (var state in Enum.GetValues<RematchGamePlayerState>())
        {
            Assert.Equal(state == RematchGamePlayerState.Declined, t.On(() => row[2].ShowsRematchStatus(state)));
        }

        // Emptied, the grid goes on counting.
        Assert.Equal("5-avatar", t.On(() =>
        {
            grid.Clear();
            return grid.AddPlayer(a).GameObject.Name;
        }));
        // Four players were added before the clear, so the next is named 5 although it is alone in
        // the grid.
        Assert.Single(t.On(() => grid.Avatars));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_seconds_into_the_end_screen_the_opponent_has_its_word_over_the_window_unless_muted(bool muted)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var ai = t.On(() => GameOptions.Players.First(p => p.IsAI));
        t.On(() =>
        {
            GameOptions.SinglePlayerMuted = muted;
            // The opponent dies before the human wins, and the window then takes a while to open,
            // hence the long wait below.
            ai.Die();
            t.Human.Win();
            return 0;
        });
        var victory = t.On(() => t.HumanHud.ModalLayer.Find("VictoryModal")!.GetComponent<VictoryModal>()!);
        t.StepUntil(() => victory.GameObject.ActiveSelf, 15, "the victory window");
        var grid = victory.AvatarGrid;
        Assert.Equal([t.Human, ai], t.On(() => new[] { grid.AvatarAt(0)!.Player!, grid.AvatarAt(1)!.Player! }));
        Assert.NotNull(t.On(() => grid.AvatarAt(0)!.GameObject.Find("Crown")));
        var line = t.On(() => ai.PlayerAvatar!.EmotePack!.Emotes[Avatar.EndEmoteIndex].Transcript);
        // Reads the text of the active bubble under the opponent's avatar, or null when none is
        // up.
        string? Said() => t.On(() => grid.AvatarAt(1)!.GameObject.All<EmoteBubble>().Find(b => b.GameObject.ActiveSelf)?.Label.Text);
        // Stops 0.3 seconds before the opponent should speak; the 0.6 seconds after it end 0.3
        // past that moment.
        t.Step(VictoryModal.EndEmoteSeconds - 0.3);
        Assert.NotEqual(line, Said());
        t.Step(0.6);
        // One check covers both cases: the line must be showing when not muted and must not be
        // when muted.
        Assert.Equal(!muted, Said() == line);
        // Over the window, not under it.
        Assert.All(t.On(() => grid.GameObject.All<EmoteBubble>(includeInactive: true)), b => Assert.True(t.On(() => b.GameObject.GetComponent<Panel>()!.Depth) > VictoryModal.Depth));
    }

    [Fact]
    public void The_twenty_fifth_expert_win_has_the_opponent_congratulate_instead_and_the_window_stays()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var ai = t.On(() => GameOptions.Players.First(p => p.IsAI));
        t.On(() =>
        {
            var profile = new PlayerProfileSettings();
            t.HumanHud.GameObject.Add(profile);
            // Puts the record right at the threshold; with the difficulty and the unlocked flag
            // set below, the win brings the congratulation instead of the usual line.
            profile.AIHardWins = SinglePlayerRecord.EXPERT_AVATAR_HARD_WINS;
            GameOptions.AIDifficultySelected = 2;
            SinglePlayerManager.m!.NewDifficultyUnlocked = true;
            ai.Die();
            t.Human.Win();
            return 0;
        });
        var victory = t.On(() => t.HumanHud.ModalLayer.Find("VictoryModal")!.GetComponent<VictoryModal>()!);
        t.StepUntil(() => victory.GameObject.ActiveSelf, 15, "the victory window");
        string? Said() => t.On(() => victory.AvatarGrid.AvatarAt(1)!.GameObject.All<EmoteBubble>().Find(b => b.GameObject.ActiveSelf)?.Label.Text);
        t.Step(VictoryModal.AchievementEmoteDelaySeconds + 0.3);
        Assert.Equal(VictoryModal.AchievementText, Said());
        // The usual word at two seconds does not cut it short, and the window waits for the player.
        t.Step(VictoryModal.AchievementHangSeconds - 1);
        // Now 0.7 seconds before the hang time ends, counted from the emote delay, so the text
        // must still be up.
        Assert.Equal(VictoryModal.AchievementText, Said());
        Assert.True(t.On(() => victory.ShowsButtons));
    }
}
