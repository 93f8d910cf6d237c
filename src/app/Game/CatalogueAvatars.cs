using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules.Players;
using Fizzbombs.Table;

namespace Fizzbombs.App.Game;

/// <summary>
/// The single-player roster's avatars, from the avatar table, and the profile's name. Stands in until
/// the menus' avatar catalogue fills this.
/// </summary>
public sealed class CatalogueAvatars(Device device) : ISinglePlayerAvatars
{
    public const string DefaultName = "You";

    private List<PlayerAvatar>? avatars;

    public PlayerAvatar? AvatarAt(int index)
    {
        var all = avatars ??= Read();
        return all.Count == 0 ? null : all[Math.Clamp(index, 0, all.Count - 1)];
    }

    public PlayerAvatar? ProfileAvatar =>
        PlayerProfileSettings.Instance?.PlayerAvatarId is { Length: > 0 } id ? (avatars ??= Read()).Find(a => a.Id == id) : null;

    public string? PlayerName => PlayerProfileSettings.Instance?.PlayerName is { Length: > 0 } name ? name : DefaultName;

    private List<PlayerAvatar> Read() => [.. AvatarTable.Of(device).Rows.Select(r => r.NewPlayerAvatar())];
}
