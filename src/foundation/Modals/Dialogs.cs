using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Modals;

/// <summary>The message boxes chosen by id; the numbers are fixed.</summary>
public enum DialogId
{
    JoinGameVersionFailure = 5,
    JoinGameHandshakeError = 8,
    NoPlayersFoundError = 9,
    PhotonNetworkDownError = 10,
    HostLeftLobbyError = 11,
    YouAreAllAloneError = 15,
    PhotonCcuLimitReached = 18,
}

/// <summary>What one message box says.</summary>
public sealed record Dialog(DialogId? Id, string Title, string Description, string ButtonText);

/// <summary>
/// The message boxes' texts, read from the dialog table of the game's texts (one row per id, and a row
/// "Unknown" for anything the table lacks). Scenes may give the rows in code instead.
/// </summary>
public sealed class DialogRepository : Component
{
    public const string TablePath = "texts/dialogs.csv";
    public const string UnknownRow = "Unknown";

    /// <summary>Shown for an id the table lacks when the table has no row for that either.</summary>
    public static readonly Dialog GeneralError = new(null, "Something Went Wrong",
        "Something unexpected happened. Go back to the main menu and try again.", "OK");

    private IReadOnlyList<Dialog>? dialogs;
    private Dialog? unknown;

    public IReadOnlyList<Dialog> Dialogs
    {
        get => dialogs ??= Load();
        init => dialogs = value;
    }

    /// <summary>The first row of that id; null when the table has none.</summary>
    public Dialog? FindById(DialogId id) => Dialogs.FirstOrDefault(d => d.Id == id);

    /// <summary>The row of that id, or the general error text.</summary>
    public Dialog Resolve(DialogId id) => FindById(id) ?? unknown ?? GeneralError;

    private List<Dialog> Load()
    {
        var assets = AssetStore.Of(Device);
        if (!assets.Exists(TablePath))
        {
            Device.Log.Write(LogLevel.Error, $"The dialog table {TablePath} is missing; message boxes show a general text.");
            return [];
        }

        var rows = new List<Dialog>();
        foreach (var fields in Csv.Rows(assets.ReadText(TablePath)).Skip(1))
        {
            if (fields.Count < 4)
            {
                continue;
            }

            if (fields[0] == UnknownRow)
            {
                unknown = new Dialog(null, fields[1], fields[2], fields[3]);
            }
            else if (Enum.TryParse<DialogId>(fields[0], out var id))
            {
                rows.Add(new Dialog(id, fields[1], fields[2], fields[3]));
            }
        }

        return rows;
    }
}

/// <summary>Rows of comma-separated fields; quoted fields may hold commas, line breaks and doubled quotes.</summary>
internal static class Csv
{
    public static IEnumerable<List<string>> Rows(string text)
    {
        var row = new List<string>();
        var field = new System.Text.StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    field.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
            }
            else if (c == ',')
            {
                row.Add(field.ToString());
                field.Clear();
            }
            else if (c is '\n' or '\r')
            {
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }

                row.Add(field.ToString());
                field.Clear();
                if (row.Count > 1 || row[0].Length > 0)
                {
                    yield return row;
                }

                row = [];
            }
            else
            {
                field.Append(c);
            }
        }

        if (field.Length > 0 || row.Count > 0)
        {
            row.Add(field.ToString());
            yield return row;
        }
    }
}
