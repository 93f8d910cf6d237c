namespace Fizzbombs.Table;

/// <summary>The lines of a player's game shown on the victory screen.</summary>
public sealed record VictoryStats(int Played, int Drawn, int Defused, int Attacked)
{
    public static VictoryStats Of(Player p) => new(p.Stats.NumCardsPlayed, p.Stats.NumCardsDrawn, p.Stats.NumTimesDefused, p.Stats.NumTimesAttacked);

    public string Text => Played + " played  ·  " + Drawn + " drawn  ·  " + Defused + " defused";
}

/// <summary>The end of the game: the winner under a crown, the others in a row, and the ways out.</summary>
public sealed class VictoryModal : CentreModal
{
    /// <summary>PLAY AGAIN; null where the game offers no rematch.</summary>
    public GameObject? PlayAgainButton { get; private set; }

    private Label headline = null!;
    private Label stats = null!;
    private Avatar winnerAvatar = null!;

    public AvatarGrid AvatarGrid { get; private set; } = null!;

    public required Action Leave { get; init; }

    public Player? Winner { get; set; }

    public Player? Viewer { get; set; }

    /// <summary>Without a way to play again (a nearby game has no rematch) the one button is Leave, in the middle.</summary>
    public static VictoryModal Make(GameObject parent, TableSounds sounds, Action? playAgain, Action leave)
    {
        var modal = new VictoryModal { Sounds = sounds, Leave = leave };
        var node = new GameObject("VictoryModal") { modal };
        node.SetParent(parent);
        modal.BuildFrame(70, 560, 500);
        var w = modal.window;
        w.AddWidget("Trophy", new Sprite { Image = "trophy", Width = 84, Height = 84 }, new Vector3(-228, 214, 0));
        modal.headline = w.AddWidget("Headline", new Label { Width = 460, Height = 50, FontSize = 34, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 3, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(20, 210, 0));
        modal.winnerAvatar = Avatar.Make(w, new Vector3(0, 64, 0), 120);
        w.AddWidget("Crown", new Sprite { Image = "crown", Width = 84, Height = 60 }, new Vector3(0, 142, 0));
        modal.stats = w.AddWidget("Stats", new Label { Width = 460, Height = 30, FontSize = 20, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink }, new Vector3(0, -38, 0));
        modal.AvatarGrid = AvatarGrid.Make(w, new Vector3(0, -96, 0));
        if (playAgain is not null)
        {
            modal.PlayAgainButton = modal.AddButton("PLAY AGAIN", new Vector3(-125, -196, 0), () => { modal.Close(); playAgain(); }).GameObject;
        }

        modal.AddButton("LEAVE", new Vector3(playAgain is null ? 0 : 125, -196, 0), () => { modal.Close(); leave(); }, primary: false);
        return modal;
    }

    public override void Show()
    {
        var you = Winner is not null && Winner == Viewer;
        headline.Text = Winner is null ? "GAME OVER" : you ? "YOU WIN!" : TableLook.Literal(Winner.DisplayName).ToUpperInvariant() + " WINS!";
        if (Winner is not null)
        {
            winnerAvatar.Show(Winner);
            stats.Text = VictoryStats.Of(Winner).Text;
        }

        AvatarGrid.Show(GameOptions.Players.Where(p => p != Winner).ToList());
        base.Show();
        Sounds.PlayTable(you ? "music.victory" : "music.defeat");
        if (you)
        {
            Sounds.PlayTable("victory.confetti");
            Confetti.Burst(window, "confetti.star", 26, 40, TableLook.Lemon);
            Confetti.Burst(window, "confetti.square", 20, 28, TableLook.Pink);
        }
    }
}

/// <summary>Queues the victory screen on this HUD when anybody wins.</summary>
public sealed class VictoryEventHandler : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required HudModalQueue Modals { get; init; }

    public required VictoryModal Modal { get; init; }

    private readonly List<Player> watched = [];

    protected override void Start()
    {
        foreach (var p in GameOptions.Players)
        {
            p.OnWin += OnWin;
            watched.Add(p);
        }
    }

    protected override void OnDestroy() => watched.ForEach(p => p.OnWin -= OnWin);

    private void OnWin(Player winner)
    {
        M.Log("Victory", "Winner: " + winner.DisplayName + (winner.IsAI ? " (AI)" : ""));
        Modal.Winner = winner;
        Modal.Viewer = PlayerProvider.Value;
        Modals.Enqueue(Modal);
    }
}

/// <summary>"Popped!": the HUD's own player exploded. It always finishes, on the button or by itself.</summary>
public sealed class YouExplodedModal : CentreModal
{
    public const float AutoCloseSeconds = 4f;

    private Routine? auto;

    public static YouExplodedModal Make(GameObject parent, TableSounds sounds)
    {
        var modal = new YouExplodedModal { Sounds = sounds };
        var node = new GameObject("YouExplodedModal") { modal };
        node.SetParent(parent);
        modal.BuildFrame(68, 520, 400);
        var w = modal.window;
        w.AddWidget("Exploded", new Sprite { Image = "exploded", Width = 160, Height = 160 }, new Vector3(0, 40, 0));
        w.AddWidget("Title", new Label { Text = "POP! YOU'RE OUT", Width = 440, Height = 50, FontSize = 38, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 3, Overflow = LabelOverflow.Shrink }, new Vector3(0, 166, 0));
        w.AddWidget("Text", new Label { Text = "The fizz got you this time.", Width = 440, Height = 30, FontSize = 22, Bold = true, Color = TableLook.Ink }, new Vector3(0, -66, 0));
        modal.AddButton("OK", new Vector3(0, -138, 0), modal.Finish);
        return modal;
    }

    public override void Show()
    {
        base.Show();
        Sounds.PlayTable("sadtrombone");
        window.Transform.Shake(12f, 0.5f).SetTarget(window);
        auto = Invoke(Finish, AutoCloseSeconds);
    }

    private void Finish()
    {
        auto?.Stop();
        auto = null;
        if (GameObject.ActiveSelf)
        {
            Close();
        }
    }
}

/// <summary>Queues the exploded screen when the HUD's own player dies.</summary>
public sealed class PlayerExplodedEventHandler : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required HudModalQueue Modals { get; init; }

    public required YouExplodedModal Modal { get; init; }

    protected override void Start() => PlayerProvider.Value!.OnDeath += OnDeath;

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnDeath -= OnDeath;
        }
    }

    private void OnDeath(Player p) => Modals.Enqueue(Modal);
}
