/*
 * Tells the HUD's player that an opponent is out and what is left in the game. The event handler
 * watches each opponent's death, puts the player into the modal's Waiting queue and the modal into
 * the HUD's queue, so that each showing takes one player from Waiting. Show fades the window in
 * and starts the hang timer; once the fade is complete, the avatar catches fire and the fact
 * stamps follow. When the timer runs out, the window fades, Done clears it and OnDone reports the
 * end. ExplodedObjects.Build wires the pieces together for one HUD.
 */
namespace Fizzbombs.Table;

/// <summary>Queues the exploded window when an opponent is out and the game goes on.</summary>
public sealed class OpponentExplodedEventHandler : Component
{
    public required HudModalQueue ModalQueue { get; init; }

    public required OpponentExplodedModal OpponentExplodedModal { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    /// <summary>
    /// Remembers exactly whom Start subscribed to, so OnDestroy releases the same players even if
    /// the repository would answer differently by then.
    /// </summary>
    private readonly List<Player> watched = [];

    protected override void Start()
    {
        // The provider must hold the HUD's player before this runs, as the opponents are worked
        // out from that player.
        foreach (var opponent in PlayerRepository.Opponents(PlayerProvider.Value!))
        {
            watched.Add(opponent);
            opponent.OnDeath += OnDeath;
        }
    }

    protected override void OnDestroy() => watched.ForEach(p => p.OnDeath -= OnDeath);

    public void OnDeath(Player player)
    {
        // With a winner the game is over, and this window's text says that it goes on.
        if (PlayerRepository.Winner is not null)
        {
            return;
        }

        // Each queued showing keeps its own player, however many wait before it.
        OpponentExplodedModal.Waiting.Enqueue(player);
        // Comes after the player has been added, so that Show finds someone in Waiting even if the
        // queue opens the window straight away.
        ModalQueue.Enqueue(OpponentExplodedModal);
    }
}

/// <summary>
/// "NAME EXPLODED!": the players in turn order with the one who went off on fire, then stamps with
/// what remains. Hides itself after ten seconds.
/// </summary>
public sealed class OpponentExplodedModal : Component, ITableModal
{
    /// <summary>
    /// Seconds counted from Show, not from the end of the fade-in, so the fire and the stamps all
    /// have to fit inside it. With the default delays the four stamps land at about 2.25, 2.75,
    /// 3.25 and 3.75 seconds.
    /// </summary>
    public const float HANG_TIME = 10.0f;
    public const int Depth = 62;

    public event ModalDelegate? OnDone;

    /// <summary>
    /// Seconds between the avatar catching fire and the first stamp.
    /// </summary>
    public float FactsShowDelay { get; init; } = 2f;

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required TurnQueue TurnQueue { get; init; }

    /// <summary>
    /// Holds one entry for each queued showing, first in, first out. One modal object serves them
    /// all, so a single field would be overwritten by a second death before the first was shown.
    /// </summary>
    public Queue<Player> Waiting { get; } = new();

    /// <summary>
    /// Null until a showing has taken a player from Waiting; after that it keeps the last one.
    /// </summary>
    public Player? RecentlyDeceased { get; private set; }

    private Panel panel = null!;
    private Label name = null!;
    private AvatarGrid grid = null!;
    private OpponentExplodedModalFacts facts = null!;
    private GameObject window = null!;

    public OpponentExplodedModalFacts Facts => facts;

    /// <summary>
    /// Builds the whole window once and leaves it inactive; later showings change only the name,
    /// the avatars and the stamps.
    /// </summary>
    public static OpponentExplodedModal Make(GameObject layer, GameRules game, PlayerProvider<Player> provider)
    {
        var modal = new OpponentExplodedModal { PlayerProvider = provider, TurnQueue = game.TurnQueue };
        var node = new GameObject("OpponentExplodedModal") { modal };
        node.SetParent(layer);
        modal.panel = new Panel { Depth = Depth };
        node.Add(modal.panel);
        node.AddWidget("Shade", new Sprite { Width = 4000, Height = 4000, Color = TableLook.Shade, BlocksInput = true });
        modal.window = node.AddChild(new GameObject("Window"), new Vector3(0, 20, 0));
        modal.window.AddWidget("Back", new Sprite { Image = "panel.modal", Kind = SpriteKind.Sliced, Border = new Insets(48, 80, 48, 48), Width = 820, Height = 520 });
        modal.name = modal.window.AddWidget("Name", new Label { Width = 720, Height = 50, FontSize = 38, Bold = true, Color = TableLook.Cherry, OutlineColor = TableLook.Ink, OutlineWidth = 4, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(0, 220, 0));
        modal.window.AddWidget("Said", new Label { Text = ExplodedTexts.Said, Width = 600, Height = 28, FontSize = 22, Bold = true, Color = TableLook.Ink }, new Vector3(0, 146, 0));
        modal.grid = AvatarGrid.Make(modal.window, new Vector3(0, 66, 0));
        var factsNode = modal.window.AddChild(new GameObject("WhatRemains"), new Vector3(0, -100, 0));
        modal.facts = new OpponentExplodedModalFacts();
        // The facts component needs a node of its own, since it uses that node as the parent of
        // its stamps and centres the row on it.
        factsNode.Add(modal.facts);
        var stats = game.DeckStats;
        // The order here is both the order from left to right and the order in which the stamps
        // appear.
        modal.facts.FactStampFactories.AddRange(
        [
            new FactStampFactory { FactDataProvider = new CardsLeftDataProvider(stats), SingularSubtitle = "card left", PluralizedSubtitle = "cards left", Image = "stamp.cardsleft" },
            new FactStampFactory { FactDataProvider = new ChanceOfBombDataProvider(stats), ValueSuffix = "%", SingularSubtitle = "chance of a Fizzbomb", PluralizedSubtitle = "chance of a Fizzbomb", Image = "stamp.chance" },
            new FactStampFactory { FactDataProvider = new FizzbombsDataProvider(stats), SingularSubtitle = "Fizzbomb left", PluralizedSubtitle = "Fizzbombs left", Image = "stamp.fizzbombs" },
            new FactStampFactory { FactDataProvider = new PlayersLeftDataProvider(), SingularSubtitle = "player left", PluralizedSubtitle = "players left", Image = "stamp.playersleft" },
        ]);
        node.SetActive(false);
        return modal;
    }

    public void Show()
    {
        // With nobody waiting, the previous player is shown again.
        RecentlyDeceased = Waiting.Count > 0 ? Waiting.Dequeue() : RecentlyDeceased;
        GameObject.SetActive(true);
        panel.Alpha = 0;
        // The fire and the stamps hang on the end of this fade, so they do not play while the
        // window is still transparent.
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.25f).SetTarget(GameObject).OnComplete(Shown);
        name.Text = ExplodedTexts.Format(RecentlyDeceased?.DisplayName.ToUpperInvariant() ?? "");
        // The row starts with the HUD's own player and follows the turn order from there.
        var order = TurnQueue.TurnQueueFrom(PlayerProvider.Value!);
        grid.Clear();
        order.ForEach(p => grid.AddPlayer(p));
        // Runs alongside the fade and the stamps, so the window closes on time whatever they are
        // doing.
        StartRoutine(Hang());
    }

    private void Shown() => StartRoutine(Animate());

    private IEnumerator<Wait?> Animate()
    {
        if (RecentlyDeceased is { } deceased)
        {
            // A player without an avatar in the row simply gets no fire, and the facts still
            // follow.
            grid.GetAvatar(deceased)?.StartFire();
        }

        yield return Wait.Seconds(FactsShowDelay);
        facts.Show();
    }

    private IEnumerator<Wait?> Hang()
    {
        yield return Wait.Seconds(HANG_TIME);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, 0.25f).SetTarget(GameObject).OnComplete(Done);
    }

    /// <summary>
    /// OnDone comes last on purpose: a listener may show this same window at once for the next
    /// player, and clearing after that would wipe the new avatars.
    /// </summary>
    public void Done()
    {
        facts.Remove();
        grid.Clear();
        GameObject.SetActive(false);
        OnDone?.Invoke();
    }
}

public static class ExplodedTexts
{
    public const string Name = "{0} EXPLODED!";
    public const string Said = "The game goes on. Here is what remains:";

    /// <summary>
    /// The name goes in as an argument and not as part of the pattern, so braces in it are left
    /// alone. "ANNA" gives "ANNA EXPLODED!".
    /// </summary>
    public static string Format(string name) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Name, name);
}

/// <summary>Puts the exploded window into one HUD.</summary>
public static class ExplodedObjects
{
    /// <summary>
    /// The handler goes on the root, apart from the modal's own node, which is inactive between
    /// showings. Both receive the same provider, so the opponents watched and the avatar row start
    /// from the same player.
    /// </summary>
    public static void Build(GameObject root, GameObject modalLayer, GameRules game, PlayerProvider<Player> provider, HudModalQueue modals)
    {
        var modal = OpponentExplodedModal.Make(modalLayer, game, provider);
        root.Add(new OpponentExplodedEventHandler { ModalQueue = modals, OpponentExplodedModal = modal, PlayerProvider = provider, PlayerRepository = game.PlayerRepository });
    }
}
