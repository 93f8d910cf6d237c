using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>
/// A game on one headless device through the local transport, every seat local: the test plays for
/// the table, arranges hands and pile, and reads the outcome.
/// </summary>
public sealed class LocalTable : IDisposable
{
    private readonly Device.DeviceScope scope;

    /// <param name="arrange">Changes the roster or the roles before the scene loads.</param>
    /// <param name="starts">False where the arrangement holds the start back: the first turn is then not awaited.</param>
    public LocalTable(DeckType deck, int players = 3, int seed = 7, Action? arrange = null, bool starts = true)
    {
        Device = new Device(new HeadlessHost(), seed);
        Device.Log.WritesToConsole = false;
        Device.Log.OnMessage += (level, text, _) => Log.Add(text);
        scope = Device.Enter();
        M.Init();
        Table.NoTable.Install(Device);
        GameOptions.IsLobbyHost = true;
        GameOptions.DeckType = deck;
        GameOptions.SyncedSeed = seed;
        for (var i = 0; i < players; i++)
        {
            GameOptions.Players.Add(new Player("p" + i, "p" + i, null, true, "this", 0));
        }

        arrange?.Invoke();

        Device.Scenes.Register("Game", scene =>
        {
            scene.Add(NetworkingSystem.Create());
            Rules = GameRules.FromAssets(Device);
            Rules.AddTo(scene);
        });
        Device.Scenes.Load("Game");
        Step(4);
        Assert.True(GameOptions.TurnsStarted == starts, "the first turn started: " + GameOptions.TurnsStarted);
    }

    public Device Device { get; }

    public GameRules Rules { get; private set; } = null!;

    public List<string> Log { get; } = [];

    public GameMessages Messages => Rules.Messages;

    public Deck Pile => Rules.Deck;

    public Player this[int seat] => GameOptions.Players[seat];

    public Player Current => GameOptions.CurrentPlayer!;

    public void Step(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            Device.Step(0.05);
            if (Device.FirstUnhandledError is { } error)
            {
                throw new InvalidOperationException("A callback threw", error);
            }
        }
    }

    /// <summary>Puts a card of the kind into the player's hand, taken from wherever it is.</summary>
    public Card Give(Player player, CardCategory category)
    {
        var card = Take(category);
        player.Hand.Add(card);
        return card;
    }

    /// <summary>Puts a card of the kind on top of the pile (index 0 is drawn next).</summary>
    public Card OnTop(CardCategory category, int index = 0)
    {
        var card = Take(category);
        Pile.Cards.Insert(index, card);
        return card;
    }

    public void Play(Player player, Card card) => Messages.SendPlayCard(new CardCommand(player, card));

    public void Draw(Player player) => Messages.SendDrawCard(player, Pile.IsDeckEmpty ? null : Pile.TopCard);

    public void Target(Player player, Player target, Card card) => Messages.SendOpponentChosen(player, target, card);

    private Card Take(CardCategory category)
    {
        var card = Rules.CardRepository.Cards.Find(c => c.Category == category && !Held(c))
            ?? Rules.CardRepository.Cards.Find(c => c.Category == category)
            ?? throw new InvalidOperationException("no " + category + " in this deck");
        Pile.Cards.Remove(card);
        Rules.GameDeck.TowerOfPowerDeck.Cards.Remove(card);
        foreach (var player in GameOptions.Players)
        {
            player.Hand.Remove(card);
        }

        return card;
    }

    private static bool Held(Card card) => GameOptions.Players.Exists(p => p.Hand.Contains(card));

    public void Dispose() => scope.Dispose();
}
