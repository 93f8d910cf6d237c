using Fizzbombs.Engine;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Simulate.Solo;

namespace Fizzbombs.Table.Tests;

/// <summary>The bots' watch on a card dropped unseen that the rules turn down: it must come back to the hand, and one that does not is reported.</summary>
public sealed class BlindDropTests
{
    [Theory]
    [InlineData("comes back", null)]
    [InlineData("stays on the pile", "stays on the pile")]
    [InlineData("is lost", "has no card in the hand to show it")]
    public void A_refused_card_is_counted_once_back_in_the_hand_and_reported_where_it_stays(string fate, string? reported)
    {
        var t = new TableFixture();
        var (hud, third) = t.BlindWithTwoBombsOutAndAThirdInHand();
        var rules = t.On(() => hud.Game);
        t.On(() =>
        {
            // With the third bomb alone in the hand, the bot's first try unseen is the play the rules refuse.
            foreach (var card in hud.Player.Hand.Where(c => c != third.Card).ToList())
            {
                hud.Player.RemoveCard(card);
            }

            // Heard after the hand took the card back: undoes that as a broken table would.
            rules.Messages.OnPlayRefused += (_, _) =>
            {
                if (fate == "stays on the pile")
                {
                    third.Parked = true;
                }
                else if (fate == "is lost")
                {
                    third.GameObject.Destroy();
                }
            };
            return 0;
        });
        var reached = new Reached();
        var bot = new SoloBot(t.Device, new DeviceRandom(1), reached);
        string? failure = null;
        t.StepUntil(() => (failure ??= bot.Act(rules, t.Device.Time.Seconds)) is not null || reached.Counts.ContainsKey("refused-play"), 3, "the refused card's fate");
        Assert.Equal(reported is null ? 1 : 0, reached.Counts.GetValueOrDefault("refused-play"));
        Assert.Contains(reported ?? "", failure ?? "");
        Assert.Equal(reported is null, failure is null);
    }
}
