/*
 * Checks that integers survive from one device to the next on a shared host, that use before Init
 * is explained, and which bytes the JSON serializer writes.
 */
using System.Text;
using System.Text.Json.Serialization;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Storage;

namespace Fizzbombs.Foundation.Tests.Storage;

public sealed class StorageTests
{
    [Fact]
    public void Integers_read_back_after_a_restart_and_absent_keys_give_the_default()
    {
        var host = new HeadlessHost();
        using (var first = new TestDevice(host: host))
        {
            PersistentStorage.Init(new PlayerPrefsPersistentStorage());
            // The default is 1 and the value stored next is 0, so the 0 read after the restart
            // cannot be the default.
            Assert.Equal(1, PersistentStorage.GetInt("DebugSettings_File", 1));
            PersistentStorage.SetInt("DebugSettings_File", 0);
            first.StepSeconds(1.5); // the store flushes on its own a moment after a change
        }

        using var second = new TestDevice(host: host);
        PersistentStorage.Init(new PlayerPrefsPersistentStorage());
        Assert.Equal(0, PersistentStorage.GetInt("DebugSettings_File", 1));
    }

    [Fact]
    public void Use_before_init_says_what_to_do()
    {
        using var t = new TestDevice();
        var error = Assert.Throws<InvalidOperationException>(() => PersistentStorage.GetInt("x", 0));
        Assert.Contains("PersistentStorage.Init", error.Message);
    }

    private sealed class Report
    {
        public string Subject = "Crash";
        public int Count = 2;

        [JsonPropertyName("to")]
        public string? Recipient { get; set; }
    }

    [Fact]
    public void Json_is_compact_utf8_with_nulls_and_annotated_names()
    {
        var bytes = new JsonSerializer<Report>().Serialize(new Report());
        // The null is written out, and both public fields appear although System.Text.Json leaves
        // fields out by default. Recipient goes by its annotated name.
        Assert.Equal("{\"to\":null,\"Subject\":\"Crash\",\"Count\":2}", Encoding.UTF8.GetString(bytes));
        // 0xEF is the first byte of a UTF-8 byte order mark, so the output starts without one.
        Assert.NotEqual(0xEF, bytes[0]);
    }
}
