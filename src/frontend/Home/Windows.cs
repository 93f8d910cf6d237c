/*
 * Holds the keys for looking up windows in HomeContext, whose dictionary compares them ordinally,
 * so a key differing even in case is not found.
 */
namespace Fizzbombs.Frontend.Home;

/// <summary>The names of the home scene's windows.</summary>
public static class Windows
{
    public const string Home = "HomeWindow";
    public const string Welcome = "WelcomeWindow";
    public const string Profile = "ProfileWindow";
    public const string Inventory = "InventoryWindow";
    public const string ChooseDeck = "ChooseDeckWindow";
    public const string Difficulty = "DifficultyWindow";
    public const string Settings = "SettingsWindow";
    public const string Tutorial = "TutorialWindow";
}
