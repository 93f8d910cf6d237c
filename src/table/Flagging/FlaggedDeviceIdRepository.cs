using Fizzbombs.Foundation.Buttons;
using System.Text;

namespace Fizzbombs.Table;

/// <summary>
/// The device ids this device has flagged, one per line in a small file of its own, never sent anywhere.
/// Ids come from other devices, so only ids in GUID form are kept; the file is replaced whole, and a
/// file that cannot be read or written is logged and otherwise ignored.
/// </summary>
public sealed class FlaggedDeviceIdRepository : IFlaggedDevices
{
    public const string BACKING_STORE_FILENAME = "flagged_users.txt";
    public const string Channel = "Flagging";

    private readonly Device device;

    public FlaggedDeviceIdRepository(Device device)
    {
        this.device = device;
        Load();
    }

    public List<string> DeviceIds { get; } = [];

    public string? BackingStorePath => device.Host.Storage.FullPath(BACKING_STORE_FILENAME);

    /// <summary>
    /// The device's repository, which the app offers the rules so new players start flagged. Players made
    /// before it was read, by a lobby say, are looked up here too.
    /// </summary>
    public static FlaggedDeviceIdRepository Install(Device device)
    {
        var repository = device.Find<FlaggedDeviceIdRepository>() ?? new FlaggedDeviceIdRepository(device);
        device.Set(repository);
        foreach (var player in GameOptions.Of(device).Players)
        {
            if (repository.Contains(player.DeviceId) != player.IsFlagged)
            {
                player.IsFlagged = !player.IsFlagged;
            }
        }

        return repository;
    }

    public static bool IsWellFormed(string? deviceId) => Guid.TryParseExact(deviceId, "D", out _);

    public bool Contains(string deviceId) => DeviceIds.Contains(deviceId, StringComparer.Ordinal);

    public void Add(string deviceId)
    {
        if (!IsWellFormed(deviceId))
        {
            M.LogWarning(Channel, "Not flagging a device id that is not a GUID");
            return;
        }

        DeviceIds.Add(deviceId);
        Save();
    }

    public void Remove(string deviceId)
    {
        var index = DeviceIds.FindIndex(id => string.Equals(id, deviceId, StringComparison.Ordinal));
        if (index >= 0)
        {
            DeviceIds.RemoveAt(index);
        }

        Save();
    }

    public void Reset()
    {
        DeviceIds.Clear();
        Save();
    }

    public void Save()
    {
        var text = new StringBuilder();
        foreach (var id in DeviceIds)
        {
            text.Append(id).Append('\n');
        }

        try
        {
            device.Host.Storage.WriteAtomic(BACKING_STORE_FILENAME, Encoding.ASCII.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            M.LogError(Channel, "Could not write " + BACKING_STORE_FILENAME + ": " + e.Message);
        }
    }

    private void Load()
    {
        try
        {
            if (device.Host.Storage.Read(BACKING_STORE_FILENAME) is not { } bytes)
            {
                return;
            }

            var lines = Encoding.ASCII.GetString(bytes).Split('\n');
            var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
            DeviceIds.Clear();
            DeviceIds.AddRange(lines.Take(count).Select(l => l.TrimEnd('\r')).Where(IsWellFormed));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            M.LogError(Channel, "Could not read " + BACKING_STORE_FILENAME + ": " + e.Message);
        }
    }
}

/// <summary>The flag in an opponent's menu: flagging hides their name and emotes on this device only.</summary>
public sealed class FlagButtonController : Component
{
    public required TogglyButton TogglyButton { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required FlaggedDeviceIdRepository FlaggedDeviceIdRepository { get; init; }

    public Player? Opponent => PlayerProvider.Value;

    protected override void OnEnable() => Refresh();

    public void Refresh() => TogglyButton.Toggle(Opponent?.IsFlagged ?? false);

    public void Toggle()
    {
        if (Opponent is not { } opponent)
        {
            return;
        }

        opponent.IsFlagged = !opponent.IsFlagged;
        if (opponent.IsFlagged)
        {
            FlaggedDeviceIdRepository.Add(opponent.DeviceId);
        }
        else
        {
            FlaggedDeviceIdRepository.Remove(opponent.DeviceId);
        }

        Refresh();
    }
}
