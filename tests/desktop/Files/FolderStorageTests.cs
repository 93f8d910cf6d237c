/*
 * Checks FolderStorage on a real temporary folder, and Preferences on top of it when its file
 * holds broken JSON. Names are relative with forward slashes, and one that is rooted, climbs out
 * or holds a backslash is refused with an ArgumentException. Results are read through the storage
 * and also straight from the disk, so an error shared by its reading and writing would still show.
 */
using System.Text;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop.Tests;

public sealed class FolderStorageTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("fizzbombs-storage-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Whole_file_writes_replace_and_leave_no_temporary_file_behind()
    {
        var storage = new FolderStorage(root);
        storage.WriteAtomic("profile/name.txt", "old"u8);
        storage.WriteAtomic("profile/name.txt", "new"u8);
        storage.Append("log.txt", "a"u8);
        storage.Append("log.txt", "b"u8);

        Assert.Equal("new", Encoding.UTF8.GetString(storage.Read("profile/name.txt")!));
        Assert.Equal("ab", File.ReadAllText(Path.Combine(root, "log.txt")));
        Assert.Equal(["profile/name.txt"], storage.List("profile"));
        // The folder itself is looked at as well, because a leftover that List passed over would
        // go unnoticed above.
        Assert.Equal(["name.txt"], Directory.GetFiles(Path.Combine(root, "profile")).Select(Path.GetFileName));
        // Neither the file nor its folder exists, and the answer is null rather than an exception.
        Assert.Null(storage.Read("missing/file"));

        storage.Delete("profile/name.txt");
        Assert.False(storage.Exists("profile/name.txt"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("a\\b")]
    public void Names_cannot_leave_the_folder(string name) =>
        Assert.Throws<ArgumentException>(() => new FolderStorage(root).WriteAtomic(name, "x"u8));

    [Fact]
    public void A_damaged_preferences_file_is_set_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(Path.Combine(root, Preferences.FileName), "{ not json");
        var preferences = new Preferences(new FolderStorage(root));

        Assert.False(preferences.HasKey("PlayerName"));
        // The unreadable text is kept under a second name, so the save below cannot destroy it.
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(root, Preferences.FileName + ".damaged")));

        preferences.SetString("PlayerName", "Mint");
        preferences.Save();
        Assert.Equal("Mint", new Preferences(new FolderStorage(root)).GetString("PlayerName"));
    }
}
