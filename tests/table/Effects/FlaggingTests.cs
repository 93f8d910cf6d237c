/*
 * Exercises the flagged-id store against a headless device's storage, comparing the file's text
 * with what the store reports. One test writes through the store and reads the file, another
 * writes the file and reads it through the store, and the last checks that players pick up their
 * flag whichever of the two comes first.
 */
using System.Text;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Table.Tests;

/// <summary>The flagged-device file: only GUID ids, one per line, read back in later games.</summary>
public sealed class FlaggingTests
{
    private const string A = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";
    private const string B = "7c9e6679-7425-40de-944b-e07fc1f90ae7";

    /// <summary>
    /// A missing file reads as an empty string, so a test that must tell the two apart also asks
    /// whether the file exists.
    /// </summary>
    private static string File(Device device) =>
        Encoding.ASCII.GetString(device.Host.Storage.Read(FlaggedDeviceIdRepository.BACKING_STORE_FILENAME) ?? []);

    [Fact]
    public void Ids_are_kept_one_per_line_counted_twice_when_added_twice_and_foreign_text_is_refused()
    {
        var device = new Device(new HeadlessHost(), 1);
        using var _ = device.Enter();
        var flags = new FlaggedDeviceIdRepository(device);
        flags.Add(A);
        flags.Add(A);
        flags.Add(B);
        // This text holds a line break and would become two lines in the file; it is refused
        // whole.
        flags.Add("../../etc\nevil");
        Assert.Equal($"{A}\n{A}\n{B}\n", File(device));
        // Each removal takes one line: A, A, B becomes A, B, so A is still flagged, and only the
        // second removal clears it.
        flags.Remove(A);
        Assert.True(flags.Contains(A));
        flags.Remove(A);
        Assert.False(flags.Contains(A));
        flags.Reset();
        Assert.Equal("", File(device));
        // Reset empties the file but leaves it in place.
        Assert.True(device.Host.Storage.Exists(FlaggedDeviceIdRepository.BACKING_STORE_FILENAME));
    }

    [Fact]
    public void A_later_game_reads_the_file_with_or_without_a_final_break_and_drops_lines_that_are_not_ids()
    {
        var device = new Device(new HeadlessHost(), 1);
        using var _ = device.Enter();
        // Mixes both kinds of line break and ends without one: a stray carriage return left on the
        // first id, or a skipped last line, would change the result.
        device.Host.Storage.WriteAtomic(FlaggedDeviceIdRepository.BACKING_STORE_FILENAME, Encoding.ASCII.GetBytes($"{A}\r\nnot an id\n{B}"));
        var flags = new FlaggedDeviceIdRepository(device);
        Assert.Equal([A, B], flags.DeviceIds);
    }

    [Fact]
    public void Players_made_before_the_store_is_offered_are_recognised_like_those_made_after()
    {
        var device = new Device(new HeadlessHost(), 1);
        using var _ = device.Enter();
        device.Host.Storage.WriteAtomic(FlaggedDeviceIdRepository.BACKING_STORE_FILENAME, Encoding.ASCII.GetBytes(A + "\n"));

        // As a lobby makes its players, before the app has offered the store to the rules.
        var early = new Player("p1", "Early", null, false, A, 1);
        // Carries an id that is not in the file, so flagging everyone would fail too.
        var other = new Player("p2", "Other", null, false, B, 2);
        GameOptions.Players.AddRange([early, other]);
        Fizzbombs.App.AppServices.Ensure(device);
        // Made after the store is offered and not added to GameOptions.Players, so its flag cannot
        // come from a pass over that list.
        var late = new Player("p3", "Late", null, false, A, 3);
        Assert.Equal([true, false, true], new[] { early.IsFlagged, other.IsFlagged, late.IsFlagged });
    }
}
