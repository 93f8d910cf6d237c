/*
 * Writes log lines to a text file and the first errors and exceptions to a JSON file, both under
 * the debug session's id. The overload taking a LogType passes the line to the text overload, then
 * adds errors and exceptions to the JSON file. File names are fixed when the handler is created,
 * so one handler keeps to the same pair.
 */
using System.Text.Json;
using Fizzbombs.Foundation.Storage;

namespace Vantor.Debugging;

/// <summary>Writes the session's text log, and its first errors and exceptions as a JSON array beside it.</summary>
public sealed class FileLogHandler : ILogHandler
{
    public const int MAX_ERRORS_FOR_JSON = 100;

    private readonly string m_Filename = $"Log_{DebugSystem.FileStamp()}_{DebugSystem.FileProductName}.txt";
    private readonly string m_ErrorsFilename = $"Errors_{DebugSystem.FileStamp()}_{DebugSystem.FileProductName}.json";
    private bool m_Paused;
    private int m_NumErrorsAndExceptions;

    public string LogFileName => m_Filename;

    public string ErrorsFileName => m_ErrorsFilename;

    public string GetLogFilePath() => Utils.GetFilePath(DebugSystem.SessionId, m_Filename);

    /// <summary>
    /// Adds the line, then the stack on lines of its own if there is one. The type is not written
    /// to the file.
    /// </summary>
    public void Log(string log, string stack, string type)
    {
        if (m_Paused)
        {
            return;
        }

        var nl = Environment.NewLine;
        Utils.AppendToFile(DebugSystem.SessionId, m_Filename, stack.Length > 0 ? log + nl + stack + nl : log + nl, EDebugFileTypes.DeviceLog);
    }

    public void Log(string log, string stack, LogType type)
    {
        Log(log, stack, type.ToString());
        if (type is LogType.Error or LogType.Exception)
        {
            _LogJson(log, stack, type);
        }
    }

    public void OnEnabled(string handler, bool enabled)
    {
    }

    public void Update()
    {
    }

    public void Pause(bool pause) => m_Paused = pause;

    private void _LogJson(string log, string stack, LogType type)
    {
        // The count starts at 0 and is raised after each entry, so the 100th error is stored and
        // the 101st is not.
        if (m_NumErrorsAndExceptions < MAX_ERRORS_FOR_JSON)
        {
            // A JSON array cannot be extended by appending text, so the whole file is read, given
            // one more entry and rewritten. Empty contents, as before the first error, start a new
            // list.
            var text = Utils.GetFileContents(DebugSystem.SessionId, m_ErrorsFilename);
            var entries = text.Length > 0 ? JsonSerializer.Deserialize<List<ErrorLog>>(text) ?? [] : [];
            entries.Add(new ErrorLog(log, stack, type));
            var json = System.Text.Encoding.UTF8.GetString(new JsonSerializer<List<ErrorLog>>().Serialize(entries));
            Utils.WriteFileContents(DebugSystem.SessionId, m_ErrorsFilename, json, EDebugFileTypes.StructuredErrors);
        }

        m_NumErrorsAndExceptions++;
    }

    /// <summary>One entry of the errors file.</summary>
    public sealed record ErrorLog(string Log, string Stack, LogType Type);
}
