/*
 * Connects the rules to the single-player AI: it seats the two players, turns the rules' cards
 * into the AI's card records, and forwards calls to the current manager. The manager and the AI's
 * action pump are looked up again on each use, so no reference outlives a scene. With no manager,
 * the forwarded calls do nothing or return a neutral value such as null, 0 or -1. SetUpAI attaches
 * the table through which the manager reads the game.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.App.Game;

/// <summary>
/// The single-player seats: the AI first, then the human, and the rules' calls handed to the AI's manager.
/// Stands in until the manager fills the rules' slot itself; it then stays unused.
/// </summary>
public sealed class SinglePlayerSeats(GameRules rules) : ISinglePlayerDriver
{
    public const string HumanId = "human";
    public const string AiId = "ai";

    private static SinglePlayerManager? Manager => SinglePlayerManager.m;

    public void BuildRoster()
    {
        var difficulty = GameOptions.AIDifficultySelected;
        var ai = new Player(AiId, AiCharacters.Name(difficulty), Avatar(AiCharacters.AvatarIndex(difficulty)), true, AiId, 1) { IsAI = true };
        var human = new Player(HumanId, "You", Avatar(AiCharacters.HUMAN_AVATAR_INDEX), true, GameOptions.LocalPlayerId, 2);
        // The order matters: SinglePlayerTable and AIEmoteId take the first player in the roster
        // to be the AI, and the table takes the second to be the human.
        rules.PlayerRepository.Add(ai);
        rules.PlayerRepository.Add(human);
    }

    private static PlayerAvatar Avatar(int index)
    {
        var rows = AvatarRows();
        // An index past either end is clamped, so with 10 rows index 12 gives row 9; an empty
        // table falls back to one fixed avatar, so a seat is never left without one.
        var row = rows.Count == 0 ? (Id: "Set1.blue", Sprite: "avatar.set1.blue") : rows[Math.Clamp(index, 0, rows.Count - 1)];
        return new PlayerAvatar { Id = row.Id, SpriteName = row.Sprite, DisplayName = row.Id };
    }

    private static List<(string Id, string Sprite)> AvatarRows()
    {
        var device = Device.Current;
        var text = AssetStore.Of(device).ReadText("avatars/avatars.csv");
        return CsvParser.ParseCsv(new Fizzbombs.Rules.Assets.TextAsset("avatars", text))
            .Select(r => (r.GetValueOrDefault("id", ""), r.GetValueOrDefault("spriteName", ""))).ToList();
    }

    public void ClearNewDifficultyUnlocked()
    {
        if (Manager is { } m)
        {
            m.NewDifficultyUnlocked = false;
        }
    }

    public void SetPlayerHud(int index, IPlayerInterface hud)
    {
    }

    public void SetUpAI()
    {
        if (Manager is { } m)
        {
            // A table the manager already has is kept; otherwise one is attached before Setup
            // runs.
            m.Table ??= new SinglePlayerTable(rules);
            m.Setup();
        }
    }

    public void AddCardAction(string name, string type) => Manager?.AddCardAction(name, type);

    public void AddCardAction(Card card) => Manager?.AddCardAction(card.Id, AiCardTypes.GetAICardType((int)card.Category));

    public void ClearPlayerActions() => Manager?.ClearPlayerActions();

    public void DoAI(bool clean) => AiHud()?.DoAI(clean);

    /// <summary>
    /// Picks the first HUD whose pump sits in an AI seat. Interfaces that are not a PlayerHud, or
    /// carry no pump, become null and fail the test; before a game starter exists the result is
    /// null.
    /// </summary>
    private static AiActionPump? AiHud() =>
        rulesInterfaces().Select(i => (i as Fizzbombs.Table.PlayerHud)?.GetComponent<AiActionPump>()).FirstOrDefault(p => p?.Seat.IsAi == true);

    private static IEnumerable<IPlayerInterface> rulesInterfaces() => GameStarter.Instance?.Game.Interfaces.Interfaces ?? [];

    public int NextCardDrawIndex
    {
        get => Manager?.m_NextCardDrawIndex ?? -1;
        set
        {
            if (Manager is { } m)
            {
                m.m_NextCardDrawIndex = value;
            }
        }
    }

    public int DefuseBombPlacement => Manager?.DefuseBombPlacement ?? 0;

    /// <summary>
    /// Replaces whatever the pump had queued with the manager's defuse plays and returns whether
    /// there were any. Both partners are checked before PlayDefuse is called; an empty answer still
    /// clears the queue and returns false.
    /// </summary>
    public bool QueueDefuse(bool wumble)
    {
        if (Manager is not { } m || AiHud() is not { } pump)
        {
            return false;
        }

        var plays = m.PlayDefuse(wumble);
        pump.AIActions.Clear();
        pump.AIActions.AddRange(plays);
        return plays.Count > 0;
    }

    /// <summary>
    /// Only the first record's name is used; no manager, no list or an empty list gives null.
    /// </summary>
    public string? ChooseCardToGive(bool shuffle) => Manager?.DoAIGiveStealCard(shuffle)?.FirstOrDefault()?.Name;

    public void DoPlayerGiveStealCard(Card card) => Manager?.DoPlayerGiveStealCard(new CardAction { Name = card.Id, Type = AiCardTypes.GetAICardType((int)card.Category) });

    public void SetPlayerKnowsAIHasWumble()
    {
    }

    public void SetPlayerCatbutted(bool value)
    {
        if (Manager is { } m)
        {
            m.m_PlayerCatbutted = value;
        }
    }

    public Card? LastCardDiscarded { set { } }

    public void DiarrheadCard(Card card)
    {
    }

    public void AddRecord(bool win)
    {
    }

    /// <summary>
    /// Read from the first seat, the AI's; a missing avatar or pack, or an index outside the pack,
    /// gives null.
    /// </summary>
    public string? AIEmoteId(int index) => GameOptions.Players.FirstOrDefault()?.PlayerAvatar?.EmotePack?.Emotes.ElementAtOrDefault(index)?.Id;
}
