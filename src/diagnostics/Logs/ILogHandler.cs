namespace Vantor.Debugging;

/// <summary>A sink for the debug session's log lines.</summary>
public interface ILogHandler
{
    /// <summary>The type text of a flag line, which is no engine log level.</summary>
    public const string UserFlag = "UserFlag";

    void Log(string log, string stack, LogType type);

    void Log(string log, string stack, string type);

    /// <summary>A handler switch, named by the handler's full type name, was turned on or off.</summary>
    void OnEnabled(string handler, bool enabled);

    void Update();

    void Pause(bool pause);
}
