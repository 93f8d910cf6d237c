using Fizzbombs.Server.Rooms;
using Microsoft.Extensions.Options;

namespace Fizzbombs.Server.Notices;

/// <summary>The word blacklist and the message of the day, served from two files that can change while the server runs.</summary>
public static class NoticeFiles
{
    public const string BlacklistPath = "/fizzbombsapp/blacklist";
    public const string MessageOfTheDayPath = "/fizzbombsapp/motdmobile.txt";

    public static void MapNotices(this WebApplication app)
    {
        app.MapGet(BlacklistPath, (IOptions<RoomServerOptions> o) => Serve(o.Value.BlacklistFile));
        app.MapGet(MessageOfTheDayPath, (IOptions<RoomServerOptions> o) => Serve(o.Value.MessageOfTheDayFile));
    }

    static IResult Serve(string file) =>
        file.Length > 0 && File.Exists(file)
            ? Results.Text(File.ReadAllText(file), "text/plain; charset=utf-8")
            : Results.NotFound();
}
