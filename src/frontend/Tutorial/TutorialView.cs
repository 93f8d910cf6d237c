/*
 * Builds the tutorial window from the rows of the tutorial table. Build reads the pages once and
 * gives FreshTutorialSpawner a function that makes a new flow; Flow makes a lesson window for each
 * page, the checklist, the back button and the TutorialSequence that joins them. In a gesture
 * lesson the next button stays hidden until the gesture's message reaches the lesson's event
 * machine, whose handler from Done shows the button and reports success to the sequence. Two small
 * components, CentreWithoutChecklist and StackChildren, set positions anew in each LateUpdate.
 */
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Motion;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Look;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Table;

namespace Fizzbombs.Frontend.Tutorial;

/// <summary>One window of the tutorial, as "texts/tutorial.csv" describes it.</summary>
public sealed record TutorialPage(string Id, TutorialChecklistStep Step, string ChecklistTitle, string Title, string Text, string Button)
{
    /// <summary>
    /// Keeps the order of the rows, which becomes the order of the lessons. A step that Enum.Parse
    /// does not know, including one in other letter case, throws here.
    /// </summary>
    public static List<TutorialPage> FromAssets(Device device) =>
        [.. CsvParser.ParseCsv(Assets.Load(device, "texts/tutorial.csv")).Select(r => new TutorialPage(
            r["id"], Enum.Parse<TutorialChecklistStep>(r["step"]), r["checklistTitle"], r["title"], r["text"], r["button"]))];
}

/// <summary>The tutorial window: a fresh flow of lesson windows on every visit, with the checklist beside them.</summary>
public static class TutorialView
{
    public static readonly Vector2 LessonSize = new(620, 560);
    public static readonly Vector2 ChecklistSize = new(290, 300);
    /// <summary>
    /// With the sizes above, the lesson's right edge is at -160 + 310 = 150 and the checklist's
    /// left edge at 315 - 145 = 170, which leaves a gap of 20. Change these values together.
    /// </summary>
    public const float LessonX = -160;
    public const float ChecklistX = 315;
    public const float CardScale = 0.8f;

    public static GameObject Build(HomeContext context, WindowTransitioner finalDestination, Action beforeFinal)
    {
        // Read outside the function below, so later visits reuse the same pages.
        var pages = TutorialPage.FromAssets(context.Device);
        var container = new GameObject("Flow");
        var node = MenuWindows.Screen(context, Windows.Tutorial, container);
        node.Add(new BackRoute { Back = context.Back });
        node.Add(new FreshTutorialSpawner { Container = container, TutorialPrototype = () => Flow(context, pages, finalDestination, beforeFinal) });
        return node;
    }

    /// <summary>
    /// Makes one complete flow and returns it inactive; the spawner gives it a parent and then
    /// activates it.
    /// </summary>
    private static GameObject Flow(HomeContext context, List<TutorialPage> pages, WindowTransitioner finalDestination, Action beforeFinal)
    {
        // Runs whenever a flow is built, so at the start of a visit and not when the final window
        // is pushed.
        beforeFinal();
        var lessons = new GameObject("Lessons").Placed(LessonX, 0);
        var checklist = Checklist(pages, out var checklistNode);
        // Puts the button 58 in from the lesson's top left corner: x is -160 - 310 + 58 = -412 and
        // y is 280 - 58 = 222.
        var back = HomeLook.IconButton("Back", UiLook.BackButtonArt, new Vector2(LessonX - (LessonSize.X / 2) + 58, (LessonSize.Y / 2) - 58), context.Back, 68);
        var steps = new List<TutorialSequenceStep>();
        foreach (var page in pages)
        {
            // The sequence does not exist yet at this point, so it is looked up when the lesson
            // succeeds, by which time the lessons hang under the flow.
            var window = Lesson(context, page, () => Sequence(lessons)?.OnStepSuccess());
            lessons.Add(window);
            steps.Add(new TutorialSequenceStep(window.RequireComponent<WindowTransitioner>(), page.Step));
        }

        // The last lesson's button hands over to the deck window, whose way back then leads home.
        lessons.Children[^1].Find("Next")!.RequireComponent<Button>().OnClick += () => context.TutorialHandedOver = true;

        // Needs at least one page: with none, taking the last lesson above or the first step here
        // throws.
        var tutorialNav = new NavigationController { StartingWindow = steps[0].Window };
        var sequence = new TutorialSequence
        {
            Steps = steps,
            TutorialController = tutorialNav,
            RootController = context.Navigation,
            FinalDestination = finalDestination,
            TutorialChecklist = checklist,
        };
        // The sequence sits on the flow's top object, above all lessons, so that messages sent
        // upwards by their buttons reach it.
        var flow = new GameObject("TutorialFlow") { sequence, lessons, checklistNode };
        lessons.Add(tutorialNav);
        // The button gets a panel of its own at depth +3, beyond the lessons at +1 and the
        // checklist at +2, and stays in place while lessons change.
        flow.Add(new GameObject("BackLayer")
        {
            new Panel { Depth = UiLook.WindowDepth + 3 },
            back,
        });
        // Shift is 160, exactly what brings the lessons from -160 to the centre. The back button
        // is a target too, so it keeps its corner of the window.
        flow.Add(new CentreWithoutChecklist { Checklist = checklist.Window, Shift = -LessonX, Targets = [lessons, back] });
        flow.SetActive(false);
        return flow;
    }

    private static TutorialSequence? Sequence(GameObject lessons) => lessons.GetComponentInParent<TutorialSequence>();

    private static TutorialChecklist Checklist(List<TutorialPage> pages, out GameObject node)
    {
        var items = new GameObject("Items") { new StackChildren() }.Placed(0, 50);
        var window = new WindowTransitioner();
        var factory = new TutorialChecklistItemFactory { Container = items, Prefab = ChecklistItem };
        // Pages without a checklist title get no item, which also makes the checklist hide while
        // their step is shown, unless another page lends that step a title.
        var definitions = pages.Where(p => p.ChecklistTitle.Length > 0).Select(p => new TutorialChecklistItemDefinition(p.Step, p.ChecklistTitle)).ToArray();
        var checklist = new TutorialChecklist { Window = window, ItemDefinitions = definitions, ItemFactory = factory };
        var panel = new GameObject("Checklist")
        {
            new Panel { Depth = UiLook.WindowDepth + 2 },
            window,
            new GameObject("Background") { new Sprite { Image = UiLook.WindowPanelArt, Kind = SpriteKind.Sliced, Border = UiLook.WindowPanelBorder, Size = ChecklistSize } },
            HomeLook.Text("Title", "LESSONS", 28, HomeLook.Ink, new Vector2(240, 40), new Vector2(0, 108), bold: true),
            items,
        }.Placed(ChecklistX, 0);
        // Only the panel starts hidden. The checklist and its factory sit on the holder outside
        // it, so they stay active and can fill and show it.
        panel.SetActive(false);
        node = new GameObject("ChecklistHolder") { checklist, factory, panel };
        return checklist;
    }

    private static GameObject ChecklistItem()
    {
        var label = new Label { FontSize = 24, Bold = true, Color = HomeLook.Ink, Size = new Vector2(180, 34), Align = TextAlign.Left, Wrap = false, Overflow = LabelOverflow.Shrink };
        var box = new Sprite { Image = "checkbox.off", Size = new Vector2(40, 40) };
        // Each call makes its own box and label, which the handlers capture, so an event changes
        // one item alone. The punch runs on unscaled time and so does not depend on the time
        // scale.
        var fsm = new EventMachine()
            .On("Unchecked", () => { box.Image = "checkbox.off"; label.Color = HomeLook.Ink; })
            .On("Checked", () =>
            {
                box.Image = "checkbox.on";
                label.Color = HomeLook.SoftInk;
                box.Transform.PunchScale(new Vector3(0.4f, 0.4f, 0), 0.4f).SetUnscaled();
            })
            .On("Disabled", () => label.Color = HomeLook.SoftInk.WithAlpha(0.4f));
        var item = new TutorialChecklistItem { Fsm = fsm, Label = label };
        var node = new GameObject("Item") { fsm, item, new GameObject("Box") { box }.Placed(-100, 0), new GameObject("Label") { label }.Placed(40, 0) };
        return node;
    }

    /// <summary>The lessons stand in the middle while no checklist is beside them, and slide aside when it shows.</summary>
    public sealed class CentreWithoutChecklist : Component
    {
        public const float SlideSeconds = 0.25f;

        /// <summary>
        /// Each target's local x at Start, its place beside the checklist.
        /// </summary>
        private float[] rest = [];
        /// <summary>
        /// Current distance from the rest places: 0 beside the checklist, Shift when centred.
        /// </summary>
        private float offset;

        public required WindowTransitioner Checklist { get; init; }

        public required float Shift { get; init; }

        public required GameObject[] Targets { get; init; }

        protected override void Start()
        {
            rest = [.. Targets.Select(t => t.Transform.LocalPosition.X)];
            // Starts at the goal, so the window opens in its right place without a slide.
            offset = Checklist.IsVisible ? 0 : Shift;
            Place();
        }

        protected override void LateUpdate()
        {
            var goal = Checklist.IsVisible ? 0 : Shift;
            // The distance for this frame at a speed that covers the whole Shift in SlideSeconds:
            // 160 in 0.25 s is 640 a second, so a frame of 0.02 s moves 12.8.
            var step = MathF.Abs(Shift) * Time.UnscaledDeltaSeconds / SlideSeconds;
            // Lands on the goal once the rest is no more than one step; always adding a full step
            // would overshoot and swing to and fro.
            offset = MathF.Abs(goal - offset) <= step ? goal : offset + (MathF.Sign(goal - offset) * step);
            Place();
        }

        private void Place()
        {
            for (var i = 0; i < Targets.Length; i++)
            {
                var p = Targets[i].Transform.LocalPosition;
                // Computed from the rest place and not from the current x, so steps do not add up
                // errors. Y and z are kept, but an x set elsewhere is overwritten.
                Targets[i].Transform.LocalPosition = new Vector3(rest[i] + offset, p.Y, p.Z);
            }
        }
    }

    /// <summary>Keeps each checklist item under the one before it.</summary>
    public sealed class StackChildren : Component
    {
        public float Spacing { get; init; } = 56;

        protected override void LateUpdate()
        {
            // Child i goes to -i * Spacing: 0, -56, -112 and so on. Doing this each frame places
            // items added later without a call from the checklist.
            for (var i = 0; i < GameObject.Children.Count; i++)
            {
                GameObject.Children[i].Transform.LocalPosition = new Vector3(0, -i * Spacing, 0);
            }
        }
    }

    /// <summary>
    /// Makes one lesson window, inactive until the navigation controller shows it. The succeeded
    /// action is run by Done, for lessons with a gesture.
    /// </summary>
    private static GameObject Lesson(HomeContext context, TutorialPage page, Action succeeded)
    {
        var transitioner = new WindowTransitioner();
        var window = new GameObject("Lesson." + page.Id)
        {
            new Panel { Depth = UiLook.WindowDepth + 1 },
            transitioner,
            new GameObject("Background") { new Sprite { Image = UiLook.WindowPanelArt, Kind = SpriteKind.Sliced, Border = UiLook.WindowPanelBorder, Size = LessonSize, BlocksInput = true } },
            HomeLook.Text("Title", page.Title, 36, HomeLook.Ink, new Vector2(460, 48), new Vector2(0, 214), bold: true),
            HomeLook.Text("Text", page.Text, 22, HomeLook.SoftInk, new Vector2(540, 100), new Vector2(0, 132), wrap: true),
        };
        // The click action is empty because the real one needs the finished button object; it is
        // attached just below.
        var nextButton = HomeLook.Button("Next", page.Button, new Vector2(0, -222), () => { }, primary: true, width: 220);

        // The button's own object sends the message, so the sequence above it hears it.
        nextButton.Add(new NextTutorialStepAction());
        nextButton.RequireComponent<Button>().OnClick += () => nextButton.RequireComponent<NextTutorialStepAction>().Act();
        window.Add(nextButton);
        window.Add(Practice(context, page, window, nextButton, succeeded));
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// Returns the practice area, but also changes its arguments: for a gesture it adds the lesson
    /// and its machine to the window and hides the next button.
    /// </summary>
    private static GameObject Practice(HomeContext context, TutorialPage page, GameObject window, GameObject nextButton, Action succeeded)
    {
        var area = new GameObject("Practice").Placed(0, -36);
        // Other steps have nothing to wait for: their button is visible from the start and
        // succeeded is never run for them.
        TutorialLessonWindow? lesson = page.Step switch
        {
            TutorialChecklistStep.Tap => new TutorialTapWindow { DoneFsm = Done(nextButton, succeeded, area) },
            TutorialChecklistStep.Play => new TutorialDragWindow { DoneFsm = Done(nextButton, succeeded, area) },
            TutorialChecklistStep.Draw => new TutorialDrawWindow { DoneFsm = Done(nextButton, succeeded, area) },
            _ => null,
        };
        if (lesson is not null)
        {
            // Goes on the window, above the practice area, so that the messages the cards send
            // upwards pass it.
            window.Add(lesson);
            window.Add(lesson.DoneFsm);
            // Done takes a hidden button as the sign that the lesson is still open, so this also
            // arms the one report of success.
            nextButton.SetActive(false);
        }

        // Chosen by page id, while the gesture above is chosen by step. A page with one of the
        // named ids gets no practice cards, so a gesture step needs a different id or its button
        // would never appear.
        switch (page.Id)
        {
            case "aim":
                area.Add(Card(CardCategory.Skip).Placed(-150, 0));
                area.Add(Card(CardCategory.Bomb).Placed(0, 16));
                area.Add(Card(CardCategory.Defuse).Placed(150, 0));
                break;
            case "bomb":
                area.Add(Card(CardCategory.Bomb));
                area.Add(new GameObject("Fizz") { ParticlePresets.Fizz() }.Placed(0, 80));
                break;
            case "defuse":
                area.Add(Card(CardCategory.Defuse));
                break;
            case "finish":
                area.Add(HomeLook.Picture("Trophy", "ui.trophy", new Vector2(150, 150), Vector2.Zero));
                area.Add(new GameObject("Twinkle") { Twinkle() });
                break;
            default:
                PracticeCards(context, page.Step, area);
                break;
        }

        return area;
    }

    /// <summary>Stars that keep twinkling round the trophy of the last lesson.</summary>
    private static ParticleEmitter Twinkle()
    {
        var stars = ParticlePresets.Sparkle();
        // Replaces the single burst with a steady flow: 10 stars a second living 0.7 to 1.3 s keep
        // about ten in view.
        stars.Burst = 0;
        stars.Rate = 10;
        stars.Speed = (10, 40);
        stars.Lifetime = (0.7f, 1.3f);
        stars.StartSize = (14, 24);
        stars.StartColor = HomeLook.Orange;
        stars.Loop = true;
        stars.PlayOnEnable = true;
        stars.DestroyWhenDone = false;
        stars.EmitBox = new Vector2(180, 180);
        return stars;
    }

    /// <summary>
    /// Makes the machine that ends a gesture lesson. Hints are sought among the area's direct
    /// children by name, so a hint nested deeper would stay visible.
    /// </summary>
    private static EventMachine Done(GameObject nextButton, Action succeeded, GameObject area) => new EventMachine().On("Complete", () =>
    {
        // The gesture is learnt: its pointing hand gives way to the button.
        foreach (var hint in area.Children.Where(c => c.Name == "Hint"))
        {
            hint.SetActive(false);
        }

        // "Complete" can come again, for example on a second tap. By then the button is active, so
        // the animation and the success report happen once.
        if (!nextButton.ActiveSelf)
        {
            nextButton.SetActive(true);
            nextButton.Transform.ScaleFrom(new Vector3(0.6f, 0.6f, 1), 0.3f).SetEase(Ease.OutBack).SetUnscaled();
            succeeded();
        }
    });

    /// <summary>A practice card with its title and rules line, like the table's; face down without a kind.</summary>
    public static GameObject Card(CardCategory? category, string name = "Card")
    {
        GameObject node;
        // A null category makes a plain card back of 150 by 210, used for the draw pile.
        if (category is { } kind)
        {
            node = SimpleCard.Make(name, out var face);
            face.Show(kind);
        }
        else
        {
            node = new GameObject(name) { new Sprite { Image = "card.back", Size = new Vector2(150, 210) } };
        }

        // Scaling the object shrinks face and back alike, to the 120 by 168 that
        // TutorialPractice.CardSize counts on.
        node.Transform.LocalScale = new Vector3(CardScale, CardScale, 1);
        return node;
    }

    private static void PracticeCards(HomeContext context, TutorialChecklistStep step, GameObject area) => TutorialPractice.Build(context, step, area);
}
