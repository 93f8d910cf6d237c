/*
 * Start and OnDestroy pair the subscription to the failed-start detector, so the handler stays
 * attached only while this component lives.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>Answers a failed start with the handshake message box, then home.</summary>
public sealed class GameStartEnsurer : RuleComponent
{
    protected override void Start() => Game.FailedToStartDetector.OnGameFailedToStart += OnGameFailedToStart;

    protected override void OnDestroy() => Game.FailedToStartDetector.OnGameFailedToStart -= OnGameFailedToStart;

    public void OnGameFailedToStart()
    {
        // ReturnHome is passed as the dismissal callback, so leaving waits until the box is
        // closed.
        TableServices.Current.MessageBoxes.Show(Dialogs.JoinGameHandshakeError, Game.Exit.ReturnHome);
    }
}
