/*
 * Sets the human player's status marks directly on the rules' player and checks that the icons
 * beside the hand follow after a step. It then widens the hand to nine cards to prove that no icon
 * is covered, and taps one icon to read its caption.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The player's own status icons beside their hand, and what the Vidi Dudi one says when tapped.</summary>
public sealed class OwnIconTests
{
    [Fact]
    public void The_players_own_icons_show_their_marks_and_the_vidi_dudi_one_says_who_gets_the_next_card()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var own = t.On(() => t.HumanHud.GameObject.Find("OwnIcons")!);
        bool Shows(string icon) => t.On(() => own.Find(icon)!.ActiveSelf);
        Assert.False(Shows("TakeThat") || Shows("Wumble") || Shows("Tower"));

        var ai = t.On(() => GameOptions.Players.First(p => p.IsAI));
        t.On(() =>
        {
            // The mark holds the id of the player who will get the next card; the caption turns
            // that id into a display name.
            t.Human.ITT_Player = ai.Id;
            t.Human.WumbleCritterFlag = true;
            t.Human.TowerOfPowerFlag = true;
            return 0;
        });
        t.Step(1.5);
        Assert.True(Shows("TakeThat") && Shows("Wumble") && Shows("Tower"));
        // A hand wide enough to reach the window's left edge.
        while (t.On(() => t.Human.Hand.Count) < 9)
        {
            t.GiveFromPile(t.On(() => GameStarter.Instance!.Game.Deck.Cards.First(c => !c.IsFizzbomb).Category));
        }

        t.Step(1);
        var cards = t.On(() => t.HumanHud.PlayerHand.HandCards.Select(c => c.GetComponent<Widget>()!).ToList());
        foreach (var icon in new[] { "TakeThat", "Wumble", "Tower" })
        {
            var widget = t.On(() => own.Find(icon)!.GetComponent<Widget>()!);
            Assert.DoesNotContain(cards, c => t.Overlap(widget, c));
        }

        t.On(() => t.Pointer.Tap(own.Find("TakeThat")!.GetComponent<Widget>()!));
        t.Step(0.3);
        // The caption is looked up even if inactive, so a tap that shows nothing fails on
        // IsShowing below and not on a missing component.
        var tip = t.On(() => own.Find("TakeThat")!.GetComponentInChildren<TooltipCaption>(includeInactive: true)!);
        Assert.True(t.On(() => tip.IsShowing));
        Assert.Equal(IconController.TakeThatCaption + t.On(() => TableLook.Literal(ai.DisplayName)), t.On(() => tip.GameObject.Find("Text")!.GetComponent<Label>()!.Text));

        t.On(() =>
        {
            t.Human.ITT_Player = "";
            return 0;
        });
        t.Step(0.1);
        Assert.False(Shows("TakeThat"));
    }
}
