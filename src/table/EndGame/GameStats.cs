using Fizzbombs.Foundation.Analytics;

namespace Fizzbombs.Table;

/// <summary>
/// What the game counted, read as it stands: the records of the first local player for the analytics, and
/// the roster's best for the victory window's awards.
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

    protected override void Awake() => loadedAt = Time.Seconds;

    // The roster's best, for the victory window's awards.
    public static int MaxDefuseCount(IReadOnlyList<Player> roster) => roster.Count == 0 ? 0 : roster.Max(p => p.Stats.NumTimesDefused);

    public static int MaxAttackedCount(IReadOnlyList<Player> roster) => roster.Count == 0 ? 0 : roster.Max(p => p.Stats.NumTimesAttacked);

    public static Player? MaxHandSizePlayer(IReadOnlyList<Player> roster) => Most(roster, p => p.Stats.MaxHandSize);

    public static Player? MaxDefusePlayer(IReadOnlyList<Player> roster) => Most(roster, p => p.Stats.NumTimesDefused);

    public static Player? MostAttackedPlayer(IReadOnlyList<Player> roster) => Most(roster, p => p.Stats.NumTimesAttacked);

    // A tie goes to the user name that sorts first, the same on every device.
    private static Player? Most(IReadOnlyList<Player> roster, Func<Player, int> count) =>
        roster.OrderBy(p => p.Username, StringComparer.InvariantCulture).OrderByDescending(count).FirstOrDefault();
}
