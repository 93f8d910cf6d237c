using Fizzbombs.Foundation.Analytics;

namespace Fizzbombs.Table;

/// <summary>
/// What the game counted, read as it stands: the records of the first local player for the analytics, and
/// the roster's best for the victory window's awards. A tie goes to the name that sorts first.
/// </summary>
public sealed class GameStats : Component, IGameStats
{
    private double loadedAt;

    public required PlayerRepository PlayerRepository { get; init; }

    public Player? FirstLocalPlayer => PlayerRepository.FirstLocalPlayer;

    public int NumPlayers => GameOptions.Players.Count;

    /// <summary>Whole seconds since the game scene was loaded.</summary>
    public int SecondsInGame => (int)(Time.Seconds - loadedAt);

    public int CardsPlayed => FirstLocalPlayer?.Stats.NumCardsPlayed ?? 0;

    public int CardsDrawn => FirstLocalPlayer?.Stats.NumCardsDrawn ?? 0;

    public int DeckType => (int)GameOptions.DeckType;

    public int MaxDefuseCount => GameOptions.Players.Select(p => p.Stats.NumTimesDefused).DefaultIfEmpty().Max();

    public int MaxAttackedCount => GameOptions.Players.Select(p => p.Stats.NumTimesAttacked).DefaultIfEmpty().Max();

    public Player? MaxHandSizePlayer => Best(p => p.Stats.MaxHandSize);

    public Player? MaxDefusePlayer => Best(p => p.Stats.NumTimesDefused);

    public Player? MostAttackedPlayer => Best(p => p.Stats.NumTimesAttacked);

    protected override void Awake() => loadedAt = Time.Seconds;

    private static Player? Best(Func<Player, int> count) =>
        GameOptions.Players.OrderBy(p => p.Username, StringComparer.Ordinal).OrderByDescending(count).FirstOrDefault();
}
