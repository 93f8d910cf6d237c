namespace Vantor.Debugging;

/// <summary>What a session file holds.</summary>
public enum EDebugFileTypes
{
    DeviceLog = 0,
    TrackFile = 1,
    GameData = 2,
    Screenshot = 3,
    StructuredErrors = 4,
    Benchmark = 5,
    Debug = 6,
}

/// <summary>The engine's log levels as the debug library names them; the member names travel as text.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
