using Fizzbombs.Ai;

namespace Fizzbombs.Table;

/// <summary>
/// The awards of the victory screen: who collected the most cards, defused most and was attacked most. A row
/// that nobody earned (no defuse, no attack) is left out and the rows below close up.
/// </summary>
public sealed class VictoryStats : Component
{
    public const float RowHeight = 26;

    private readonly List<(GameObject Row, Label Name)> rows = [];

    public static VictoryStats Make(GameObject parent, Vector3 at)
    {
        var stats = new VictoryStats();
        var node = new GameObject("Awards") { stats };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        foreach (var title in new[] { "Card Collector", "Defuse Expert", "Most Attacked" })
        {
            var row = node.AddChild(new GameObject(title));
            row.AddWidget("Title", new Label { Text = title + ":", Width = 200, Height = 24, FontSize = 18, Bold = true, Color = TableLook.Grape, Align = TextAlign.Right, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(-105, 0, 0));
            var name = row.AddWidget("Name", new Label { Width = 200, Height = 24, FontSize = 18, Bold = true, Color = TableLook.Ink, Align = TextAlign.Left, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(105, 0, 0));
            stats.rows.Add((row, name));
        }

        return stats;
    }

    public bool Shows(string title) => rows.Exists(r => r.Row.Name == title && r.Row.ActiveSelf);

    public string NameIn(string title) => rows.Find(r => r.Row.Name == title).Name.Text;

    public void Initialize(IReadOnlyList<Player> roster)
    {
        Fill(0, GameStats.MaxHandSizePlayer(roster), true);
        Fill(1, GameStats.MaxDefusePlayer(roster), GameStats.MaxDefuseCount(roster) > 0);
        Fill(2, GameStats.MostAttackedPlayer(roster), GameStats.MaxAttackedCount(roster) > 0);
        // The rows shown stay centred on the middle one of three, so one or two do not leave a gap below.
        var shown = rows.Where(r => r.Row.ActiveSelf).ToList();
        var y = -RowHeight + ((shown.Count - 1) * RowHeight / 2);
        foreach (var (row, _) in shown)
        {
            row.Transform.LocalPosition = new Vector3(0, y, 0);
            y -= RowHeight;
        }
    }

    private void Fill(int i, Player? player, bool shown)
    {
        rows[i].Row.SetActive(shown && player is not null);
        rows[i].Name.Text = player is null ? "" : TableLook.Literal(player.DisplayName);
    }
}

/// <summary>
/// The end of the game: the winner under a crown, the awards, everybody in a row with their living face, and
/// the ways out. Against the AI it also shows the record at this level, and after a new level is unlocked it
/// goes back to the level choice by itself.
/// </summary>
public sealed class VictoryModal : CentreModal
{
    /// <summary>Seconds the window stays after a new level is unlocked, before the way back home.</summary>
    public const float UnlockedReturnSeconds = 4f;

    public const float UnlockedFadeSeconds = 1f;

    public const int Depth = 70;

    /// <summary>Seconds from the window opening to the opponent's word at the end.</summary>
    public const float EndEmoteSeconds = 2f;

    public const float AchievementEmoteDelaySeconds = 1f;

    public const float AchievementHangSeconds = 6f;

    /// <summary>The line of the opponent's pack whose sound goes with the congratulations.</summary>
    public const int AchievementEmoteIndex = 14;

    public const string AchievementText = "Congratulations! You've unlocked the Dozovize 3000 Avatar, and proven robots can't steal our jobs!";

    private bool endEmoteDue = true;
    private float endEmoteTimer = EndEmoteSeconds;

    /// <summary>PLAY AGAIN; null where the game offers no rematch.</summary>
    public GameObject? PlayAgainButton { get; private set; }

    private Label headline = null!;
    private Label wins = null!;
    private Label losses = null!;
    private Avatar winnerAvatar = null!;
    private readonly List<GameObject> buttons = [];

    public AvatarGrid AvatarGrid { get; private set; } = null!;

    public VictoryStats Awards { get; private set; } = null!;

    public required Action Leave { get; init; }

    public required TurnQueue TurnQueue { get; init; }

    public Player? Winner { get; set; }

    public Player? Viewer { get; set; }

    public bool ShowsButtons => buttons.TrueForAll(b => b.ActiveSelf);

    /// <summary>Without a way to play again (a nearby game has no rematch) the one button is Leave, in the middle.</summary>
    public static VictoryModal Make(GameObject parent, TableSounds sounds, TurnQueue turnQueue, Action? playAgain, Action leave)
    {
        var modal = new VictoryModal { Sounds = sounds, TurnQueue = turnQueue, Leave = leave };
        var node = new GameObject("VictoryModal") { modal };
        node.SetParent(parent);
        modal.BuildFrame(Depth, 560, 560);
        var w = modal.window;
        w.AddWidget("Trophy", new Sprite { Image = "trophy", Width = 84, Height = 84 }, new Vector3(-228, 244, 0));
        modal.headline = w.AddWidget("Headline", new Label { Width = 460, Height = 50, FontSize = 34, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 3, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(20, 240, 0));
        modal.winnerAvatar = Avatar.Make(w, new Vector3(0, 94, 0), 120);
        w.AddWidget("Crown", new Sprite { Image = "crown", Width = 84, Height = 60 }, new Vector3(0, 172, 0));
        modal.wins = w.AddWidget("Wins", new Label { Width = 150, Height = 30, FontSize = 22, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(-180, 94, 0));
        modal.losses = w.AddWidget("Losses", new Label { Width = 150, Height = 30, FontSize = 22, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(180, 94, 0));
        modal.Awards = VictoryStats.Make(w, new Vector3(0, 2, 0));
        // Each avatar speaks over the window and carries its player's answer to a rematch.
        modal.AvatarGrid = AvatarGrid.Make(w, new Vector3(0, -112, 0), new AvatarGrid
        {
            Sounds = sounds,
            setAvatarEmoterFactory_ChatBubblePanelDepth = true,
            AvatarEmoterFactory_ChatBubblePanelDepth = Depth + 2,
            RematchIcons = true,
        });
        if (playAgain is not null)
        {
            // The window stays while the others answer: their answers show on their avatars.
            modal.PlayAgainButton = modal.AddButton("PLAY AGAIN", new Vector3(-125, -226, 0), playAgain).GameObject;
            modal.buttons.Add(modal.PlayAgainButton);
        }

        modal.buttons.Add(modal.AddButton("LEAVE", new Vector3(playAgain is null ? 0 : 125, -226, 0), () => { modal.Close(); leave(); }, primary: false).GameObject);
        return modal;
    }

    public override void Show()
    {
        Sounds.StopAll();
        var you = Winner is not null && Winner == Viewer;
        headline.Text = Winner is null ? "GAME OVER" : you ? "YOU WIN!" : TableLook.Literal(Winner.DisplayName).ToUpperInvariant() + " WINS!";
        if (Winner is not null)
        {
            winnerAvatar.Show(Winner);
        }

        Awards.Initialize(GameOptions.Players);

        // With others, the deck played is reported once, by the window of this device's first player.
        if (!GameOptions.IsSinglePlayerGame && Viewer is not null && Viewer == GameOptions.LocalPlayers().FirstOrDefault())
        {
            Foundation.Analytics.GAManager.DeckPlayed(false, GameOptions.DeckType.ToString(), GameOptions.GamePlayTime);
        }

        CreateAvatars();
        ShowRecord();
        base.Show();
        Sounds.PlayTable(you ? "music.victory" : "music.defeat");
        if (you)
        {
            Sounds.PlayTable("victory.confetti");
            Confetti.Burst(window, "confetti.star", 26, 40, TableLook.Lemon);
            Confetti.Burst(window, "confetti.square", 20, 28, TableLook.Pink);
        }

        // The AI's own copy of the window, hidden, leaves nothing to do.
        if (Viewer is { IsAI: false } && LevelUnlocked())
        {
            ReturnToLevelChoice();
        }
        else if (Viewer is { IsAI: false } && ExpertAvatarUnlocked())
        {
            endEmoteDue = false;
            StartRoutine(ShowAchievementEmote());
        }
    }

    /// <summary>Everybody from this HUD's player on, in turn order, with their living face; the winner crowned.</summary>
    private void CreateAvatars()
    {
        AvatarGrid.Clear();
        var order = Viewer is not null && TurnQueue.Queue.Contains(Viewer) ? TurnQueue.TurnQueueFrom(Viewer) : [.. GameOptions.Players];
        foreach (var player in order)
        {
            var avatar = AvatarGrid.AddPlayer(player);
            avatar.SmileForVictoryModal();
            if (player == Winner)
            {
                M.Log("Victory", player.DisplayName);
                avatar.Win();
            }
        }
    }

    // Against the AI the opponent has a word for the end, a moment after the window opens, whoever won.
    protected override void Update()
    {
        if (endEmoteTimer <= 0)
        {
            return;
        }

        endEmoteTimer -= Time.DeltaSeconds;
        if (endEmoteTimer <= 0 && endEmoteDue)
        {
            endEmoteDue = false;
            if (GameOptions.IsSinglePlayerGame && !GameOptions.SinglePlayerMuted && Viewer is { IsAI: false })
            {
                AvatarGrid.AvatarAt(1)?.PlayEmote();
            }
        }
    }

    private IEnumerator<Wait?> ShowAchievementEmote()
    {
        M.Log("Victory", "ShowAchiement Emote");
        yield return Wait.Seconds(AchievementEmoteDelaySeconds);
        var ai = GameOptions.Players.FirstOrDefault(p => p.IsAI);
        if (AvatarGrid.AvatarAt(1)?.Emoter is { } voice && ai?.PlayerAvatar?.EmotePack?.Emotes is { Count: > AchievementEmoteIndex } emotes)
        {
            voice.Controller.ShowEmote(AchievementText, emotes[AchievementEmoteIndex], AchievementHangSeconds);
        }
    }

    // Against the AI: the wins and losses at the level just played.
    private void ShowRecord()
    {
        var record = GameOptions.IsSinglePlayerGame ? Foundation.Profile.PlayerProfileSettings.Instance : null;
        var counts = record is null ? null : GameOptions.AIDifficultySelected switch
        {
            0 => (Wins: record.AIEasyWins, Losses: record.AIEasyLosses),
            1 => (record.AIMediumWins, record.AIMediumLosses),
            2 => (record.AIHardWins, record.AIHardLosses),
            _ => ((int Wins, int Losses)?)null,
        };
        wins.GameObject.SetActive(counts is not null);
        losses.GameObject.SetActive(counts is not null);
        if (counts is { } c)
        {
            wins.Text = "Wins: " + c.Wins;
            losses.Text = "Losses: " + c.Losses;
        }
    }

    // The 25th Expert win unlocks an avatar, not a level: the window then stays, and the opponent congratulates.
    private static bool LevelUnlocked() => Unlocked() && !ExpertAvatarUnlocked();

    private static bool ExpertAvatarUnlocked() =>
        Unlocked() && GameOptions.AIDifficultySelected == 2 && Foundation.Profile.PlayerProfileSettings.Instance?.AIHardWins == SinglePlayerRecord.EXPERT_AVATAR_HARD_WINS;

    private static bool Unlocked() => GameOptions.IsSinglePlayerGame && SinglePlayerManager.m is { NewDifficultyUnlocked: true };

    private void ReturnToLevelChoice()
    {
        buttons.ForEach(b => b.SetActive(false));
        Invoke(() =>
        {
            Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, UnlockedFadeSeconds).SetTarget(GameObject).OnComplete(Leave);
        }, UnlockedReturnSeconds);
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
