/*
 * Sends the lobby's freeze message twice to one device and checks which wait runs out. The timing
 * carries the proof: five seconds between the freezes and sixteen after the second.
 */
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class FreezeTests
{
    /// <summary>
    /// Routes the message locally on the device, with no arguments and no second player needed.
    /// </summary>
    static void Freeze(OnlineWorld world) =>
        world.Do(0, () => NetworkMessageRouter.Instance.RouteMessage("LobbyIsFrozen", new LocalMessage([])));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_freezes_make_one_wait_which_a_reset_cancels(bool reset)
    {
        var world = new OnlineWorld(seed: 41, devices: 1);
        world.Do(0, () => world.Lobbies(0).CreatePrivateGame.Act());
        world.StepUntil(() => world.InRoom(0).Length == 6, 10, "the private room");
        var lobby = world.Lobbies(0).PrivateLobby;
        Freeze(world);
        world.StepFor(5);
        Freeze(world);
        Assert.True(world.On(0, () => lobby.IsBackDisabled));
        if (reset)
            world.Do(0, () => lobby.LobbyFrozenUiDisabler.Reset());
        // Now 21 seconds have passed since the first freeze but only 16 since the second, so a box
        // here cannot come from a wait of 20 seconds begun by the second.
        world.StepFor(16);
        // The first freeze's wait alone runs out, 20 s after it began; a reset leaves nothing to run out.
        Assert.Equal(!reset, world.On(0, () => MessageBoxModal.Instance!.IsShowing));
        Assert.Equal(reset, world.On(0, () => lobby.IsActiveAndEnabled));
    }
}
