using Fizzbombs.Ai;

namespace Fizzbombs.Table;

/// <summary>
/// Opens the defuse modal when the HUD's player draws a bomb (or must defuse a Wumble attack), reports an
/// explosion, and after a defuse sends the bomb back: placed by the player, by the AI, or on top when its
/// place cannot matter.
/// </summary>
public sealed class DefusableBombController : Component
{
    public const float BlindBombDelay = 1.5f;

    public required GameRules Game { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required DefuseModalFactory DefuseModalFactory { get; init; }

    public required PlayerHand PlayerHand { get; init; }

    public BombPlacementModal BombPlacementModal { get; set; } = null!;

    public int PlayerHandDepth { get; set; } = 45;

    public Card? BombCard { get; private set; }

    public DefuseModal? Modal { get; private set; }

    private int originalHandDepth;

    /// <summary>A Defuse dropped now would be lost: the bomb is not yet (or no longer) waiting for one.</summary>
    public bool RefusesDefuse(CardCommand command) =>
        command.Player.PlayerPhase == PlayerPhase.Defusing && !(Modal is { IsTiming: true });

    protected override void Start()
    {
        if (PlayerProvider.Value is { IsLocalPlayer: true } p)
        {
            p.OnDrawFizzbomb += OnDrawFizzbomb;
            p.OnPlayerDefuse += BombHidden;
        }
    }

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnDrawFizzbomb -= OnDrawFizzbomb;
            p.OnPlayerDefuse -= BombHidden;
        }
    }

    private void OnDrawFizzbomb(Player player, Card? card)
    {
        if (!player.IsAI && player.PlayedBomb && player.HandDisguised)
        {
            Invoke(() => SetupDefuse(player, card), BlindBombDelay);
        }
        else
        {
            SetupDefuse(player, card);
        }
    }

    public void SetupDefuse(Player player, Card? card)
    {
        BombCard = card;
        M.Log("Defuse", "Defusing: " + player.DisplayName + (player.IsAI ? " (AI)" : "") + " holds " + player.Hand.Count);
        PlayerHand.HideTooltips();
        originalHandDepth = PlayerHand.Depth;
        PlayerHand.Depth = PlayerHandDepth;
        Modal = DefuseModalFactory.Create(player, card);
        Modal.OnExplode += SendPlayerDied;
        Modal.OnDefuse += OnDefuse;
        if (player.IsAI && player.Hand.Exists(c => c.IsDefuse && !c.IsDiarrhead) && !player.HandDisguised
            && GameOptions.Players.Count > 0 && TableServices.Current.SinglePlayer?.AIEmoteId(3 + Device.Random.Range(0, 2)) is { } emote)
        {
            Game.Messages.SendEmoteDelayed(GameOptions.Players[0], emote, 2f);
        }

        if (player.IsLocalPlayer && !player.IsAI)
        {
            Game.Messages.WriteLocalActivityMessage(card is null ? ActivityType.DefuseWumble : ActivityType.DefuseBomb, player);
        }
    }

    public bool BombPlacementDoesNotMatter
    {
        get
        {
            var stats = Game.DeckStats;
            if (stats.NumCardsRemaining == 0)
            {
                return true;
            }

            return GameOptions.DeckType == DeckType.Zephra
                ? stats.NumCardsRemaining < GameOptions.GetActivePlayerCount() - 1
                : stats.NumCardsRemaining == stats.NumDuvuzerRemaining;
        }
    }

    // Raised again a while after a placement that cannot matter, for a second bomb still to defuse; with
    // no defuse on any more the hand stays down, under the windows that ask for a place or a card.
    public void ActivateHand()
    {
        if (Modal is not null)
        {
            PlayerHand.Depth = PlayerHandDepth;
        }
    }

    public void OnDefuse(Player player)
    {
        var p = PlayerProvider.Value!;
        if (p.DefuseBombCard is null)
        {
            Game.Messages.SendInsertCardInDeck(player, null, 0);
        }
        else if (p.IsAI)
        {
            BombPlacementModal.PlaceBombAt(SinglePlayerManager.m?.DefuseBombPlacement ?? 0);
        }
        else if (BombPlacementDoesNotMatter)
        {
            PlayerHand.Depth = originalHandDepth;
            Invoke(ActivateHand, 3f);
            BombPlacementModal.JustPutTheBombOnTheTop(this);
        }
        else
        {
            // The hand goes down under the window for the placement even with a second bomb to come: raised,
            // it lies over the Place button. It rises again once the bomb is hidden.
            PlayerHand.Depth = originalHandDepth;
            BombPlacementModal.Show();
        }
    }

    /// <summary>A bomb hidden with another still to defuse: the hand rises over the defuse again for its Defuse.</summary>
    private void BombHidden(Player player)
    {
        if (player.DefuseCount > 0)
        {
            ActivateHand();
        }
    }

    public void SendPlayerDied(Player player)
    {
        PlayerHand.Depth = originalHandDepth;
        if (player.IsLocalPlayer && !player.IsAI && BombCard is null)
        {
            Game.Messages.WriteLocalActivityMessage(ActivityType.WumbleExploded, player);
        }

        Game.Messages.SendPlayerDied(player);
        if (GameOptions.IsSinglePlayerGame)
        {
            TableServices.Current.SinglePlayer?.AddRecord(player.IsAI);
        }
    }

    internal void ModalGone(DefuseModal modal)
    {
        if (Modal == modal)
        {
            Modal = null;
            PlayerHand.Depth = originalHandDepth;
        }
    }
}

/// <summary>Makes the defuse modal under the HUD's modal layer.</summary>
public sealed class DefuseModalFactory : Component
{
    public required Func<PlayerHud> Hud { get; init; }

    public DefuseModal Create(Player player, Card? card)
    {
        var modal = DefuseModal.Make(Hud());
        modal.GameObject.SetParent(GameObject);
        modal.Initialize(player, card);
        return modal;
    }
}
