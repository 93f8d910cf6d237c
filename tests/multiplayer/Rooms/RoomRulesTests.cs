/*
 * Checks single rules of online rooms: how codes are typed, shown and turned into seeds, which
 * received names are kept, which room versions are accepted, and in what order messages arrive.
 * The code and name tests call the rule directly, with a bare Device where one is needed. The
 * version test enters a real room in a one-device OnlineWorld, and the message test joins two
 * clients through an in-memory server on a clock moved by hand.
 */
using Fizzbombs.Engine;
using Fizzbombs.Frontend.Names;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rooms;
using Fizzbombs.Rooms.Loopback;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class RoomRulesTests
{
    /// <summary>
    /// The code stays text, so "000042" keeps its leading zeros. The Arabic-Indic digits are digits
    /// in Unicode but are still refused: only 0 to 9 count.
    /// </summary>
    [Theory]
    [InlineData("123456", "123456")]
    [InlineData("123 456", "123456")]
    [InlineData(" 123\t456 \n", "123456")]
    [InlineData("000042", "000042")]
    [InlineData("12345", null)]
    [InlineData("1234567", null)]
    [InlineData("12a456", null)]
    [InlineData("١٢٣٤٥٦", null)]
    [InlineData("", null)]
    public void A_typed_code_is_six_digits_once_blanks_are_dropped(string typed, string? code) => Assert.Equal(code, RoomCodeEntry.Normalise(typed));

    /// <summary>Codes whose digits add up alike still deal different games.</summary>
    [Theory]
    [InlineData("123456", "654321")]
    [InlineData("000009", "900000")]
    [InlineData("555555", "456654")]
    public void Private_rooms_whose_codes_add_up_alike_deal_apart(string one, string other)
    {
        // Each pair has equal digit sums (21, 9 and 30), so a seed made by adding digits would
        // deal both rooms the same game. The upper bound keeps the seed within an int.
        int Seed(string code) => Rules.Session.GameSetup.RoomSeed(code);
        Assert.NotEqual(Seed(one), Seed(other));
        Assert.All(new[] { one, other }, code => Assert.InRange(Seed(code), 0, 1_999_999_999));
    }

    /// <summary>
    /// The space goes in only when a fourth digit exists, so a half-typed "123" gets no trailing
    /// blank.
    /// </summary>
    [Theory]
    [InlineData("123456", "123 456")]
    [InlineData("1234", "123 4")]
    [InlineData("123", "123")]
    [InlineData("", "")]
    public void Codes_are_shown_in_two_halves(string code, string shown) => Assert.Equal(shown, PhotonRoomCodeDisplayFormatter.FormatCode(code));

    /// <summary>
    /// The long name has 36 characters and is cut to its first 24. Outer blanks are kept, not
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData("Mint", "Mint")]
    [InlineData(" Mint ", " Mint ")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwx")]
    public void A_received_name_that_passes_is_kept_and_capped(string sent, string kept) =>
        Assert.Equal(kept, ReceivedNames.Clean(new Device(new HeadlessHost(), seed: 1), sent));

    /// <summary>
    /// The last case hides a blocked word in mixed case inside a longer one, so the match must
    /// ignore case and look within words.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("Crème")]
    [InlineData("line\nbreak")]
    [InlineData("xxShItxx")]
    public void A_received_name_that_fails_becomes_one_harmless_word_on_every_device(string sent)
    {
        // The two devices have different seeds, so an equal result shows that the replacement does
        // not hang on a device's own random numbers.
        var shown = new[] { 1, 2 }.Select(seed => ReceivedNames.Clean(new Device(new HeadlessHost(), seed), sent)).ToList();
        Assert.Equal(shown[0], shown[1]);
        Assert.Contains(shown[0], File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "assets", InnocuousWordRepository.AssetPath)));
    }

    [Fact]
    public void The_home_windows_downloaded_blacklist_counts_while_it_is_there()
    {
        var device = new Device(new HeadlessHost(), seed: 1);
        var repository = new BlacklistedWordRepository();
        device.Scenes.Register("Names", scene => scene.Add(new GameObject("Blacklist") { repository }));
        device.Scenes.Load("Names");
        device.Step(0.1);
        // "min" is found inside "Mint" whatever the case. Once the object is destroyed the same
        // device must accept the name again, so the downloaded list may not outlive its window.
        repository.Strings = ["min"];
        Assert.NotEqual("Mint", ReceivedNames.Clean(device, "Mint"));
        repository.GameObject.Destroy();
        Assert.Equal("Mint", ReceivedNames.Clean(device, "Mint"));
    }

    /// <summary>
    /// Only "105" passes. A version that is empty, not a number or missing counts as older, never
    /// as newer.
    /// </summary>
    [Theory]
    [InlineData("105", null)]
    [InlineData("104", ApiVersionError.RoomHasOlderApiVersion)]
    [InlineData("106", ApiVersionError.RoomHasNewerApiVersion)]
    [InlineData("", ApiVersionError.RoomHasOlderApiVersion)]
    [InlineData("x1", ApiVersionError.RoomHasOlderApiVersion)]
    [InlineData(null, ApiVersionError.RoomHasOlderApiVersion)]
    public void A_room_of_another_or_no_version_is_refused(string? version, ApiVersionError? error)
    {
        var world = new OnlineWorld(seed: 3, devices: 1);
        var client = OnlineRooms.ClientOf(world[0])!;
        world.Do(0, () => client.Connect(OnlineRooms.GameVersion));
        world.StepUntil(() => client.InLobby, 5, "the lobby");
        var properties = new Dictionary<string, string>();
        // A null case leaves the key out of the room altogether, while the empty case sends the
        // key with no value.
        if (version is not null)
            properties[PhotonRoomOptionsFactory.ApiVersionKey] = version;
        world.Do(0, () => client.CreateRoom("room", new RoomOptions { MaxPlayers = 5, CustomProperties = properties }));
        world.StepUntil(() => client.InRoom, 5, "the room");
        ApiVersionError? seen = null;
        var valid = false;
        // No wait follows, so the answer must come during the call. The two asserts together
        // demand exactly one outcome: valid without an error, or an error without valid.
        world.Do(0, () => new ApiVersionValidatorProbe().Check(world[0], () => valid = true, e => seen = e));
        Assert.Equal(error, seen);
        Assert.Equal(error is null, valid);
    }

    sealed class ApiVersionValidatorProbe
    {
        public void Check(Device device, Action valid, Action<ApiVersionError> invalid)
        {
            // The validator is a component, so it is put on an object in the device's active scene
            // before it is asked.
            var validator = new ApiVersionValidator();
            device.Scenes.Active!.Add(new GameObject("Probe") { validator });
            validator.Validate(valid, invalid);
        }
    }

    [Fact]
    public void A_message_sent_from_a_handler_reaches_every_device_after_the_one_being_handled()
    {
        var clock = new ManualClock();
        var server = new InMemoryRoomServer(clock);
        var a = new RoomClient(server.Connector(), clock: clock);
        var b = new RoomClient(server.Connector(), clock: clock);
        var ta = new RoomClientTransport(a);
        var tb = new RoomClientTransport(b);
        var seenA = new List<string>();
        var seenB = new List<string>();
        ta.Received += (type, _, _) =>
        {
            seenA.Add(type);
            // Only "first" triggers a reply, so "second" does not set off another. The reply is
            // raised while "first" is still being handled, and b must nevertheless see "first"
            // before it.
            if (type == "first")
                ta.RaiseToAll("second", []);
        };
        tb.Received += (type, _, _) => seenB.Add(type);
        void Pump()
        {
            // Twenty rounds of 0.05 make one second. In each round the server ticks first, then
            // each client is serviced before its transport is drained.
            for (var i = 0; i < 20; i++)
            {
                clock.Seconds += 0.05;
                server.Tick();
                a.Service();
                ta.Drain();
                b.Service();
                tb.Drain();
            }
        }

        a.Connect("v");
        b.Connect("v");
        Pump();
        a.CreateRoom("r", new RoomOptions { MaxPlayers = 2 });
        Pump();
        // The pump before this lets a's room exist first, so b joins it instead of creating one.
        b.JoinOrCreateRoom("r", new RoomOptions { MaxPlayers = 2 });
        Pump();
        ta.RaiseToAll("first", []);
        Pump();
        Assert.Equal(["first", "second"], seenA);
        Assert.Equal(["first", "second"], seenB);
    }

    /// <summary>
    /// The server and both clients share one instance, so time moves for all of them together and
    /// only in Pump.
    /// </summary>
    sealed class ManualClock : IRoomClock
    {
        public double Seconds { get; set; }
    }
}
