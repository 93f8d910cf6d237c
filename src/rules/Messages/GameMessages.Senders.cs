/*
 * Turns a local player's choices into messages for SendToAll. Parameters are player ids, card ids
 * and numbers as text, in the order in which the receiving handlers read them, so a change here
 * needs the same change there. Game moves go out under a type with the synced suffix, while
 * emotes, readiness, nags and rematches use the bare type. These methods do not change hands or
 * pile themselves; that happens when the message is handled.
 */
using System.Globalization;
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Messages;

/// <summary>A hand card's play command as the table gives it to the sender.</summary>
public sealed class CardCommand(Player player, Card card)
{
    public Player Player { get; } = player;

    public Card Card { get; } = card;

    /// <summary>
    /// Copied when the command is made, so a later change of the card's category does not show
    /// here.
    /// </summary>
    public CardCategory CardCategory { get; } = card.Category;
}

public sealed partial class GameMessages
{
    /// <summary>
    /// The networking system must exist before the first send; the ! hides a null from the compiler
    /// but does not prevent the exception.
    /// </summary>
    private static void Send(string type, params string[] parameters) =>
        NetworkingSystem.Instance!.MessageClient.SendToAll(type, parameters);

    private static string Suffixed(string type) => type + GameOptions.SyncedSeedOldString;

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same on each device; the sync number
    /// can be negative.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void SendPlayCard(CardCommand cardCommand)
    {
        // The driver learns of the card before the message goes out, so its record is ready when
        // the play is handled.
        if (TableServices.Current.SinglePlayer is { } driver)
        {
            driver.AddCardAction(cardCommand.Card);
        }

        Send(Suffixed("PlayCard"), cardCommand.Player.Id, cardCommand.Card.Id);
    }

    public void SendDrawCard(Player player, Card? card) => Send(Suffixed("DrawCard"), player.Id, card?.Id ?? "", Text(GetSyncInteger()));

    public void SendPlayerDied(Player player) => Send(Suffixed("PlayerDied"), player.Id);

    public void SendMoveCardsToTop(Player player, List<Card> cards) =>
        Send(Suffixed("MoveCardsToTop"), player.Id, string.Join(",", cards.ConvertAll(c => c.Id)));

    public void SendInsertCardInDeck(Player player, Card? bomb, int index)
    {
        // With no bomb to put back, the activity line is written on the sending device alone; the
        // message still goes out so that the defuse ends everywhere.
        if (bomb is null)
        {
            WriteLocalActivityMessage(ActivityType.WumbleDefused, player);
        }

        Send(Suffixed("InsertCardInDeck"), player.Id, bomb?.Id ?? "", Text(index));
    }

    public void SendBuryCardInDeck(Player player, Card bomb, int index) => Send(Suffixed("BuryCard"), player.Id, bomb.Id, Text(index));

    public void SendOpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        Log("ChooseOpponent");
        Send(Suffixed("OpponentChosen"), player.Id, targetedPlayer.Id, card.Id);
    }

    public void SendGiveSteal(Player player, Player targetedPlayer, Card card) => Send(Suffixed("GiveSteal"), player.Id, targetedPlayer.Id, card.Id);

    public void SendGarbageCollectionChosen(Player player, Player targetedPlayer, Card card) =>
        Send(Suffixed("GarbageCollectionChosen"), player.Id, targetedPlayer.Id, card.Id);

    public void SendPotLuckChosen(Player player, Player targetedPlayer, Card card) => Send(Suffixed("PotLuckChosen"), player.Id, targetedPlayer.Id, card.Id);

    public void SendEmote(Player sender, string emoteId) => Send("Emote", sender.Id, emoteId);

    public void SendEmoteDelayed(Player player, string emote, float delay)
    {
        if (GameOptions.CurrentPlayer is null)
        {
            return;
        }

        StartRoutine(EmoteAfter(player, emote, delay));
    }

    private IEnumerator<Wait?> EmoteAfter(Player player, string emote, float delay)
    {
        yield return Wait.Seconds(delay);
        // Checked after the wait, so muting during the delay still silences the emote.
        if (!GameOptions.SinglePlayerMuted)
        {
            SendEmote(player, emote);
        }
    }

    public void SendPlayerReady(Player player) => Send("PlayerReady", player.Id);

    public void SendNagPlayer(Player player, Player otherPlayer) => Send("ReceiveNagPlayer", player.Id, otherPlayer.Id);

    public void SendRematchGame(Player? player, string newRoomCode)
    {
        if (player is not null)
        {
            Send("ReceiveRematchGame", player.Id, newRoomCode);
        }
    }

    public void SendRematchResponse(Player player, bool acceptRematch) =>
        Send(acceptRematch ? "ReceiveRematchGameAccepted" : "ReceiveRematchGameDeclined", player.Id);
}
