/*
 * Wires the message types to their handlers and the card categories to the rule parts that carry
 * out their effects. Initialize must run first: it fills the two dispatch tables and registers
 * with the router, and OnDestroy takes the registrations away again. Most handlers are wrapped by
 * Held, so Holds decides when they run. A play then looks up its effect in PostPlayCardActions,
 * and a chosen target in ChooseOpponentHandlers.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Messages;

/// <summary>
/// The receiving side of the game protocol and the local entry points of the rules. Every device
/// runs the same handlers on the same messages in the same order; most anomalies are logged and
/// applied, the ones that would strand or duplicate a card are refused.
/// </summary>
public sealed partial class GameMessages : RuleComponent
{
    public const string Channel = "Messages";

    /// <summary>
    /// Must list the same types that Initialize registers. One left out would stay with the router
    /// after this component is destroyed and still call into it.
    /// </summary>
    private static readonly string[] HandledTypes =
    [
        "Emote", "PlayerReady", "PlayerDied", "DrawCard", "MoveCardsToTop", "InsertCardInDeck", "OpponentChosen",
        "GiveSteal", "GarbageCollectionChosen", "PotLuckChosen", "BuryCard", "PlayCard", "ReceiveNagPlayer",
        "ReceiveRematchGame", "ReceiveRematchGameAccepted", "ReceiveRematchGameDeclined",
    ];

    /// <summary>
    /// Run by Play once the card has left the hand. A category without an entry is played with no
    /// further effect.
    /// </summary>
    public Dictionary<CardCategory, Action<Player, Card>> PostPlayCardActions { get; } = [];

    /// <summary>
    /// The arguments are the player who chose, the target and the card, in that order.
    /// </summary>
    public Dictionary<CardCategory, Action<Player, Player, Card>> ChooseOpponentHandlers { get; } = [];

    /// <summary>
    /// Set by Play alone and not cleared here, so it keeps naming the last card until the next
    /// play. It is null before the first one, and cards thrown away from a disguised hand do not
    /// change it.
    /// </summary>
    public Card? LastCardPlayed { get; private set; }

    /// <summary>
    /// One shared instance for handlers and departures, so both wait behind the same holds.
    /// </summary>
    public MessageHolds Holds { get; } = new();

    public void Initialize()
    {
        // Filled before the handlers are registered, so no message can meet an empty table.
        BuildDispatchTables();
        var router = NetworkMessageRouter.Instance;
        router.AddHandler("Emote", Held(Emote));
        // The one handler registered without Held. Readiness is applied on arrival, where a held
        // message could wait for the first turn.
        router.AddHandler("PlayerReady", PlayerReady);
        router.AddHandler("PlayerDied", Held(PlayerDied));
        router.AddHandler("DrawCard", Held(DrawCard));
        router.AddHandler("MoveCardsToTop", Held(MoveCardsToTop));
        router.AddHandler("InsertCardInDeck", Held(InsertCardInDeck));
        router.AddHandler("OpponentChosen", Held(OpponentChosen));
        router.AddHandler("GiveSteal", Held(GiveStealMessage));
        router.AddHandler("GarbageCollectionChosen", Held(GarbageCollectionChosen));
        router.AddHandler("PotLuckChosen", Held(PotLuckChosen));
        router.AddHandler("BuryCard", Held(BuryCard));
        router.AddHandler("PlayCard", Held(PlayCardMessage));
        router.AddHandler("ReceiveNagPlayer", Held(ReceiveNagPlayer));
        router.AddHandler("ReceiveRematchGame", Held(ReceiveRematchGame));
        // Both answers share RematchResponse; the message type supplies the flag.
        router.AddHandler("ReceiveRematchGameAccepted", Held(m => RematchResponse(m, true)));
        router.AddHandler("ReceiveRematchGameDeclined", Held(m => RematchResponse(m, false)));
    }

    protected override void OnDestroy()
    {
        var router = NetworkMessageRouter.Instance;
        foreach (var type in HandledTypes)
        {
            router.RemoveHandler(type);
        }
    }

    protected override void Update()
    {
        GameOptions.GamePlayTime += Time.DeltaSeconds;

        // A developer's look at the pile, top first; never while a text field has the keyboard.
        if (Input.Of(Device).WasPressed(Key.D))
        {
            var cards = Game.Deck.Cards;
            for (var i = 0; i < cards.Count; i++)
            {
                // The number before the dash is the index in the pile, the same count that the
                // insert positions use.
                RulesLog.Log("Messages", i + "-" + cards[i].Id);
            }
        }
    }

    /// <summary>A handler whose messages wait behind a pending timed step or the first turn.</summary>
    public Action<NetworkMessage> Held(Action<NetworkMessage> handler) => message => Holds.Apply(() => handler(message));

    /// <summary>A player's device left; applied at the same point as a message arriving now.</summary>
    public void ReceiveDeparture(Player player) => Holds.Apply(() =>
    {
        // Tested when the held step runs and not when the departure is reported, so a player who
        // was disconnected in the meantime is left alone.
        if (player.IsConnected)
        {
            player.Disconnect();
        }
    });

    /// <summary>
    /// Each delegate binds to the object that Game holds at this moment. The parts of Game must
    /// therefore exist already, and replacing one later would leave the table calling the old one.
    /// Assigning by index overwrites an entry, where Add would throw on a second run.
    /// </summary>
    private void BuildDispatchTables()
    {
        var post = PostPlayCardActions;
        post[CardCategory.Defuse] = Game.Defuse.OnPlayDefuseCard;
        post[CardCategory.Future1] = post[CardCategory.Future3] = post[CardCategory.Future5] = Game.SeeTheFuture.OnPlaySeeTheFutureCard;
        post[CardCategory.DrawFromBottom] = Game.DrawCard.OnPlayDrawFromBottomCard;
        post[CardCategory.Shuffle] = Game.Shuffle.OnPlayShuffleCard;
        post[CardCategory.FakeShuffle] = Game.FakeShuffle.OnPlayFakeShuffleCard;
        post[CardCategory.Skip] = Game.SkipDraw.OnPlaySkipCard;
        post[CardCategory.Reverse] = Game.Reverse.OnPlayReverseCard;
        post[CardCategory.BombRollCall] = Game.BombRollCall.OnPlayBombRollCall;
        // ShareTheFuture starts like the alter cards; MoveCardsToTop later tells it apart by
        // LastCardPlayed and shows the order to the next player.
        post[CardCategory.Alter2] = post[CardCategory.Alter3] = post[CardCategory.Alter5] = post[CardCategory.ShareTheFuture] = Game.AlterTheFuture.OnPlayAlterTheFuture;
        post[CardCategory.Bomb] = Game.BombPlayed.OnBombPlayed;
        post[CardCategory.ZephraCritter] = Game.ZephraCritter.OnZephraCritterPlayed;
        post[CardCategory.SuperSkip] = Game.SkipDraw.OnPlaySuperSkipCard;
        post[CardCategory.SwapTopBottom] = Game.SwapTopBottom.OnPlaySwapTopBottomCard;
        post[CardCategory.GarbageCollection] = Game.GarbageCollection.OnPlayGarbageCollection;
        post[CardCategory.AtomicBomb] = Game.AtomicBomb.OnPlayAtomicBomb;
        post[CardCategory.Bury] = Game.Bury.OnPlayed;
        post[CardCategory.PotLuck] = Game.PotLuck.OnPlayed;
        post[CardCategory.TowerOfPower] = Game.TowerOfPower.OnPlayed;

        // A category added here also belongs in Targeted, which raises the ChoosingOpponent flag
        // that OpponentChosen checks.
        var chosen = ChooseOpponentHandlers;
        chosen[CardCategory.Steal] = Game.Steal.OpponentChosen;
        chosen[CardCategory.Diarrhea1] = chosen[CardCategory.Diarrhea2] = Game.Diarrhea.OpponentChosen;
        chosen[CardCategory.Slap1] = chosen[CardCategory.Slap2] = chosen[CardCategory.Slap3] = Game.Slap.OpponentChosen;
        chosen[CardCategory.AttackCatButt] = Game.CatButt.OpponentChosen;
        chosen[CardCategory.Mark] = Game.Mark.OpponentChosen;
        chosen[CardCategory.TakeThat] = Game.TakeThat.OpponentChosen;
        chosen[CardCategory.WumbleCritter] = Game.Wumble.OpponentChosen;
    }

    private void Error(string text) => DisplayNetworkError(text);

    /// <summary>
    /// Writes to the log and returns, so a caller that wants to refuse a move must return by
    /// itself.
    /// </summary>
    public void DisplayNetworkError(string error) => RulesLog.Error(Channel, error);

    private static void Log(string text) => RulesLog.Log(Channel, text);

    /// <summary>
    /// An unknown id and a player on another device are treated alike: the action is skipped
    /// without a log line.
    /// </summary>
    public void GuardIsLocalPlayer(string playerId, Action<Player> onSuccess)
    {
        if (Game.PlayerRepository.FindById(playerId) is { IsLocalPlayer: true } player)
        {
            onSuccess(player);
        }
    }

    public void GuardIsLobbyHost(Action onSuccess)
    {
        if (GameOptions.IsLobbyHost)
        {
            onSuccess();
        }
    }

    public void WriteLocalActivityMessage(ActivityType type, Player sourceplayer, Player? targetplayer = null)
    {
        Log(type.ToString());
        // The target may be null, for events that concern one player.
        Game.ActivityMessages.WriteLocalActivityMessage(type, sourceplayer, targetplayer);
    }
}
