using System.Globalization;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Messages;

/// <summary>
/// Carries a game from the lobby into the game scene: the host tells every device the turn order and
/// the deck, makes the clients load the game scene, and announces the start. The start-up messages
/// count only when they come from the host and before the game's first turn.
/// </summary>
public sealed class GameStartMessages : Component
{
    private static readonly string[] Types = ["GameStarted", "PlayerReady", "SetDeckType", "LoadGameScene", "AddPlayerToQueue", "LobbyIsFrozen"];

    /// <summary>What a client runs on "LoadGameScene"; the home scene's loads the game scene.</summary>
    public ActionBase? StartGameAction { get; set; }

    public event Action? OnGameStarted;

    public event Action? OnLobbyFrozen;

    public void Initialize()
    {
        var router = NetworkMessageRouter.Instance;
        router.AddHandler("GameStarted", GameStarted);
        router.AddHandler("PlayerReady", _ => { });
        router.AddHandler("SetDeckType", SetDeckType);
        router.AddHandler("LoadGameScene", LoadGameScene);
        router.AddHandler("AddPlayerToQueue", AddPlayerToQueue);
        router.AddHandler("LobbyIsFrozen", _ => OnLobbyFrozen?.Invoke());
    }

    protected override void OnDestroy()
    {
        var router = NetworkMessageRouter.Instance;
        foreach (var type in Types)
        {
            router.RemoveHandler(type);
        }
    }

    private static void Send(string type, params string[] parameters) =>
        NetworkingSystem.Instance!.MessageClient.SendToAll(type, parameters);

    public void SendStartupMessages()
    {
        var players = GameOptions.Players;
        for (var i = 0; i < players.Count; i++)
        {
            Send("AddPlayerToQueue", players[i].Id, i.ToString(CultureInfo.InvariantCulture));
        }

        SendSetDeckType(GameOptions.DeckType);
        Send("LoadGameScene");
    }

    public void SendSetDeckType(DeckType deckType) => Send("SetDeckType", deckType.ToString());

    public void SendGameStarted()
    {
        if (GameOptions.IsLobbyHost)
        {
            Send("GameStarted");
        }
    }

    public void SendLobbyIsFrozen() => Send("LobbyIsFrozen");

    private static bool FromHostBeforeFirstTurn(NetworkMessage message) =>
        !GameOptions.TurnsStarted && (GameOptions.HostPlayerId.Length == 0 || message.SenderId == GameOptions.HostPlayerId);

    private void AddPlayerToQueue(NetworkMessage message)
    {
        if (message.Params.Length < 1 || !FromHostBeforeFirstTurn(message))
        {
            return;
        }

        var player = GameOptions.Players.Find(p => p.Id == message.Params[0]);
        if (player is not null && !GameOptions.PlayerTurnQueue.Contains(player))
        {
            GameOptions.PlayerTurnQueue.Add(player);
        }
    }

    private void SetDeckType(NetworkMessage message)
    {
        if (GameOptions.IsLobbyHost || message.Params.Length < 1 || !FromHostBeforeFirstTurn(message)
            || char.IsDigit(message.Params[0].FirstOrDefault()) || !Enum.TryParse<DeckType>(message.Params[0], out var deckType) || !Enum.IsDefined(deckType))
        {
            return;
        }

        GameOptions.DeckType = deckType;
    }

    private void LoadGameScene(NetworkMessage message)
    {
        if (!GameOptions.IsLobbyHost && FromHostBeforeFirstTurn(message))
        {
            StartGameAction?.Act();
        }
    }

    /// <summary>Every sting a game may start with.</summary>
    public static IEnumerable<string> StartSounds => Enumerable.Range(1, StartStings).Select(Sting);

    /// <summary>One of the start stings, picked by the game's seed so every device plays the same one.</summary>
    private static string StartSound => Sting(1 + (int)((uint)GameOptions.SyncedSeed % StartStings));

    private const int StartStings = 4;

    private static string Sting(int number) => $"sting.start.{number}";

    private void GameStarted(NetworkMessage message)
    {
        if (!FromHostBeforeFirstTurn(message))
        {
            return;
        }

        TableServices.Sounds(s => s.Play(StartSound));
        OnGameStarted?.Invoke();
    }
}
