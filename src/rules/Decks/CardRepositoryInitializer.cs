using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;

namespace Fizzbombs.Rules.Decks;

/// <summary>Fills the game's catalogue from the current deck type's definition for the roster's size.</summary>
public sealed class CardRepositoryInitializer : Component
{
    public required CardRepository CardRepository { get; init; }

    public required DeckMetadataRepository DeckMetadataRepository { get; init; }

    public required CardReader CardReader { get; init; }

    public DeckMetadata? DeckMetadata => DeckMetadataRepository.FindByDeckType(GameOptions.DeckType);

    public int NumPlayers => GameOptions.Players.Count;

    public void Initialize() => CardRepository.Initialize(CardReader.Read(DeckMetadata!.TextAsset!, NumPlayers));
}

/// <summary>A word list read from a text asset when its object wakes, one entry per non-empty line.</summary>
public class TextAssetBackedRepository : Component
{
    public Assets.TextAsset? TextAsset { get; set; }

    public string[] Strings { get; set; } = [];

    protected override void Awake()
    {
        if (TextAsset is not null)
        {
            Strings = TextAssetReader.Read(TextAsset);
        }
    }

    public string RandomSample() => Strings[Device.Random.Range(0, Strings.Length)];
}
