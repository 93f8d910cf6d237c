using System.Globalization;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Messages;

public sealed partial class GameMessages
{
    /// <summary>The player behind the device that sent the message: by actor number, else by id.</summary>
    private Player? Sender(NetworkMessage message)
    {
        if (message.PhotonID != 0)
        {
            return GameOptions.Players.Find(p => p.PhotonPlayerID == message.PhotonID) ?? Game.PlayerRepository.FindById(message.SenderId);
        }

        return Game.PlayerRepository.FindById(message.SenderId);
    }

    /// <summary>In multiplayer a message counts only when its acting player plays on the sending device.</summary>
    private bool FromActingPlayer(NetworkMessage message, Player acting)
    {
        if (GameOptions.IsSinglePlayerGame)
        {
            return true;
        }

        // A message made on this device itself may act for any of its local players (a shared screen).
        if (message is LocalMessage)
        {
            return acting.IsLocalPlayer;
        }

        var sender = Sender(message);
        return sender == acting;
    }

    private bool TryPlayer(NetworkMessage message, int index, out Player player)
    {
        player = null!;
        if (message.Params.Length <= index || Game.PlayerRepository.FindById(message.Params[index]) is not { } found)
        {
            return false;
        }

        player = found;
        return true;
    }

    private bool TryCard(NetworkMessage message, int index, out Card card)
    {
        card = null!;
        if (message.Params.Length <= index || Game.CardRepository.FindById(message.Params[index]) is not { } found)
        {
            return false;
        }

        card = found;
        return true;
    }

    private static bool TryInt(NetworkMessage message, int index, out int value)
    {
        value = 0;
        return message.Params.Length > index
            && int.TryParse(message.Params[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Decodes (player, targeted player, card) and checks the acting player at the given index.</summary>
    private bool TryTriple(NetworkMessage message, int actingIndex, out Player player, out Player target, out Card card)
    {
        target = null!;
        card = null!;
        if (message.Params.Length < 3)
        {
            player = null!;
            return false;
        }

        if (!TryPlayer(message, 0, out player) | !TryPlayer(message, 1, out target) | !TryCard(message, 2, out card))
        {
            Error("null values found");
            return false;
        }

        var acting = actingIndex == 0 ? player : target;
        return FromActingPlayer(message, acting) && !IsDeadMover(acting);
    }

    /// <summary>A dead player makes no more moves.</summary>
    private bool IsDeadMover(Player player)
    {
        if (player.IsDead)
        {
            Error(player.DisplayName + " is out of the game and tried to move");
            return true;
        }

        return false;
    }
}
