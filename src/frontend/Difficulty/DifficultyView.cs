/*
 * Builds the difficulty window from three columns, one shared speech bubble and a six-slot array
 * of record labels. The level index, 0 to 2, ties a column together: it picks the opponent, name
 * and colour, sets the number that ChooseDifficulty, LockDifficulty and LockedLevelLook compare
 * with the profile, and selects the column's two record slots. Each Column call fills its slots,
 * and Build then hands all six to UpdateWinLossText, which writes the texts when it starts.
 */
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Motion;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.Difficulty;

/// <summary>The difficulty window: three opponents side by side, their locks, the record and a speech bubble.</summary>
public static class DifficultyView
{
    public const float ColumnWidth = 260;
    public const float ColumnHeight = 400;

    /// <summary>
    /// Indexed by level, as are the two arrays below and MenuTexts.DifficultyNames, so all four
    /// must keep the same order.
    /// </summary>
    private static readonly string[] Opponents = ["avatar.ai.zevedoz", "avatar.ai.zizar", "avatar.ai.dozovize"];
    private static readonly string[] OpponentNames = ["Zevedoz Ade", "Ziza-R", "Dozovize 3000"];
    private static readonly Color[] LevelColours = [HomeLook.Lime, HomeLook.Lemon, HomeLook.Cherry];

    public static GameObject Build(HomeContext context)
    {
        var bubble = Bubble();
        var columns = new GameObject("Levels").Placed(0, -50);
        // Wins go to slot level * 2 and losses to the next, so level 1 fills 2 and 3. The loop
        // must finish before the slots are read below.
        var records = new GameObject[6];
        for (var level = 0; level < 3; level++)
        {
            // The columns are 260 + 24 = 284 apart, centred at -284, 0 and 284.
            columns.Add(Column(level, bubble, records).Placed((level - 1) * (ColumnWidth + 24), 0));
        }

        var node = MenuWindows.Window(context, Windows.Difficulty, MenuTexts.DifficultyTitle, HomeLook.WindowSize, null, columns, bubble.GameObject);
        node.Add(new UpdateWinLossText
        {
            m_EasyWinsText = records[0],
            m_EasyLossesText = records[1],
            m_MediumWinsText = records[2],
            m_MediumLossesText = records[3],
            m_HardWinsText = records[4],
            m_HardLossesText = records[5],
        });
        return node;
    }

    private static GameObject Column(int level, SpeechBubble bubble, GameObject[] records)
    {
        var stars = new GameObject("Stars") { ParticlePresets.Sparkle() }.Placed(0, 50);

        // The lock's own sizes and scales are its rule; the holder makes them fit the face.
        var lockNode = new GameObject("Lock") { new Sprite { Image = "padlock", Size = new Vector2(44, 54) } };
        var lockHolder = new GameObject("LockHolder") { lockNode }.Placed(48, 10);
        // LockDifficulty sets the lock's own scale to 2 or 3, so the halving has to be on the
        // parent. A 44x54 padlock at scale 3 then appears as 66x81.
        lockHolder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Level 0 gets no lock component and its lock object is switched off, though it still
        // exists because ChooseDifficulty requires one.
        if (level > 0)
        {
            lockNode.Add(new LockDifficulty { Difficulty = level, EmoteBubble = bubble, StarParticles = stars });
            // This shake belongs to the celebration, the column's own to a press on a locked
            // level; each component looks for a ShakeAction on its own object.
            lockNode.Add(new ShakeAction { Target = lockNode, ShakeDistance = 10, ShakeTime = 0.4f });
        }
        else
        {
            lockNode.SetActive(false);
        }

        var faceSprite = new Sprite { Image = Opponents[level], Size = new Vector2(150, 150) };
        var face = new GameObject("Face") { faceSprite }.Placed(0, 50);
        // The play mark and the locked caption share the foot of the column; LockedLevelLook shows
        // one and hides the other.
        var play = HomeLook.Picture("Play", "ui.play", new Vector2(56, 56), new Vector2(0, -156));
        var locked = HomeLook.Text("Locked", MenuTexts.LockedCaption, 24, HomeLook.SoftInk, new Vector2(220, 32), new Vector2(0, -130), bold: true);
        // Added to the column below as well as wired to the button, because Act uses its
        // GameObject to place the bubble and to find the ShakeAction.
        var choose = new ChooseDifficulty { EmoteBubble = bubble, m_Lock = lockNode, DifficultyLevel = level };
        var button = new Button();
        button.OnClick += choose.Act;
        var levelName = HomeLook.Text("Level", MenuTexts.DifficultyNames[level], 34, LevelColours[level], new Vector2(220, 44), new Vector2(0, 150), bold: true);
        var levelLabel = levelName.RequireComponent<Label>();
        levelLabel.OutlineColor = HomeLook.Ink;
        levelLabel.OutlineWidth = 4;
        records[level * 2] = HomeLook.Text("Wins", "", 22, HomeLook.Ink, new Vector2(110, 30), new Vector2(-56, -104), bold: true);
        records[(level * 2) + 1] = HomeLook.Text("Losses", "", 22, HomeLook.SoftInk, new Vector2(110, 30), new Vector2(56, -104), bold: true);
        var column = new GameObject("Level" + level)
        {
            new Sprite { Image = UiLook.SecondaryButtonArt, Kind = SpriteKind.Sliced, Border = UiLook.ButtonBorder, Size = new Vector2(ColumnWidth, ColumnHeight) },
            button,
            new ClickSound(),
            choose,
            levelName,
            face,
            lockHolder,
            stars,
            HomeLook.Text("Opponent", OpponentNames[level], 24, HomeLook.Ink, new Vector2(220, 32), new Vector2(0, -50), bold: true),
            records[level * 2],
            records[(level * 2) + 1],
            play,
            locked,
            new LockedLevelLook { Level = level, Face = faceSprite, Play = play, Caption = locked },
        };
        // Added after the column is built because the shake's target is the column itself.
        column.Add(new ShakeAction { Target = column, ShakeDistance = 10, ShakeTime = 0.4f });
        return column;
    }

    private static SpeechBubble Bubble()
    {
        var size = new Vector2(680, 96);
        var frame = new Sprite { Image = HomeLook.PlateArt, Kind = SpriteKind.Sliced, Border = HomeLook.PlateBorder, Size = size, Depth = 20 };
        var tail = new Sprite { Image = HomeLook.PlateTailArt, Size = new Vector2(36, 22), Depth = 21 };
        var label = new Label { FontSize = 24, Bold = true, Color = HomeLook.Cream, Size = size - new Vector2(60, 24), Overflow = LabelOverflow.Shrink, Depth = 22 };
        // The tail may move 680 / 2 - 40 = 300 to either side, which keeps it off the frame's
        // ends.
        var bubble = new SpeechBubble { Label = label, Frame = frame, Tail = tail, TailReach = (size.X / 2) - 40 };
        // The tail is centred 56 below the middle and is 22 high, so its top at -45 overlaps the
        // frame's lower edge at -48 and leaves no gap.
        var node = new GameObject("Bubble")
        {
            new Panel { Depth = UiLook.WindowDepth + 5 },
            frame,
            bubble,
            new GameObject("Tail") { tail }.Placed(0, -(size.Y / 2) - 8),
            new GameObject("Text") { label },
        }.Placed(0, 172);
        // Starts hidden; one bubble serves all the columns, so a new message takes the place of
        // the last.
        node.SetActive(false);
        return bubble;
    }
}

/// <summary>A level that cannot be played yet looks it: its opponent dimmed and "LOCKED" where the play mark would be.</summary>
public sealed class LockedLevelLook : Component
{
    public const float LockedFaceAlpha = 0.5f;

    public required int Level { get; init; }

    public required Sprite Face { get; init; }

    public required GameObject Play { get; init; }

    public required GameObject Caption { get; init; }

    /// <summary>
    /// Checked on each enable, so a level opened since the last visit loses its locked look.
    /// Without a profile the unlocked level counts as 0 and only the first column looks open. With
    /// level 1 unlocked, only level 2 is dimmed.
    /// </summary>
    protected override void OnEnable()
    {
        var locked = (PlayerProfileSettings.Instance?.AIDifficultyUnlocked ?? 0) < Level;
        Face.Alpha = locked ? LockedFaceAlpha : 1;
        Play.SetActive(!locked);
        Caption.SetActive(locked);
    }
}
