/*
 * Runs the tutorial from its first lesson to the final window. FreshTutorialSpawner makes a flow
 * when enabled and destroys it when disabled; inside the flow, TutorialSequence holds the position
 * in the list of steps. NextTutorialStepAction sends the message that moves the sequence on, which
 * pushes the next window or, past the last, the final one. TutorialChecklist follows along: its
 * items are made in TutorialSequence.Start, unchecked when their step is shown and checked on
 * OnStepSuccess.
 */
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.Tutorial;

/// <summary>
/// TutorialPage parses these names from the tutorial table, so renaming a member means changing the
/// table too.
/// </summary>
public enum TutorialChecklistStep
{
    Intro = 0,
    Tap = 1,
    Play = 2,
    Draw = 3,
    Finish = 4,
}

/// <summary>Every visit to the tutorial starts from a fresh copy of the whole flow.</summary>
public sealed class FreshTutorialSpawner : Component
{
    public required Func<GameObject> TutorialPrototype { get; init; }

    public required GameObject Container { get; init; }

    public GameObject? tutorialFlow { get; private set; }

    protected override void OnEnable()
    {
        tutorialFlow = TutorialPrototype();
        tutorialFlow.SetParent(Container);
        // Activated after it has its parent, so the flow's components wake up in their final
        // place. TutorialView hands the flow over inactive for this.
        tutorialFlow.SetActive(true);
    }

    protected override void OnDisable()
    {
        tutorialFlow?.Destroy();
        // Cleared so that a repeated disable finds nothing to destroy.
        tutorialFlow = null;
    }
}

public sealed record TutorialSequenceStep(WindowTransitioner Window, TutorialChecklistStep ChecklistStep);

/// <summary>The lessons in order; each "NextTutorialStep" shows the next, and after the last the final window.</summary>
public sealed class TutorialSequence : Component, IMessageReceiver
{
    public const string NextStepMessage = "NextTutorialStep";

    public List<TutorialSequenceStep> Steps { get; init; } = [];

    public required NavigationController TutorialController { get; init; }

    public required NavigationController RootController { get; init; }

    public required WindowTransitioner FinalDestination { get; init; }

    public required TutorialChecklist TutorialChecklist { get; init; }

    /// <summary>
    /// Zero-based position in Steps. After the last lesson it equals Steps.Count, one past the end.
    /// </summary>
    public int index { get; private set; }

    /// <summary>
    /// Throws once index is past the end, so callers check the range first.
    /// </summary>
    public TutorialSequenceStep CurrentStep => Steps[index];

    protected override void OnEnable() => index = 0;

    /// <summary>
    /// Makes the items before any step looks them up. The first step is not announced to the
    /// checklist: its window opens as the navigation controller's StartingWindow.
    /// </summary>
    protected override void Start() => TutorialChecklist.Initialize();

    /// <summary>
    /// With three steps, index 0 goes to 1 and then 2, pushing a lesson each time; the third call
    /// makes it 3, which is above 2, so the final window goes onto the root controller instead.
    /// </summary>
    public void NextTutorialStep()
    {
        index++;
        if (index > Steps.Count - 1)
        {
            RootController.Push(FinalDestination);
            return;
        }

        TutorialChecklist.OnShowingStep(CurrentStep.ChecklistStep);
        TutorialController.Push(CurrentStep.Window);
    }

    public void OnStepSuccess()
    {
        // Guards CurrentStep against a success reported after the last lesson was left.
        if (index < Steps.Count)
        {
            TutorialChecklist.CompleteStep(CurrentStep.ChecklistStep);
        }
    }

    public void Receive(string message, object? argument)
    {
        if (message == NextStepMessage)
        {
            NextTutorialStep();
        }
    }
}

public sealed record TutorialChecklistItemDefinition(TutorialChecklistStep Step, string Title);

/// <summary>The lessons beside the windows, each ticked off when its task is done.</summary>
public sealed class TutorialChecklist : Component
{
    public required WindowTransitioner Window { get; init; }

    public TutorialChecklistItemDefinition[] ItemDefinitions { get; init; } = [];

    public required TutorialChecklistItemFactory ItemFactory { get; init; }

    public List<TutorialChecklistItem> items { get; } = [];

    /// <summary>
    /// Appends without clearing, so a second call would double the items.
    /// </summary>
    public void Initialize()
    {
        foreach (var definition in ItemDefinitions)
        {
            items.Add(ItemFactory.Create(definition.Step, definition.Title));
        }
    }

    public void OnShowingStep(TutorialChecklistStep step)
    {
        // A step without an item, such as one whose page has no checklist title, hides the whole
        // checklist.
        if (StepIsInChecklist(step))
        {
            Window.Show();
        }
        else
        {
            Window.Hide();
        }

        ItemForStep(step)?.Uncheck();
    }

    public void CompleteStep(TutorialChecklistStep step) => ItemForStep(step)?.Check();

    public bool StepIsInChecklist(TutorialChecklistStep step) => items.Exists(i => i.Step == step);

    /// <summary>
    /// Returns the first match or null; if two items share a step, the second is never checked or
    /// unchecked through here.
    /// </summary>
    public TutorialChecklistItem? ItemForStep(TutorialChecklistStep step) => items.Find(i => i.Step == step);
}

public sealed class TutorialChecklistItemFactory : Component
{
    public required Func<GameObject> Prefab { get; init; }

    public required GameObject Container { get; init; }

    public TutorialChecklistItem Create(TutorialChecklistStep step, string title)
    {
        var copy = Prefab();
        copy.SetParent(Container);
        // The prefab has to carry a TutorialChecklistItem on its top object.
        var item = copy.RequireComponent<TutorialChecklistItem>();
        item.Initialize(step, title);
        return item;
    }
}

public sealed class TutorialChecklistItem : Component
{
    /// <summary>
    /// Holds what each event looks like; TutorialView.ChecklistItem supplies the handlers for
    /// "Checked", "Unchecked" and "Disabled".
    /// </summary>
    public required EventMachine Fsm { get; init; }

    public required Label Label { get; init; }

    public TutorialChecklistStep Step { get; private set; }

    public void Initialize(TutorialChecklistStep step, string title)
    {
        Label.Text = title;
        Step = step;
    }

    public void Check() => Fsm.SendEvent("Checked");

    public void Uncheck() => Fsm.SendEvent("Unchecked");

    public void Disable() => Fsm.SendEvent("Disabled");

    public void Event(string eventName) => Fsm.SendEvent(eventName);
}

/// <summary>Moves the tutorial on by one window; some tutorial sequence above it must hear it.</summary>
public sealed class NextTutorialStepAction : ActionBase
{
    /// <summary>
    /// Throws when no sequence is found above or when the one found is not active and enabled.
    /// Otherwise the message ends in TutorialSequence.Receive, which calls NextTutorialStep.
    /// </summary>
    public override void Act()
    {
        // This message alone must be heard: a flow without a sequence is a wiring fault.
        if (GameObject.GetComponentInParent<TutorialSequence>() is not { IsActiveAndEnabled: true })
        {
            throw new InvalidOperationException("SendMessage " + TutorialSequence.NextStepMessage + " has no receiver!");
        }

        GameObject.SendMessageUpwards(TutorialSequence.NextStepMessage);
    }
}
