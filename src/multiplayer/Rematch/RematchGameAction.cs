/*
 * Runs the vote for another round after a game and takes the device out of the scene once it is
 * settled. Act sends a request to the room; its arrival in PromptPlayersForRematch, on the asker's
 * device too, starts the countdown and gets this player's answer, which AnswerPrompt sends out.
 * Answers, disconnects and timeouts meet in PlayerRematchResponse, which schedules GoToLobbyMenu
 * when this player accepted and nobody is still undecided. The agreed room code, host and accepted
 * players live in the device's RematchState. A single-player game skips the vote and loads the
 * game scene again.
 */
using System.Globalization;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;
using Fizzbombs.Table;

namespace Fizzbombs.Multiplayer;

/// <summary>
/// The rematch button of the end screen and the exchange behind it. When two players ask at once every device
/// settles on the same request: the one of the smaller player id. A player's first answer is the one that counts.
/// </summary>
public sealed class RematchGameAction : ActionBase, IRematch
{
    public const string PromptTitle = "Play Again? {0}";
    public const string WantsRematch = " wants a rematch!";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string GameSceneName = "Game";
    public const string WaitingTitle = "PLAY AGAIN?";
    public const string WaitingForAnswers = "Waiting for the others to answer...";

    public required GameMessages GameMessages { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    public TwoButtonModal? TwoButtonModal { get; init; }

    public required ExitGameAction ExitGameAction { get; init; }

    public PhotonRoomCodeGenerator? PhotonRoomCodeGenerator { get; set; }

    public PlayerInterfaceRepository? PlayerInterfaceRepository { get; init; }

    public float autoDeclineTimeout { get; init; } = 15;

    public float autoDeclineTimer { get; private set; }

    public bool RespondedToPrompt { get; private set; }

    public PlayerHud? playerHud { get; private set; }

    public string promptTitleText { get; init; } = PromptTitle;

    public static RematchGameAction? m => Device.Current.Find<RematchState>()?.m;

    RematchState State => RematchState.Of(Device);

    /// <summary>
    /// Set when the first valid request arrives, not when the button is pressed; it also releases
    /// the asker's timeout routines.
    /// </summary>
    bool asked;
    /// <summary>
    /// Set once departure is scheduled, so a later answer cannot schedule it twice; it also ends
    /// the waiting banner.
    /// </summary>
    bool leaving;

    protected override void Awake()
    {
        if (GameOptions.IsSinglePlayerGame)
            return;
        // The state belongs to the device, so the last round's flag, accepted players and host are
        // cleared before new answers come in.
        var state = State;
        state.m = this;
        state.rematchingGame = false;
        state.rematchingPlayers.Clear();
        state.rematchHostPlayerId = "";
        foreach (var player in GameOptions.Players)
        {
            // A player already gone starts as declined; otherwise the vote would wait for an
            // answer that cannot come.
            player.rematchGamePlayerState = player.IsConnected ? RematchGamePlayerState.WaitingOnResponse : RematchGamePlayerState.Declined;
            player.OnDisconnect += OnPlayerDisconnect;
        }

        // Takes the generator given at construction, else one on this object, else a new one, so
        // Act can rely on it being set.
        if (PhotonRoomCodeGenerator is null && (PhotonRoomCodeGenerator = GetComponent<PhotonRoomCodeGenerator>()) is null)
        {
            PhotonRoomCodeGenerator = new PhotonRoomCodeGenerator();
            GameObject.Add(PhotonRoomCodeGenerator);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var player in GameOptions.Players)
            player.OnDisconnect -= OnPlayerDisconnect;
        // A newer action may have registered itself already; only this one's own entry is cleared.
        if (State.m == this)
            State.m = null;
    }

    public void Initialize() =>
        playerHud = PlayerRepository.FirstLocalPlayer is { } local ? PlayerInterfaceRepository?.FindByPlayer(local) as PlayerHud : null;

    public override void Act()
    {
        if (GameOptions.IsSinglePlayerGame)
        {
            // One way to a new game: the exit's own scene change would fade home first.
            var services = DeviceServices.Current;
            var home = services.ChangeToHome;
            // The replacement serves one call: it puts the usual way home back first, so the next
            // exit goes home again.
            services.ChangeToHome = () =>
            {
                services.ChangeToHome = home;
                Device.Scenes.Load(GameSceneName);
            };
            ExitGameAction.Act();
            return;
        }

        if (asked || PlayerRepository.FirstLocalPlayer is not { } local)
            return;
        var code = PhotonRoomCodeGenerator!.GenerateCode();
        GameMessages.SendRematchGame(local, code);
        foreach (var player in GameOptions.Players.Where(p => !p.IsLocalPlayer))
            StartRoutine(AutoDeclineRematchTimeout(player));
    }

    /// <summary>
    /// Settles on one request whichever order they arrive in: "b" then "a" replaces host and code,
    /// while "a" then "b" returns early, as does a repeat of the same id. A replacing request stops
    /// after updating the state, since the prompt and countdown are already running.
    /// </summary>
    public void PromptPlayersForRematch(Player playerThatInitiatedRematch, string newRoomCode)
    {
        // The game must be over, though its winner may have left since: that leaves nobody standing, not no game.
        if (RoomCodeEntry.Normalise(newRoomCode) is not { } code || (!PlayerRepository.HasWinner && ExitGameAction.Game.HealthMonitor.Crowned is null))
            return;
        var state = State;
        // Two requests at once: both devices see both, and keep the one of the smaller player id.
        if (asked && string.CompareOrdinal(playerThatInitiatedRematch.Id, state.rematchHostPlayerId) >= 0)
            return;
        var first = !asked;
        asked = true;
        Vantor.Debugging.M.Log(Channel, playerThatInitiatedRematch.DisplayName + " wants to play a rematch, newRoomCode = " + code);
        state.rematchRoomCode = code;
        state.rematchHostPlayerId = playerThatInitiatedRematch.Id;
        playerHud?.RematchButton?.SetActive(false);
        if (!first)
            return;
        autoDeclineTimer = autoDeclineTimeout;
        foreach (var player in GameOptions.Players.Where(p => p.IsConnected))
            AvatarOf(player)?.SetRematchStatusIcon(RematchGamePlayerState.WaitingOnResponse);
        if (playerThatInitiatedRematch == PlayerRepository.FirstLocalPlayer)
            AnswerPrompt(true);
        else if (TwoButtonModal is not null)
        {
            TwoButtonModal.Show("", playerThatInitiatedRematch.DisplayName + WantsRematch, Yes, No, () => AnswerPrompt(true), () => AnswerPrompt(false));
            UpdatePromptTitleText();
        }

        StartRoutine(AutoDeclinePromptAfterTimeout());
    }

    /// <summary>
    /// Rounds halves to the even second: 14.5 left shows 14, and 13.5 shows 14 as well.
    /// </summary>
    public void UpdatePromptTitleText() =>
        TwoButtonModal?.TitleLabel.Text = string.Format(CultureInfo.InvariantCulture, promptTitleText, (int)Math.Round(autoDeclineTimer, MidpointRounding.ToEven));

    /// <summary>
    /// Only sends the answer; the player's recorded state changes in PlayerRematchResponse. The
    /// first call wins, so a button press and the timeout cannot both send.
    /// </summary>
    public void AnswerPrompt(bool acceptRematch)
    {
        if (RespondedToPrompt || PlayerRepository.FirstLocalPlayer is not { } local)
            return;
        RespondedToPrompt = true;
        if (acceptRematch)
            ShowWaitingOnBanner();
        GameMessages.SendRematchResponse(local, acceptRematch);
    }

    /// <summary>A player who said yes sees on the turn strip that the others are still deciding, not a table gone still.</summary>
    void ShowWaitingOnBanner()
    {
        if (Device.Scenes.Active?.Root.GetComponentInChildren<TurnsRemainingTextUpdate>() is not { } banner)
            return;
        var before = banner.Override;
        // An override already in place keeps priority; this text shows only where it yields null,
        // and disappears by itself once nobody is undecided or departure is scheduled.
        banner.Override = () => before?.Invoke() ?? (!leaving && GameOptions.Players.Any(p => p.rematchGamePlayerState == RematchGamePlayerState.WaitingOnResponse)
            ? (WaitingTitle, WaitingForAnswers)
            : null);
    }

    /// <summary>
    /// Counts only for a player still undecided, so a late or repeated answer changes nothing. If
    /// this player and another of three accepted, nothing happens until the third answers, drops
    /// out or times out; departure then follows half a second later, even after a no.
    /// </summary>
    public void PlayerRematchResponse(Player player, bool acceptsRematch)
    {
        if (player.rematchGamePlayerState != RematchGamePlayerState.WaitingOnResponse)
            return;
        player.rematchGamePlayerState = acceptsRematch ? RematchGamePlayerState.Accepted : RematchGamePlayerState.Declined;
        Vantor.Debugging.M.Log(Channel, $"{player.DisplayName} has {player.rematchGamePlayerState} a rematch");
        if (acceptsRematch)
            State.rematchingPlayers.Add(player);
        AvatarOf(player)?.SetRematchStatusIcon(player.rematchGamePlayerState);
        if (PlayerRepository.FirstLocalPlayer is { rematchGamePlayerState: RematchGamePlayerState.Accepted }
            && GameOptions.Players.All(p => p.rematchGamePlayerState != RematchGamePlayerState.WaitingOnResponse) && !leaving)
        {
            leaving = true;
            Invoke(GoToLobbyMenu, 0.5f);
        }
    }

    void OnPlayerDisconnect(Player player)
    {
        Vantor.Debugging.M.Log(Channel, $"{player.DisplayName} has disconnected, rematch player state is {player.rematchGamePlayerState}");
        // Someone who had accepted stays accepted and in the list. The icons are hidden
        // afterwards, because a fresh decline draws its own first.
        PlayerRematchResponse(player, false);
        AvatarOf(player)?.HideRematchStatusIcons();
    }

    /// <summary>The player's avatar on this device's end screen, where it has one.</summary>
    Avatar? AvatarOf(Player player) => playerHud?.VictoryModalAvatarGrid?.GetAvatar(player);

    public void GoToLobbyMenu()
    {
        State.rematchingGame = true;
        ExitGameAction.Act();
    }

    protected override void Update()
    {
        if (autoDeclineTimer > 0)
            autoDeclineTimer = Math.Max(0, autoDeclineTimer - Device.Time.DeltaSeconds);
    }

    IEnumerator<Wait?> AutoDeclinePromptAfterTimeout()
    {
        while (autoDeclineTimer > 0 && !RespondedToPrompt)
        {
            UpdatePromptTitleText();
            yield return null;
        }

        if (RespondedToPrompt)
            yield break;
        if (TwoButtonModal is { IsShown: true })
            TwoButtonModal.Cancel();
        else
            AnswerPrompt(false);
    }

    /// <summary>
    /// Runs on the asker's device, one per remote player. The countdown is zero until a request
    /// arrives, so without the first wait each player would be declined at once. A disconnect ends
    /// the wait early, and the final check leaves an answer already given untouched.
    /// </summary>
    IEnumerator<Wait?> AutoDeclineRematchTimeout(Player player)
    {
        // The asker's own request comes back through the room, late while the room settles a departure: the clock
        // runs from its arrival, and a player is not counted out before that.
        yield return Wait.Until(() => asked);
        while (autoDeclineTimer > 0 && player.IsConnected)
            yield return null;
        if (player.rematchGamePlayerState == RematchGamePlayerState.WaitingOnResponse)
            PlayerRematchResponse(player, false);
    }
}
