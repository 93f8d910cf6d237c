/*
 * Checks how SettingsFile.Load merges the settings of two folders, first the one beside the
 * executable, then the data folder. The later folder wins key by key, and a file that is not a
 * JSON object is reported to the given writer and passed over. Write puts a byte order mark before
 * the text, so a load that finds a file must also get past the mark.
 */
using System.Text;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string beside = Directory.CreateTempSubdirectory("fizzbombs-exe-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("fizzbombs-data-").FullName;

    public void Dispose()
    {
        Directory.Delete(beside, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_data_folder_overrides_the_file_beside_the_executable_and_empty_unsets()
    {
        Write(beside, """{ "roomServer": "ws://127.0.0.1:5080", "webSite": "https://example.test", "maxPlayers": 5, "beta": true }""");
        Write(data, """{ "webSite": "", "mailRecipient": "team@example.test" }""");

        var settings = SettingsFile.Load(TextWriter.Null, beside, data);

        Assert.Equal("ws://127.0.0.1:5080", settings[SettingKeys.RoomServer]);
        // The empty text removes the address set beside the executable, so the key is gone, not
        // present with an empty value.
        Assert.False(settings.ContainsKey(SettingKeys.WebSite));
        Assert.Equal("team@example.test", settings[SettingKeys.MailRecipient]);
        // Values that are not strings in the JSON arrive as their text: 5 as "5", true as "true".
        Assert.Equal("5", settings["maxPlayers"]);
        Assert.Equal("true", settings["beta"]);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void A_file_that_is_not_an_object_is_ignored_and_the_others_still_count(string damaged)
    {
        // The good file lies in the first folder, so its value has to outlive the failure of the
        // second.
        Write(beside, """{ "webService": "http://127.0.0.1:8080" }""");
        Write(data, damaged);

        var errors = new StringWriter();
        Assert.Equal("http://127.0.0.1:8080", SettingsFile.Load(errors, beside, data)[SettingKeys.WebService]);
        Assert.Contains("is ignored", errors.ToString());
    }

    [Fact]
    public void No_file_means_no_settings() => Assert.Empty(SettingsFile.Load(TextWriter.Null, beside, data));

    /// <summary>Written with a byte order mark, as some editors save it.</summary>
    private static void Write(string folder, string json) =>
        File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), json, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
}
