/*
 * Keeps the menus' fixed captions as constants and the remaining interface texts in a table read
 * from a CSV asset. Callers get the table through Of, which parses the asset once per device and
 * stores the result there, and then look texts up with the indexer. The constructor is private, so
 * Of is the way in.
 */
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Frontend.Look;

/// <summary>The menus' own words, and the interface texts of "texts/ui.csv" by key.</summary>
public sealed class MenuTexts
{
    public const string WelcomeTitle = "Welcome to the Parlour!";
    public const string WelcomeText = "Pick a name and a face, then learn the game in a minute.";
    public const string LearnButton = "LEARN TO PLAY";
    public const string SkipButton = "SKIP";
    public const string PlayButton = "PLAY";
    public const string PlayCaption = "Against the computer";
    public const string OnlineButton = "ONLINE";
    public const string NearbyButton = "NEARBY";
    public const string ProfileTitle = "YOUR PROFILE";
    public const string ChangeAvatar = "CHANGE";
    public const string NameCaption = "YOUR NAME";
    public const string InventoryTitle = "PICK YOUR AVATAR";
    public const string DeckTitle = "CHOOSE A DECK";
    public const string DeckHint = "Tap a deck to play with it, or CARDS to see what is inside.";
    public const string DeckCardsButton = "CARDS";
    public const string DifficultyTitle = "CHOOSE YOUR OPPONENT";
    public const string LockedCaption = "LOCKED";
    public const string SettingsTitle = "SETTINGS";
    public const string NewsTitle = "NEWS";
    public const string NewsButton = "OK";
    public const string StoreButton = "VISIT";
    public const string MailSubject = "Fizzbombs feedback";

    public static readonly string[] DifficultyNames = ["EASY", "MEDIUM", "EXPERT"];

    private readonly Dictionary<string, string> texts;

    private MenuTexts(Dictionary<string, string> texts) => this.texts = texts;

    /// <summary>
    /// Returns the table already stored on the device, or builds and stores one. An exception while
    /// loading or parsing leaves nothing stored, so the next call tries again.
    /// </summary>
    public static MenuTexts Of(Device device)
    {
        if (device.Find<MenuTexts>() is { } cached)
        {
            return cached;
        }

        var rows = CsvParser.ParseCsv(Assets.Load(device, "texts/ui.csv"));
        // ToDictionary throws on a repeated key, so a key may stand in the table only once. The
        // ordinal comparer makes keys case-sensitive: "motd.default" and "Motd.Default" would be
        // two entries.
        var made = new MenuTexts(rows.ToDictionary(r => r["key"], r => r["text"], StringComparer.Ordinal));
        device.Set(made);
        return made;
    }

    /// <summary>The text of a key; the key itself when the table lacks it, so a gap shows rather than hides.</summary>
    public string this[string key] => texts.TryGetValue(key, out var text) ? text : key;
}
