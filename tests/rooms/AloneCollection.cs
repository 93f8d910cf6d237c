namespace Fizzbombs.Rooms.Tests;

/// <summary>
/// Tests that flood a real server on purpose. They run alone, after the others: beside the other tests of this
/// process, whose waits hold threads, the honest clients among the flood waited for a thread long enough to miss
/// their keep-alives on a loaded machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Floods";
}
