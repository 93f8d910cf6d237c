/*
 * Checks the banners for a steal and for a card played on the pile. The wording is tested first on
 * ChoosingTargetMetadataFactory alone, for both readers and for hands with and without something
 * to take, and then through a real drag that reaches the banner queue. SprayEveryOpponent creates
 * the case with nothing to steal; it has to run after the deal, because it works on the cards then
 * in the hands.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The banner of a player choosing a victim, and of a card spent because nobody holds a card to take.</summary>
public sealed class ChoosingBannerTests
{
    private static void SprayEveryOpponent(TableFixture t) => t.On(() =>
    {
        foreach (var card in GameOptions.Players.Where(p => p != t.Human).SelectMany(p => p.Hand))
        {
            card.SprayWithDiarrhea();
        }

        return 0;
    });

    /// <summary>
    /// In the first two cases the opponents' hands are sprayed and the card counts as spent; in the
    /// last two they are clean and the usual choosing line appears. The {name} mark stands for the
    /// human, the subject in all four.
    /// </summary>
    [Theory]
    [InlineData(true, false, ChoosingTargetMetadataFactory.WastedByYou)]
    [InlineData(false, false, "{name}" + ChoosingTargetMetadataFactory.WastedByOther)]
    [InlineData(true, true, "You are choosing who to steal from...")]
    [InlineData(false, true, "{name} is choosing who to steal from...")]
    public void A_steal_banner_says_the_card_was_spent_when_no_opponent_holds_a_card_to_take(bool subjectReads, bool clean, string text)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        if (!clean)
        {
            SprayEveryOpponent(t);
        }

        var banner = t.On(() =>
        {
            var game = GameStarter.Instance!.Game;
            var csv = AssetStore.Of(t.Device).ReadText("texts/activities.csv");
            var factory = new ChoosingTargetMetadataFactory(csv, CardCategory.Steal, game.PlayerRepository);
            // The subject is the human throughout; only the reader changes, which decides between
            // \"You\" and the player's name.
            var viewer = subjectReads ? t.Human : GameOptions.Players.First(p => p.IsAI);
            return factory.Create(new Activity(ActivityType.ChoosingTargetSteal, t.Human, null), viewer)!;
        });
        // The name is passed through TableLook.Literal before it replaces the mark, so the
        // expected text has the same form as the name in the banner.
        Assert.Equal(text.Replace("{name}", t.On(() => TableLook.Literal(t.Human.DisplayName)), StringComparison.Ordinal), banner.Text);
    }

    [Fact]
    public void A_steal_played_when_every_opponent_card_is_sprayed_shows_the_spent_banner()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var queue = t.QuietBanners();
        // The spraying comes before the steal is played, so the opponents have nothing to take
        // when the banner's text is chosen.
        SprayEveryOpponent(t);
        var steal = t.GiveFromPile(CardCategory.Steal);
        t.Step(1);
        t.On(() => t.Pointer.Drag(steal.GetComponent<Widget>()!, t.HumanHud.DiscardPile.GameObject.Find("DropSurface")!.GetComponent<Widget>()!, 10));
        // Waiting for the title as well keeps another banner that happens to be up from being read
        // as the steal's.
        t.StepUntil(() => queue.Banner.IsShowing && queue.Banner.GameObject.Find("Title")!.GetComponent<Label>()!.Text == "STEAL", 3, "the steal's banner");
        Assert.Equal(ChoosingTargetMetadataFactory.WastedByYou, t.On(() => queue.Banner.GameObject.Find("Text")!.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void The_news_of_a_card_played_on_the_pile_carries_its_icon()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var queue = t.QuietBanners();
        var shuffle = t.GiveFromPile(CardCategory.Shuffle);
        t.Step(1);
        t.On(() => t.Pointer.Drag(shuffle.GetComponent<Widget>()!, t.HumanHud.DiscardPile.GameObject.Find("DropSurface")!.GetComponent<Widget>()!, 10));
        t.StepUntil(() => queue.Banner.IsShowing, 3, "the shuffle's banner");
        var icon = t.On(() => queue.Banner.GameObject.Find("Icon")!.GetComponent<Sprite>()!);
        // The icon object must be active as well as hold the right image, since an inactive one
        // would not be seen.
        Assert.True(t.On(() => icon.GameObject.ActiveSelf));
        Assert.Equal(t.On(() => BannerMetadataFactory.IconOf(CardCategory.Shuffle)), t.On(() => icon.Image));
    }
}
