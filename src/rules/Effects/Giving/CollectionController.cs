using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Giving;

/// <summary>
/// A collection asks every living player with cards, the player who played it included, for one
/// card. Each device asks its own players; the collection ends on every device with the last answer
/// or departure, whatever order the answers came in. The two kinds differ in where the cards go.
/// </summary>
public abstract class CollectionController : RuleComponent
{
    private readonly List<bool> m_PlayersDone = [];
    private readonly List<Card> m_PlayersCards = [];
    private readonly List<Player> m_Players = [];
    private Player? requestingPlayer;

    protected abstract string Channel { get; }

    protected abstract string GivenTrace { get; }

    /// <summary>The log line that opens a collection on every device.</summary>
    protected abstract string StartTrace(Player requester);

    /// <summary>What the log says in front of the card an AI chose to give.</summary>
    protected abstract string AIChoseTrace { get; }

    /// <summary>Whether the log follows the check's walk over the roster, index by index.</summary>
    protected virtual bool TracesRosterWalk => false;

    /// <summary>A player the collection waits for, as the kind logs it.</summary>
    protected virtual void TraceAwaited(Player player)
    {
    }

    /// <summary>A giver whose card came in, as the kind logs it.</summary>
    protected virtual void TraceGiver(Player giver)
    {
    }

    /// <summary>The opening line of a check, as the kind logs it.</summary>
    protected virtual void TraceCheck(Player requester, Player? giver)
    {
    }

    protected IReadOnlyList<Card> Cards => m_PlayersCards;

    /// <summary>The cards given so far to a collection that has not ended: out of every hand, not yet in the pile.</summary>
    public IReadOnlyList<Card> Collecting => collecting ? m_PlayersCards : [];

    private bool collecting;

    protected IReadOnlyList<Player> Givers => m_Players;

    protected Player? Requester => requestingPlayer;

    protected abstract void SetRunning(Player player, bool running);

    protected abstract void SetChoosing(Player player, bool choosing);

    protected abstract void Request(Player giver, Player requester, Action<Card> callback);

    protected abstract void SendAnswer(Player requester, Player giver, Card card);

    protected abstract ActivityType WaitingForOthers { get; }

    /// <summary>The start's broadcast, given whether the collection ended at once.</summary>
    protected abstract ActivityType? StartActivity(bool endedAtOnce);

    /// <summary>Where the collected cards go when the last one is in.</summary>
    protected abstract void PlaceCards();

    /// <summary>The end when nobody has a bomb to defuse.</summary>
    protected abstract void EndWithoutBomb(Player requester);

    private List<(Player Requester, Player Giver, Card Card)>? answersDuringAsk;

    public void OnPlayed(Player player, Card card)
    {
        if (collecting)
        {
            // One collection at a time: a second would drop the cards given to the first.
            RulesLog.Error(Channel, player.DisplayName + " played a collection while one is running");
            return;
        }

        requestingPlayer = player;
        RulesLog.Log(Channel, StartTrace(player));
        foreach (var each in GameOptions.Players)
        {
            if (!each.IsDead)
            {
                SetRunning(each, true);
                SetChoosing(each, true);
            }
        }

        // An answer given within the request (the AI's, in single player) waits until the collection is
        // set up, so the setup below cannot wipe it; the order of asking stays as every device expects.
        answersDuringAsk = [];
        foreach (var local in GameOptions.LocalPlayers())
        {
            if (!local.IsDead)
            {
                var giver = local;
                GiveACard.Ask(this, giver, player, aiShuffles: true, aiActionName: "GarbageCollection",
                    (requester, send) => Request(giver, requester, send), given => SendAnswer(player, giver, given),
                    chosen => RulesLog.Log(Channel, AIChoseTrace + chosen.Id));
            }
        }

        var early = answersDuringAsk;
        answersDuringAsk = null;
        m_PlayersDone.Clear();
        m_PlayersCards.Clear();
        m_Players.Clear();
        collecting = true;
        player.OnDisconnect += RequesterLeft;
        foreach (var each in GameOptions.Players)
        {
            var awaited = each.Hand.Count > 0 && !each.IsDead;
            m_PlayersDone.Add(!awaited);
            if (awaited)
            {
                TraceAwaited(each);
                each.OnDisconnect += OnTargetedPlayerDisconnected;
            }
            else
            {
                SetChoosing(each, false);
            }
        }

        foreach (var (requester, giver, given) in early)
        {
            GarbageCollectionChosen(requester, giver, given);
        }

        var ended = !collecting || CheckCollectionComplete(player, null, null);
        if (StartActivity(ended && Game.Deck.Count == 1) is { } activity)
        {
            Game.Authority.WhenCurrentAuthority(() => Game.ActivityMessages.SendActivityMessage(activity, player));
        }
    }

    public void GarbageCollectionChosen(Player player, Player targetedPlayer, Card card)
    {
        if (answersDuringAsk is { } early)
        {
            early.Add((player, targetedPlayer, card));
            return;
        }

        if (GameOptions.IsSinglePlayerGame && !targetedPlayer.IsAI)
        {
            RulesLog.Log(Channel, "***" + GameOptions.PlayerActionCount + GivenTrace + card.Id);
            GameOptions.PlayerActionCount++;
        }
        else
        {
            RulesLog.Log(Channel, "!!!***" + targetedPlayer.DisplayName + GivenTrace + card.Id);
        }

        m_PlayersCards.Add(card);
        m_Players.Add(targetedPlayer);
        TraceGiver(targetedPlayer);
        targetedPlayer.OnDisconnect -= OnTargetedPlayerDisconnected;
        targetedPlayer.RemoveCard(card);
        CheckCollectionComplete(player, targetedPlayer, card);
    }

    public int GetActivePlayerCount() => GameOptions.GetActivePlayerCount();

    public bool CheckCollectionComplete(Player player, Player? targetedPlayer, Card? card)
    {
        TraceCheck(player, targetedPlayer);
        if (targetedPlayer is not null)
        {
            RulesLog.Log(Channel, "CheckCollectionComplete: " + player.DisplayName + "," + targetedPlayer.DisplayName);
        }

        if (!collecting || GetActivePlayerCount() < 2 || m_PlayersDone.Count != GameOptions.Players.Count)
        {
            return false;
        }

        var complete = true;
        for (var i = 0; i < GameOptions.Players.Count; i++)
        {
            if (TracesRosterWalk)
            {
                RulesLog.Log(Channel, "Index: " + i);
            }

            if (GameOptions.Players[i] == targetedPlayer)
            {
                m_PlayersDone[i] = true;
            }

            complete &= m_PlayersDone[i];
        }

        if (targetedPlayer is { IsLocalPlayer: true, IsAI: false, IsDead: false } && !complete)
        {
            Game.ActivityMessages.SendActivityMessage(WaitingForOthers, targetedPlayer);
        }

        if (TracesRosterWalk)
        {
            RulesLog.Log(Channel, "Before Done");
        }

        if (!complete)
        {
            return false;
        }

        End(player);
        return true;
    }

    private void End(Player requester)
    {
        collecting = false;
        requester.OnDisconnect -= RequesterLeft;
        foreach (var each in GameOptions.Players)
        {
            each.OnDisconnect -= OnTargetedPlayerDisconnected;
            SetChoosing(each, false);
        }

        PlaceCards();
        foreach (var each in GameOptions.Players)
        {
            SetRunning(each, false);
        }

        var bombPlayer = GameOptions.Players.Find(p => !p.IsDead && p.GetExpodingBombInHand() is not null);
        if (bombPlayer is not null)
        {
            bombPlayer.WhenLocalPlayer(p => Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.ShuffledZephra, p));
            if (!bombPlayer.IsLocalPlayer)
            {
                Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.OpponentDefuseBomb, bombPlayer);
            }

            GiveACard.ReleaseLoneBombs(Game, firstOnly: true);
            return;
        }

        if (!Game.HealthMonitor.PassDeadTurnIfDue())
        {
            requester.WhenLocalPlayer(p =>
            {
                if (!p.IsDead && p == GameOptions.CurrentPlayer)
                {
                    p.EndChoosingGarbageCollectionPhase();
                }
            });
        }

        EndWithoutBomb(requester);
        if (requester.IsAI && GameOptions.IsSinglePlayerGame && !requester.IsDead)
        {
            RulesLog.Log(Channel, "Resume AI");
            TableServices.Current.SinglePlayer?.WakeAI("");
        }
    }

    /// <summary>
    /// The player who asked has left: the windows of the others close without an answer, so the
    /// collection ends now with the cards given so far, at the same point on every device.
    /// </summary>
    private void RequesterLeft(Player requester)
    {
        RulesLog.Log(Channel, "Requester left: " + requester.DisplayName);
        if (collecting && GetActivePlayerCount() >= 2)
        {
            End(requester);
        }
    }

    public void OnTargetedPlayerDisconnected(Player disconnectedPlayer)
    {
        RulesLog.Log(Channel, "GarbageCollectionController.OnTargetedPlayerDisconnected " + disconnectedPlayer.DisplayName);
        disconnectedPlayer.OnDisconnect -= OnTargetedPlayerDisconnected;
        if (m_Players.Exists(p => p.Id == disconnectedPlayer.Id) || requestingPlayer is null)
        {
            return;
        }

        CheckCollectionComplete(requestingPlayer, disconnectedPlayer, null);
    }
}
