/*
 * Checks the opening deal by counting the card views in the human's hand, not the rules' cards.
 */
namespace Fizzbombs.Table.Tests;

public sealed class StartTests
{
    [Fact]
    public void A_single_player_game_deals_five_cards_into_the_human_hand()
    {
        var table = new TableFixture();
        table.StartToHumanTurn();
        Assert.Equal(5, table.On(() => table.HumanHud.PlayerHand.HandCards.Count));
    }
}
