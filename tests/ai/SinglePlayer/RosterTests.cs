/*
 * Lets DebugPlayersInjector fill the roster in GameOptions and checks both seats. The nested
 * avatar source writes the requested index into each avatar's id, which shows the place the
 * injector looked up.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules;

namespace Fizzbombs.Ai.Tests.SinglePlayer;

/// <summary>The roster a single-player game starts with: the AI of the chosen difficulty, then the player.</summary>
public sealed class RosterTests : IDisposable
{
    private sealed class Avatars(bool chosen) : ISinglePlayerAvatars
    {
        public readonly PlayerAvatar Chosen = new() { Id = "chosen" };

        public PlayerAvatar? AvatarAt(int index) => new() { Id = "catalogue " + index };

        /// <summary>
        /// Null means that the profile has no avatar; the injector then asks AvatarAt, and the
        /// player ends up with "catalogue 1".
        /// </summary>
        public PlayerAvatar? ProfileAvatar => chosen ? Chosen : null;

        public string? PlayerName => "Nia";
    }

    private readonly Device device = new(new HeadlessHost(), 5);
    private readonly Device.DeviceScope scope;

    public RosterTests() => scope = device.Enter();

    [Theory]
    [InlineData(true, "chosen")]
    [InlineData(false, "catalogue 1")] // no avatar chosen: the player's place in the catalogue
    public void The_ai_wears_its_own_avatar_and_the_player_the_chosen_one(bool chosen, string playerAvatar)
    {
        // Set before Inject, which picks the AI from it: difficulty 2 gives the Expert name and
        // catalogue place 35.
        GameOptions.AIDifficultySelected = 2;
        new DebugPlayersInjector { PlayerAvatarRepository = new Avatars(chosen) }.Inject();

        var (ai, player) = (GameOptions.Players[0], GameOptions.Players[1]);
        Assert.Equal((true, AiCharacters.EXPERT_NAME, "catalogue 35"), (ai.IsAI, ai.Username, ai.PlayerAvatar?.Id));
        Assert.Equal((false, "Nia", playerAvatar), (player.IsAI, player.Username, player.PlayerAvatar?.Id));
    }

    public void Dispose() => scope.Dispose();
}
