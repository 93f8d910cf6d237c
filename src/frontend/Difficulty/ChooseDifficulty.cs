/*
 * Decides what a difficulty level does when pressed and what its lock and win-loss record show.
 * All three components compare AIDifficultyUnlocked, the highest open level, with a level number:
 * 0 for easy, 1 for medium, 2 for expert. A press in ChooseDifficulty.Act either loads the game or
 * explains the lock, marks it as seen and has LockDifficulty.CheckLock redraw it.
 * LockDifficulty.Start chooses between showing the lock, celebrating and hiding, with
 * GameOptions.ReturnChooseDifficultyScreen allowing the celebration.
 */
using Fizzbombs.Foundation.Motion;

namespace Fizzbombs.Frontend.Difficulty;

/// <summary>
/// One difficulty's button: an open level starts the single-player game at once; a locked one says how
/// many more wins it needs and shakes.
/// </summary>
public sealed class ChooseDifficulty : ActionBase
{
    public new const string Channel = "ChooseDifficulty";
    public const string GameScene = "Game";
    /// <summary>
    /// Joined with the level to name the seen mark, such as "LockDifficulty1". ChooseDifficulty
    /// saves it and LockDifficulty reads it, so both must build the name alike.
    /// </summary>
    public const string LockFeaturePrefix = "LockDifficulty";

    public DeckType Deck { get; init; }

    public required SpeechBubble EmoteBubble { get; init; }

    public required GameObject m_Lock { get; init; }

    public int DifficultyLevel { get; init; }

    public override void Act()
    {
        if (PlayerProfileSettings.Instance is not { } p)
        {
            return;
        }

        // Levels open in order: a value of 1 opens levels 0 and 1. The options are set before the
        // scene is loaded so that they are in place when it starts.
        if (p.AIDifficultyUnlocked >= DifficultyLevel)
        {
            GameOptions.AIDifficultySelected = DifficultyLevel;
            GameOptions.IsSinglePlayerGame = true;
            Device.Scenes.Load(GameScene);
            return;
        }

        M.Log(Channel, "This difficulty is locked");
        M.Log(Channel, "Win Stats: " + p.AIDifficultyUnlocked + "---" + p.AIEasyWins + "/" + p.AIEasyLosses + "," + p.AIMediumWins + "/" + p.AIMediumLosses + "," + p.AIHardWins + "/" + p.AIHardLosses);
        if (LockedMessage(DifficultyLevel, p.AIEasyWins, p.AIMediumWins) is { } message)
        {
            EmoteBubble.HangTime = Look.HomeLook.LockedBubbleSeconds;
            EmoteBubble.Show(message, GameObject);
            GetComponent<ShakeAction>()?.Shake();
        }

        // Saved before CheckLock, which reads the mark back; in the other order the exclamation
        // mark would survive this press.
        p.SaveFeatureSeen(LockFeaturePrefix + DifficultyLevel);
        m_Lock.GetComponent<LockDifficulty>()?.CheckLock();
    }

    /// <summary>What a press on a locked level says; none for a level without a rule.</summary>
    public static string? LockedMessage(int level, int easyWins, int mediumWins)
    {
        // One easy win gives 3 - 1 = 2, so "You need to beat easy 2 more times to unlock!"; four
        // medium wins give 5 - 4 = 1 and "time". These numbers only word the message: whether a
        // level is open depends on AIDifficultyUnlocked.
        var (start, n) = level switch
        {
            2 => ("You need to beat medium ", 5 - mediumWins),
            1 => ("You need to beat easy ", 3 - easyWins),
            _ => (null, 0),
        };
        return start is null ? null : start + n + " more " + (n > 1 ? "times" : "time") + " to unlock!";
    }
}

/// <summary>
/// The lock over Medium or Expert: an exclamation mark until pressed, then a padlock; gone once the level
/// is open; and, the first time after the win that opened it, a celebration.
/// </summary>
public sealed class LockDifficulty : Component
{
    public const string MediumUnlockedMessage = "Congratulations! You've unlocked the Zevedoz Ade Avatar, and can now play against Ziza-R.";
    public const string ExpertUnlockedMessage = "Congratulations! You've unlocked the Ziza-R Avatar, and can now play against Dozovize 3000.";

    public int Difficulty { get; init; }

    public required SpeechBubble EmoteBubble { get; init; }

    public required GameObject StarParticles { get; init; }

    public Sprite Icon => GameObject.RequireComponent<Sprite>();

    public bool Celebrated { get; private set; }

    /// <summary>
    /// While the return flag is set, the bubble and stars are left alone for the celebration that
    /// Start may begin.
    /// </summary>
    protected override void OnEnable()
    {
        if (!GameOptions.ReturnChooseDifficultyScreen)
        {
            EmoteBubble.GameObject.SetActive(false);
            StarParticles.SetActive(false);
        }
    }

    /// <summary>
    /// With level 1 unlocked, the lock of level 2 stays, and that of level 1 celebrates if the
    /// return flag is set or else disappears. A profile must exist by now.
    /// </summary>
    protected override void Start()
    {
        var profile = PlayerProfileSettings.Instance!;
        if (profile.AIDifficultyUnlocked < Difficulty)
        {
            CheckLock();
            return;
        }

        if (GameOptions.ReturnChooseDifficultyScreen && profile.AIDifficultyUnlocked == Difficulty)
        {
            // Cleared at once so that the celebration is not repeated on a later visit. The level
            // is marked as seen before CheckLock so that the padlock, not the exclamation mark, is
            // what springs open.
            GameOptions.ReturnChooseDifficultyScreen = false;
            profile.SaveFeatureSeen(ChooseDifficulty.LockFeaturePrefix + Difficulty);
            CheckLock();
            Fizzbombs.Foundation.Scenes.FadeOutScript.m?.FadeIn();
            Celebrate();
            return;
        }

        GameObject.SetActive(false);
    }

    /// <summary>
    /// Without a profile the lock counts as unseen and shows the exclamation mark.
    /// </summary>
    public void CheckLock()
    {
        var seen = PlayerProfileSettings.Instance?.HasSeenFeature(ChooseDifficulty.LockFeaturePrefix + Difficulty) == true;
        Icon.Image = seen ? "padlock" : "Exclamation";
        Icon.Size = seen ? new Vector2(44, 54) : new Vector2(48, 48);
        var scale = seen ? 3 : 2;
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private void Celebrate()
    {
        var message = Difficulty switch
        {
            2 => ExpertUnlockedMessage,
            1 => MediumUnlockedMessage,
            _ => null,
        };
        if (message is null)
        {
            return;
        }

        // The celebration is drawn here: the bubble, a shake, the stars and the padlock springing open.
        Celebrated = true;
        EmoteBubble.HangTime = Look.HomeLook.UnlockBubbleSeconds;
        // The bubble points at the level's button, found by searching upwards from the lock.
        EmoteBubble.Show(message, GameObject.GetComponentInParent<ChooseDifficulty>()?.GameObject);
        GetComponent<ShakeAction>()?.Shake();
        StarParticles.SetActive(true);
        StarParticles.GetComponent<ParticleEmitter>()?.Play();

        // The padlock springs open and fades, leaving the level free to press.
        Transform.PunchScale(new Vector3(0.8f, 0.8f, 0), 0.6f).SetUnscaled().SetTarget(GameObject);
        StartRoutine(FadeAway());
    }

    /// <summary>
    /// Waits 1.2 seconds, then fades over half a second: at t = 0.25 the alpha is 0.5. Both use
    /// real time, so a changed game speed does not affect them.
    /// </summary>
    private IEnumerator<Wait?> FadeAway()
    {
        yield return Wait.Realtime(1.2f);
        for (var t = 0f; t < 0.5f; t += Time.UnscaledDeltaSeconds)
        {
            Icon.Alpha = 1 - (t / 0.5f);
            yield return null;
        }

        // The loop ends before drawing t = 0.5, so full transparency is set here. Input is
        // released as well, because an invisible icon could still catch presses meant for the
        // button under it.
        Icon.Alpha = 0;
        Icon.BlocksInput = false;
    }
}

/// <summary>The win-loss record beside the buttons: Medium and Expert lines only once open.</summary>
public sealed class UpdateWinLossText : Component
{
    public required GameObject m_EasyWinsText { get; init; }

    public required GameObject m_EasyLossesText { get; init; }

    public required GameObject m_MediumWinsText { get; init; }

    public required GameObject m_MediumLossesText { get; init; }

    public required GameObject m_HardWinsText { get; init; }

    public required GameObject m_HardLossesText { get; init; }

    /// <summary>
    /// Runs once and needs a profile; later changes to the record do not reach the labels. With
    /// level 1 unlocked, the easy and medium lines show and the hard ones are hidden.
    /// </summary>
    protected override void Start()
    {
        var p = PlayerProfileSettings.Instance!;
        var unlocked = p.AIDifficultyUnlocked;
        Fill(m_EasyWinsText, "Wins: " + p.AIEasyWins, true);
        Fill(m_EasyLossesText, "Losses: " + p.AIEasyLosses, true);
        Fill(m_MediumWinsText, "Wins: " + p.AIMediumWins, unlocked > 0);
        Fill(m_MediumLossesText, "Losses: " + p.AIMediumLosses, unlocked > 0);
        Fill(m_HardWinsText, "Wins: " + p.AIHardWins, unlocked > 1);
        Fill(m_HardLossesText, "Losses: " + p.AIHardLosses, unlocked > 1);
    }

    private static void Fill(GameObject line, string text, bool shown)
    {
        line.RequireComponent<Label>().Text = text;
        line.SetActive(shown);
    }
}
