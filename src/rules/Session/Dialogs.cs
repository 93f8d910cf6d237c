using Fizzbombs.Engine;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>Ids of the message boxes the rules open.</summary>
public static class Dialogs
{
    public const int JoinGameHandshakeError = 8;
    public const int YouAreAllAloneError = 15;
}
