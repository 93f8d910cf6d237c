using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Table;

/// <summary>
/// Turns the play of a card that needs a victim into its player's choice, on every device. One per game
/// scene; the first HUD built makes it, and it watches every seat of the roster.
/// </summary>
public sealed class ChooseOpponentMonitor : Component
{
    /// <summary>The categories whose play starts a choice: every one with an opponent-chosen rule.</summary>
    public List<CardCategory> CardsRequiringTargets { get; } =
    [
        CardCategory.Steal, CardCategory.Diarrhea1, CardCategory.Diarrhea2, CardCategory.Slap1, CardCategory.Slap2,
        CardCategory.Slap3, CardCategory.AttackCatButt, CardCategory.Mark, CardCategory.WumbleCritter, CardCategory.TakeThat,
    ];

    private readonly List<Player> watched = [];

    public static ChooseOpponentMonitor Ensure(Device device)
    {
        if (device.Find<ChooseOpponentMonitor>() is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var monitor = new ChooseOpponentMonitor();
        var node = new GameObject("ChooseOpponentMonitor") { monitor };
        device.Scenes.Active?.Add(node);
        device.Set(monitor);
        monitor.Initialize();
        return monitor;
    }

    public void Initialize()
    {
        foreach (var player in GameOptions.Players)
        {
            if (!watched.Contains(player))
            {
                watched.Add(player);
                player.OnPlayCard += OnPlayCard;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var player in watched)
        {
            player.OnPlayCard -= OnPlayCard;
        }

        watched.Clear();
    }

    public void OnPlayCard(Player player, Card? card)
    {
        if (card is not null && CardsRequiringTargets.Contains(card.Category))
        {
            player.ChooseOpponent(card);
        }
    }
}

/// <summary>
/// One per local player: works out who may be the victim of the card just played, picks alone when there
/// is no real choice, and otherwise lets the player tap a seat.
/// </summary>
public sealed class ChooseOpponentAvatarController : Component
{
    public const string Channel = "ChooseOpponent";

    public required OpponentAvatarSelector OpponentAvatarSelector { get; init; }

    public required GameMessages GameMessages { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    /// <summary>Victims must qualify: a Vidi Dudi needs an unmarked one, a steal one with a clean card.</summary>
    public List<CardCategory> CategoriesThatRequireCleanCards { get; } = [CardCategory.Steal, CardCategory.TakeThat];

    private Player? me;

    protected override void Start()
    {
        me = PlayerProvider.Value!;
        me.OnChooseOpponent += OnPlayerChooseOpponent;
        me.OnCancelChooseOpponent += OnCancelChooseOpponent;
    }

    protected override void OnDestroy()
    {
        if (me is not null)
        {
            me.OnChooseOpponent -= OnPlayerChooseOpponent;
            me.OnCancelChooseOpponent -= OnCancelChooseOpponent;
        }
    }

    public bool PlayerHasTakeThatOpponents(Player player) => PlayerRepository.TakeThatOpponents(player).Count > 0;

    public bool PlayerHasStealableOpponents(Player player) => PlayerRepository.StealableOpponents(player).Count > 0;

    public void OnPlayerChooseOpponent(Player player, Card? card)
    {
        if (card is null)
        {
            return;
        }

        if (card.Category == CardCategory.WumbleCritter)
        {
            M.Log(Channel, "Wumble Choose Opponent");
            Show(card);
            return;
        }

        if (CategoriesThatRequireCleanCards.Contains(card.Category))
        {
            var takeThat = card.Category == CardCategory.TakeThat;
            if (takeThat ? PlayerHasTakeThatOpponents(player) : PlayerHasStealableOpponents(player))
            {
                Show(card);
                return;
            }

            player.CancelChoosingOpponent();
            if (player.IsAI && GameOptions.IsSinglePlayerGame)
            {
                M.Log(Channel, takeThat ? "No valid target for take that" : "Stealing AI no cards");
                TableServices.Current.SinglePlayer?.WakeAI("nothing");
            }

            return;
        }

        Show(card);
    }

    public void Show(Card card)
    {
        var chooser = PlayerProvider.Value!;
        var candidates = !CategoriesThatRequireCleanCards.Contains(card.Category) ? PlayerRepository.AliveOpponents(chooser)
            : card.Category == CardCategory.TakeThat ? PlayerRepository.TakeThatOpponents(chooser)
            : PlayerRepository.StealableOpponents(chooser);
        if (card.Category == CardCategory.WumbleCritter && !CategoriesThatRequireCleanCards.Contains(card.Category))
        {
            M.Log(Channel, "Wumble choose Opponent2");
            var twins = chooser.Hand.Count(c => c.Category == CardCategory.WumbleCritter);
            if (twins == 1 && !chooser.WumbleCritterFlag)
            {
                Choose(chooser, LoneWumbleVictim(chooser), card);
                return;
            }
        }

        if (card.Category == CardCategory.TakeThat)
        {
            candidates = candidates.FindAll(p => p.ITT_Player.Length == 0);
        }

        switch (candidates.Count)
        {
            case 0:
                chooser.EndChoosingOpponent(card);
                OpponentAvatarSelector.CancelChoosingOpponent();
                break;
            case 1:
                Choose(chooser, candidates[0], card);
                break;
            default:
                OpponentAvatarSelector.Show(candidates, card, victim => Choose(chooser, victim, card));
                break;
        }
    }

    /// <summary>A lone critter goes to whoever holds its twin (a flagged holder first), else back to its player.</summary>
    public static Player LoneWumbleVictim(Player chooser)
    {
        Player? victim = null;
        foreach (var other in GameOptions.Players)
        {
            if (other == chooser)
            {
                continue;
            }

            if (other.WumbleCritterFlag)
            {
                M.Log(Channel, "Wumble Choose Opponent Found2: " + other.DisplayName);
                return other;
            }

            if (other.Hand.Exists(c => c.Category == CardCategory.WumbleCritter))
            {
                M.Log(Channel, "Wumble Choose Opponent Found: " + other.DisplayName);
                victim = other;
            }
        }

        return victim ?? chooser;
    }

    private void Choose(Player chooser, Player victim, Card card)
    {
        if (OfflineRoomClient.Of(Device) is { IsSettling: true } room)
        {
            StartRoutine(ChooseWhenSettled(chooser, victim, card, room));
            return;
        }

        chooser.EndChoosingOpponent(card);
        GameMessages.SendOpponentChosen(chooser, victim, card);
    }

    // A choice sent while the room settles a departure lands after it, when the victim may be the one who
    // left and nobody would answer: it waits, and a victim who has gone by then means choosing again.
    private IEnumerator<Wait?> ChooseWhenSettled(Player chooser, Player victim, Card card, IRoomClient room)
    {
        yield return Wait.Until(() => !room.IsSettling);
        if (chooser.PlayerPhase != PlayerPhase.ChoosingOpponent || chooser.IsDead)
        {
            yield break;
        }

        if (victim.IsDead || !victim.IsConnected)
        {
            Show(card);
            yield break;
        }

        chooser.EndChoosingOpponent(card);
        GameMessages.SendOpponentChosen(chooser, victim, card);
    }

    public void OnCancelChooseOpponent(Player player) => OpponentAvatarSelector.CancelChoosingOpponent();
}

/// <summary>Puts the victim choice into one HUD.</summary>
public static class VictimObjects
{
    public static void Build(GameObject root, GameRules game, PlayerProvider<Player> provider, OpponentAvatarSelector selector)
    {
        ChooseOpponentMonitor.Ensure(Device.Current);
        root.Add(new ChooseOpponentAvatarController
        {
            OpponentAvatarSelector = selector,
            GameMessages = game.Messages,
            PlayerProvider = provider,
            PlayerRepository = game.PlayerRepository,
        });
    }
}
