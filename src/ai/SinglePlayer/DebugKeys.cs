using Fizzbombs.Engine;

namespace Fizzbombs.Ai;

// Developer keys, read each frame in single player only: outside it there is no model, and a
// disguise made by a key would exist on one device alone.
public sealed partial class SinglePlayerManager
{
    protected override void Update()
    {
        if (Table is not { IsSinglePlayer: true } table)
        {
            return;
        }

        var input = Input.Of(Device);
        if (input.WasPressed(Key.S) && m_AIGameState is { } ai)
        {
            table.LogManager($"AI knownbombpositions: {ai.KnownBombPosition},{ai.KnownBombPosition2}", error: true);
        }

        if (input.WasPressed(Key.C))
        {
            table.DisguiseHumanHand();
        }
    }
}
