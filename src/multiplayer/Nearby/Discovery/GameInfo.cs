using System.Globalization;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>A nearby peer: its id and, for a host found by browsing, what it advertises. Equal by id alone.</summary>
public readonly struct MultipeerPeerInfo(string peerId, IReadOnlyDictionary<string, string>? discoveryInfo = null) : IEquatable<MultipeerPeerInfo>
{
    public string PeerId { get; } = peerId;

    public IReadOnlyDictionary<string, string>? DiscoveryInfo { get; } = discoveryInfo;

    public bool Equals(MultipeerPeerInfo other) => string.Equals(PeerId, other.PeerId, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is MultipeerPeerInfo other && Equals(other);

    public override int GetHashCode() => PeerId?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public static bool operator ==(MultipeerPeerInfo left, MultipeerPeerInfo right) => left.Equals(right);

    public static bool operator !=(MultipeerPeerInfo left, MultipeerPeerInfo right) => !left.Equals(right);
}

/// <summary>
/// What a hosted game's discovery dictionary says. A value that does not read as its kind reads as absent:
/// no name, the first deck, API version -1 (never joinable) and seed 0.
/// </summary>
public static class MultipeerGameInfos
{
    public const string MatchmakingServiceName = "fz-matchmaking";
    public const string DisplayNameKey = "displayName";
    public const string DeckTypeKey = "deckType";
    public const string ApiVersionKey = "apiVersion";
    public const string SyncedSeedKey = "SyncedSeed";

    public static MultipeerGameInfo From(MultipeerPeerInfo host) => new(host.PeerId, host.DiscoveryInfo);

    public static MultipeerPeerInfo HostPeerInfo(this MultipeerGameInfo info) => new(info.HostPeerId ?? "", info.DiscoveryInfo);

    public static string DisplayName(this MultipeerGameInfo info) => Entry(info, DisplayNameKey) ?? "";

    public static DeckType DeckType(this MultipeerGameInfo info) =>
        Entry(info, DeckTypeKey) is { } name && Enum.TryParse<DeckType>(name, ignoreCase: false, out var deck) && Enum.IsDefined(deck) && !char.IsDigit(name[0])
            ? deck : Rules.Decks.DeckType.Orvel;

    public static int ApiVersion(this MultipeerGameInfo info) => Number(info, ApiVersionKey) ?? -1;

    public static int SyncedSeed(this MultipeerGameInfo info) => Number(info, SyncedSeedKey) ?? 0;

    public static DeckMetadata? DeckMetadata(this MultipeerGameInfo info) => DeckMetadataRepository.Instance?.FindByDeckType(info.DeckType());

    /// <summary>Same host: the list holds one entry per host.</summary>
    public static bool SameHost(this MultipeerGameInfo info, MultipeerGameInfo other) => string.Equals(info.HostPeerId, other.HostPeerId, StringComparison.Ordinal);

    /// <summary>The dictionary a host advertises for its game.</summary>
    public static Dictionary<string, string> Dictionary(string displayName, DeckType deckType, int syncedSeed) => new(StringComparer.Ordinal)
    {
        [DisplayNameKey] = displayName,
        [DeckTypeKey] = deckType.ToString(),
        [ApiVersionKey] = AppConfig.Instance.ApiVersion.ToString(CultureInfo.InvariantCulture),
        [SyncedSeedKey] = syncedSeed.ToString(CultureInfo.InvariantCulture),
    };

    static string? Entry(MultipeerGameInfo info, string key) => info.DiscoveryInfo is { } d && d.TryGetValue(key, out var value) ? value : null;

    static int? Number(MultipeerGameInfo info, string key) =>
        int.TryParse(Entry(info, key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
