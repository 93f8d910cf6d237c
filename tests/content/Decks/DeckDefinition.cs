using Fizzbombs.Content.Tests.Cards;
using Fizzbombs.Content.Tests.Csv;

namespace Fizzbombs.Content.Tests.Decks;

public sealed record DeckRow(string Category, string IdFormat, string TextureFilename, string JukeboxId, string SoundCaption, int[] Copies)
{
    public int CopiesFor(int players) => Copies[players - DeckDefinition.MinPlayers];
}

/// <summary>One deck definition read the way the card reader reads it, for every player count at once.</summary>
public sealed record DeckDefinition(string DeckType, IReadOnlyList<DeckRow> Rows)
{
    public const int MinPlayers = 2;
    public const int MaxPlayers = 5;
    public const int HandSize = 5;
    public const int TowerSize = 4;

    public static readonly IReadOnlyList<string> DeckTypes = ["Orvel", "Jubbin", "Skarn", "Zephra", "WumbleDuvuzer", "Tumbra"];

    public static readonly IReadOnlyList<string> Columns =
        ["category", "idFormat", "textureFilename", "jukeboxId", "soundCaption", "2 players", "3 players", "4 players", "5 players"];

    public static DeckDefinition Load(string deckType)
    {
        var table = CsvTable.Load($"decks/{deckType}.csv");
        var rows = table.Records.Select(r =>
        {
            if (!CardKinds.All.ContainsKey(r["category"]))
            {
                throw new FormatException($"{r}: unknown category {r["category"]}");
            }
            var copies = Enumerable.Range(MinPlayers, MaxPlayers - MinPlayers + 1).Select(n => r.Int($"{n} players")).ToArray();
            return new DeckRow(r["category"], r["idFormat"], r["textureFilename"], r["jukeboxId"], r["soundCaption"], copies);
        });
        return new DeckDefinition(deckType, rows.ToList());
    }

    public static IEnumerable<DeckDefinition> LoadAll() => DeckTypes.Select(Load);

    public int Count(string category, int players) =>
        Rows.Where(r => r.Category == category).Sum(r => r.CopiesFor(players));

    public bool Has(string category, int players) => Count(category, players) > 0;

    /// <summary>
    /// The draw pile once the game has started: each player is dealt one Defuse and four cards from the
    /// pile of the other kinds, a Vizoz iz Erovu deck sets four of those aside, and the spare Defuses and
    /// every Fizzbomb go back in.
    /// </summary>
    public int PileAfterDeal(int players) => Count("Defuse", players) - players + Count("Bomb", players) + ActionCardsLeft(players);

    public int ActionCardsLeft(int players)
    {
        var actionCards = Rows.Where(r => r.Category is not ("Defuse" or "Bomb")).Sum(r => r.CopiesFor(players));
        var tower = Has("TowerOfPower", players) ? TowerSize : 0;
        return actionCards - (HandSize - 1) * players - tower;
    }
}
