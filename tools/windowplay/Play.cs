using System.Diagnostics;
using System.Numerics;
using Fizzbombs.XScreen;
using SkiaSharp;

namespace Fizzbombs.WindowPlay;

/// <summary>
/// One single-player game by mouse, from the first screen a new player sees to the end of the game and back
/// home. Each screen is recognised by colours at known places of the layout before it is pressed; a screen that
/// does not come in time, or a game that does not end, is a failure that names where it stopped.
/// </summary>
public sealed class Play(Game game, Action<string> print)
{
    private static readonly SKColor Cream = new(255, 244, 220);
    private static readonly SKColor Cherry = new(255, 77, 94);
    private static readonly SKColor Lime = new(143, 220, 60);
    private static readonly SKColor DeckBox = new(104, 209, 229);
    private static readonly SKColor Grape = new(155, 107, 255);
    private static readonly SKColor CardBack = new(190, 44, 72);

    // Where things are, in layout units.
    private static readonly Vector2 WelcomePanel = new(-267, -44);
    private static readonly Vector2 LearnButton = new(47, -97);
    private static readonly Vector2 SkipButton = new(150, -192);
    private static readonly Vector2 PlayButton = new(0, -33);
    private static readonly Vector2 PlayButtonEdge = new(-133, -36);
    private static readonly Vector2 FirstDeck = new(-389, 33);
    private static readonly Vector2 EasyFace = new(-339, 0);
    private static readonly Vector2 EasyPlay = new(-357, -206);
    private static readonly Vector2 DrawPile = new(-150, 10);
    private static readonly Vector2 DrawPileTop = new(-150, 37);
    private static readonly Vector2 Hand = new(0, -267);
    private static readonly Vector2 DiscardPile = new(61, -13);
    private static readonly Vector2 BombBanner = new(-189, 200);
    private const float HandArtTop = -190;
    private const float HandArtBottom = -320;
    // The hiding window: its header's column, a column down its choices clear of their words, and its
    // button, a fixed way below the header's top; the choices between them are as many as the pile allows.
    private const float HideHeaderX = 289;
    private const float HideChoicesX = 317;
    private const float HideButtonX = 430;
    private const float HideButtonBelowHeader = 413;
    private static readonly Vector2 OutOkButton = new(-9, -133);
    private static readonly Vector2 GivePaw = new(0, 80);
    private static readonly TimeSpan GiveAfter = TimeSpan.FromSeconds(8);
    private static readonly Vector2 PlayAgainButton = new(-126, -216);
    private static readonly Vector2 LeaveButton = new(124, -216);

    private static readonly string[] Results = ["AIEasyWins", "AIEasyLosses"];

    private static readonly TimeSpan GameTime = TimeSpan.FromMinutes(4);
    private static readonly TimeSpan RetryClickAfter = TimeSpan.FromSeconds(3);

    public SKBitmap? LastShot { get; private set; }

    public string Where { get; private set; } = "starting";

    public string Run()
    {
        var clock = Stopwatch.StartNew();
        Func<SKBitmap, bool> welcome = s => Has(s, WelcomePanel, new(30, 30), Cream) && Has(s, LearnButton, new(12, 16), Cherry);
        Func<SKBitmap, bool> home = s => Has(s, PlayButtonEdge, new(20, 16), Cherry);
        Func<SKBitmap, bool> decks = s => Has(s, FirstDeck, new(20, 20), DeckBox);
        Func<SKBitmap, bool> opponents = s => Has(s, EasyFace, new(8, 8), Lime) && !Has(s, FirstDeck, new(20, 20), DeckBox);
        Await("the welcome window", TimeSpan.FromSeconds(30), welcome);
        ClickOn(SkipButton, welcome, "the home window", TimeSpan.FromSeconds(15), home);
        ClickOn(PlayButton, home, "the deck choice", TimeSpan.FromSeconds(15), decks);
        ClickOn(FirstDeck, decks, "the opponent choice", TimeSpan.FromSeconds(15), opponents);
        ClickOn(EasyPlay, opponents, "the table", TimeSpan.FromSeconds(30), s => Has(s, DrawPileTop, new(40, 40), CardBack, 0.4));
        print($"at the table after {clock.Elapsed.TotalSeconds:0} s");

        var (draws, defuses) = PlayToTheEnd();
        var result = game.Preference("AIEasyWins") is > 0 ? "won" : "lost";
        print($"the game ended: {result} after {draws} draws and {defuses} defuses, {clock.Elapsed.TotalSeconds:0} s in");

        Await("the game over window", TimeSpan.FromSeconds(30), s =>
        {
            if (Has(s, PlayAgainButton, new(120, 24), Cherry))
            {
                return true;
            }

            // The player who popped first sees their own result; its button leads on.
            if (Has(s, OutOkButton, new(60, 20), Cherry))
            {
                game.Click(OutOkButton);
            }

            return false;
        });
        game.Click(LeaveButton);
        Await("the home window after the game", TimeSpan.FromSeconds(20), s => Has(s, PlayButtonEdge, new(20, 16), Cherry));
        return $"won={(result == "won" ? 1 : 0)} draws={draws} defuses={defuses} seconds={clock.Elapsed.TotalSeconds:0}";
    }

    /// <summary>
    /// Draws on every turn and plays a Defuse when a Fizzbomb is drawn, hiding the bomb at the bottom of the
    /// pile, until the game counts a win or a loss.
    /// A drag made while it is not the player's turn does nothing, so the loop need not know whose turn it is.
    /// </summary>
    private (int Draws, int Defuses) PlayToTheEnd()
    {
        Where = "the game";
        var draws = 0;
        var defuses = 0;
        var clock = Stopwatch.StartNew();
        var idle = Stopwatch.StartNew();
        while (!Results.Any(key => game.Preference(key) is > 0))
        {
            if (clock.Elapsed > GameTime || game.HasExited)
            {
                throw new PlayFailed($"the game did not end within {GameTime.TotalMinutes:0} minutes ({draws} draws, {defuses} defuses)"
                    + (game.HasExited ? "; the game exited" : ""));
            }

            var shot = Photograph();
            if (Has(shot, BombBanner, new(60, 40), Cream, 0.8) && game.Cluster(shot, HandArtTop, HandArtBottom, Lime, 60, 80) is { } defuse)
            {
                game.Drag(new Vector2(defuse, (HandArtTop + HandArtBottom) / 2), DiscardPile);
                defuses++;
            }
            else if (HideAt(shot) is { } hide)
            {
                game.Click(hide.Choice);
                Thread.Sleep(400);
                game.Click(hide.Button);
            }
            else if (Has(shot, DrawPileTop, new(40, 40), CardBack, 0.4))
            {
                game.Drag(DrawPile, Hand);
                draws++;
            }
            else if (idle.Elapsed > GiveAfter)
            {
                // Nothing to draw for a long while: the AI may be waiting for a card it asked for. A card held
                // out to the paw answers that; at any other time the table sends it back to the hand.
                game.Drag(Hand, GivePaw);
                idle.Restart();
            }
            else
            {
                Thread.Sleep(1200);
                continue;
            }

            idle.Restart();
            Thread.Sleep(1200);
        }

        return (draws, defuses);
    }

    /// <summary>
    /// Where to press in the window that hides a defused bomb, when it shows: the choice just above the last
    /// ("On the bottom"), found as the cream insides of the choices down a column, and the button that places it.
    /// </summary>
    private (Vector2 Choice, Vector2 Button)? HideAt(SKBitmap shot)
    {
        var header = game.RunsDown(shot, HideHeaderX, 330, 100, Grape).Find(r => r.Top - r.Bottom >= 12);
        if (header == default)
        {
            return null;
        }

        var buttonY = header.Top - HideButtonBelowHeader;
        var choices = game.RunsDown(shot, HideChoicesX, header.Bottom - 20, buttonY + 40, Cream)
            .Where(r => r.Top - r.Bottom is > 26 and < 48).Select(r => (r.Top + r.Bottom) / 2).ToList();
        return choices.Count < 2 ? null : (new Vector2(HideChoicesX + 40, choices[^2]), new Vector2(HideButtonX, buttonY));
    }

    private void Await(string screen, TimeSpan within, Func<SKBitmap, bool> shows)
    {
        Where = screen;
        if (!Poll.Until(() => !game.HasExited && shows(Photograph()), within))
        {
            throw new PlayFailed(game.HasExited ? $"the game exited before {screen}" : $"{screen} did not show within {within.TotalSeconds:0} s");
        }
    }

    /// <summary>
    /// Clicks a button and waits for the screen it leads to. A window that is still fading in takes no clicks,
    /// so while the old screen stays as it was the click is given again.
    /// </summary>
    private void ClickOn(Vector2 button, Func<SKBitmap, bool> from, string screen, TimeSpan within, Func<SKBitmap, bool> shows)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            game.Click(button);
            Where = screen;
            if (Poll.Until(() => game.HasExited || shows(Photograph()), RetryClickAfter) && !game.HasExited)
            {
                return;
            }
        }
        while (!game.HasExited && clock.Elapsed < within && from(Photograph()));

        Await(screen, within - clock.Elapsed > TimeSpan.Zero ? within - clock.Elapsed : TimeSpan.FromSeconds(1), shows);
    }

    private SKBitmap Photograph()
    {
        LastShot?.Dispose();
        LastShot = game.Photograph();
        return LastShot;
    }

    private bool Has(SKBitmap shot, Vector2 centre, Vector2 size, SKColor colour, double share = 0.5) =>
        game.Share(shot, centre, size, colour) >= share;
}

public sealed class PlayFailed(string message) : Exception(message);
