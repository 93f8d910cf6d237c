using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Ai;

/// <summary>The avatars and the name the single-player roster takes; the menus fill it.</summary>
public interface ISinglePlayerAvatars
{
    /// <summary>The catalogue's avatar at an index, or none.</summary>
    PlayerAvatar? AvatarAt(int index);

    /// <summary>The avatar the player chose in the profile.</summary>
    PlayerAvatar? ProfileAvatar { get; }

    /// <summary>The player's name; the profile's when none is given.</summary>
    string? PlayerName { get; }
}

/// <summary>Builds the single-player roster when the game scene starts: the AI first, the human second.</summary>
public sealed class DebugPlayersInjector : Component
{
    public ISinglePlayerAvatars? PlayerAvatarRepository { get; init; }

    public void Inject()
    {
        GameOptions.IsSinglePlayerGame = true;
        var difficulty = GameOptions.AIDifficultySelected;
        AddPlayer(AiCharacters.AvatarIndex(difficulty), AiCharacters.Name(difficulty), true);
        AddPlayer(AiCharacters.HUMAN_AVATAR_INDEX, PlayerAvatarRepository?.PlayerName ?? PlayerProfileSettings.Instance?.PlayerName ?? "", false);
    }

    /// <summary>The player's id is the index as text, so the AI is "33" to "35" and the human "1".</summary>
    public Player AddPlayer(int index, string name, bool AI)
    {
        var id = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var player = new Player(id, name, PlayerAvatarRepository?.AvatarAt(index), true, "deviceId:" + id, 0) { IsAI = AI };
        if (!AI)
        {
            player.PlayerAvatar = PlayerAvatarRepository?.ProfileAvatar ?? player.PlayerAvatar;
        }

        GameOptions.Players.Add(player);
        return player;
    }
}
