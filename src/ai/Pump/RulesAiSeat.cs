using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Turns;
using Vantor.Debugging;

namespace Fizzbombs.Ai;

/// <summary>
/// The pump's seat over the rules: the interface's player, its real hand, and the local play and draw.
/// Neither travels as a message: the AI is on this device, and its draw is done before the pump asks it
/// again. Every interface that carries a pump makes one with a way to read its current player.
/// </summary>
public sealed class RulesAiSeat(GameRules game, Func<Player?> player) : IAiSeat
{
    public const string CHANNEL = "Player";

    private Player? Me => player();

    private static Player? Human => GameOptions.Players.Count >= 2 ? GameOptions.Players[1] : null;

    public bool IsAi => GameOptions.IsSinglePlayerGame && Me is { IsAI: true };

    public bool HumanBusy => Human?.PlayerPhase is PlayerPhase.Defusing or PlayerPhase.SeeingShareFuture;

    public bool AiDefusingBlind => Me is { HandDisguised: true, PlayerPhase: PlayerPhase.Defusing };

    private Card? Find(string id) => Me?.Hand.Find(card => card.Id == id);

    public bool HoldsCard(string id) => Find(id) is not null;

    public bool IsShareTheFuture(string id) => Find(id)?.Category == CardCategory.ShareTheFuture;

    public void LetHumanSeeSharedFuture() => Human?.SetPlayerPhase(PlayerPhase.SeeingShareFuture);

    public void PlayCard(string id)
    {
        if (Me is { } me && Find(id) is { } card)
        {
            game.Messages.PlayCard(me, card);
        }
    }

    public void DrawCard()
    {
        if (Me is { } me)
        {
            game.DrawCard.DrawCard(me, null);
        }
    }

    public int ActionCount => GameOptions.PlayerActionCount;

    public void Log(string message, bool error = false)
    {
        if (error)
        {
            M.LogError(CHANNEL, message);
        }
        else
        {
            M.Log(CHANNEL, message);
        }
    }
}
