/*
 * Resolves asset paths from the test output folder rather than the working directory, and lists or
 * reads the files there.
 */
namespace Fizzbombs.Content.Tests;

/// <summary>The assets folder that the build copies beside the tests.</summary>
public static class ContentFiles
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    public static bool Exists(string relativePath) => File.Exists(PathOf(relativePath)) || Directory.Exists(PathOf(relativePath));

    /// <summary>
    /// A missing folder gives an empty sequence instead of an exception. Subfolders are searched
    /// too, and the ordinal sort keeps the order independent of the file system.
    /// </summary>
    public static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(PathOf(folder))
            ? Directory.EnumerateFiles(PathOf(folder), pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];

    public static List<string> Lines(string relativePath) => Csv.CsvTable.SplitLines(File.ReadAllText(PathOf(relativePath)));
}
