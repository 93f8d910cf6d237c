using Fizzbombs.Ai;

namespace Fizzbombs.Table;

/// <summary>What the AI's action pump needs of the HUD it rides on.</summary>
public sealed partial class PlayerHud
{
    public NextDrawnCardProvider? NextDrawnCardProvider { get; init; }

    public bool IsAi => player?.IsAI ?? false;

    public bool HumanBusy => GameOptions.Players.Exists(p => !p.IsAI && p.IsLocalPlayer
        && p.PlayerPhase is PlayerPhase.Defusing or PlayerPhase.SeeingShareFuture);

    public bool AiDefusingBlind => Player.HandDisguised && Player.PlayerPhase == PlayerPhase.Defusing;

    public bool HoldsCard(string id) => Player.Hand.Exists(c => c.Id == id);

    public bool IsShareTheFuture(string id) => Player.Hand.Find(c => c.Id == id)?.Category == CardCategory.ShareTheFuture;

    // Holds the pump until the human has looked; the rules open the human's window a moment later.
    public void LetHumanSeeSharedFuture() =>
        GameOptions.Players.Find(p => !p.IsAI && p.IsLocalPlayer)?.SetPlayerPhase(PlayerPhase.SeeingShareFuture);

    public void PlayCard(string id)
    {
        if (Player.Hand.Find(c => c.Id == id) is { } card)
        {
            Game.Messages.PlayCard(Player, card);
        }
    }

    public void DrawCard() => Game.Messages.SendDrawCard(Player, NextDrawnCardProvider?.Value);

    public int ActionCount => GameOptions.PlayerActionCount;

    public void Log(string message, bool error = false)
    {
        if (error)
        {
            M.LogError("Player", message);
        }
        else
        {
            M.Log("Player", message);
        }
    }
}
