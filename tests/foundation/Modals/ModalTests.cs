/*
 * These tests cover the modal queue and the message boxes built on windows. The queue shows one
 * IModal at a time and moves on when the current one raises OnDone. Boxes take their text from a
 * DialogRepository or from the caller, and finish through a button that runs a callback. Window
 * tests step time past the fades, because visibility changes while time runs, not at the call.
 */
using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Session;
using Fizzbombs.Foundation.Tests.Actions;
using Fizzbombs.Foundation.Tests.Profile;

namespace Fizzbombs.Foundation.Tests.Modals;

public sealed class ModalTests
{
    /// <summary>
    /// A modal without a window: it logs when it is shown and ends when the test calls Close, which
    /// makes the order easy to control.
    /// </summary>
    private sealed class Shown(string name, List<string> log) : IModal
    {
        public event ModalDelegate? OnDone;

        public void Show() => log.Add("show " + name);

        public void Close() => OnDone?.Invoke();
    }

    [Fact]
    public void Modals_show_one_at_a_time_in_order()
    {
        using var t = new TestDevice();
        var queue = new ModalQueue();
        t.Load(new GameObject("Table") { queue });
        var log = new List<string>();
        queue.OnShowingFirstModal += () => log.Add("first");
        queue.OnAllModalsEnded += () => log.Add("all ended");
        Shown a = new("a", log), b = new("b", log), c = new("c", log);

        // An empty queue shows a modal inside Enqueue, so "first" and "show a" are logged before b
        // is added. The "first" event comes again before b but not before c, and "all ended" waits
        // until c has closed.
        queue.Enqueue(a);
        queue.Enqueue(b);
        queue.Enqueue(c);
        a.Close();
        b.Close();
        c.Close();
        Assert.Equal(["first", "show a", "first", "show b", "show c", "all ended"], log);

        var late = false;
        // With nothing showing, the callback is not run.
        queue.WhenShowingModals(() => late = true);
        Assert.False(late || queue.ShowingModal);
    }

    [Fact]
    public void A_modal_that_never_closes_holds_the_rest_back()
    {
        using var t = new TestDevice();
        var queue = new ModalQueue();
        t.Load(new GameObject("Table") { queue });
        var log = new List<string>();
        queue.Enqueue(new Shown("victory", log));
        queue.Enqueue(new Shown("after", log));
        // OnDone is never raised here, so the second modal stays in the queue for good. Any modal
        // put into the queue has to raise it.
        Assert.Equal(["show victory"], log);
        Assert.False(queue.Empty);
    }

    [Fact]
    public void Windows_queue_as_modals_and_the_next_shows_once_the_first_has_faded()
    {
        using var t = new TestDevice();
        var queue = new ModalQueue();
        // Puts the WindowModal on the same node as the window it controls, ready to be queued.
        WindowModal Modal(string name, out GameObject node)
        {
            node = Look.WindowLook.Modal(name, new System.Numerics.Vector2(400, 300), out var window, out _);
            var modal = new WindowModal { Window = window };
            node.Add(modal);
            return modal;
        }

        var exploded = Modal("Exploded", out var a);
        var yourTurn = Modal("YourTurn", out var b);
        t.Load(new GameObject("Ui") { new UiRoot(), a, b, new GameObject("Queue") { queue } });
        queue.Enqueue(exploded);
        queue.Enqueue(yourTurn);
        t.StepSeconds(0.5);
        Assert.Equal((true, false), (exploded.Window.IsVisible, yourTurn.Window.IsVisible));

        exploded.Close();
        // The closing window is still fading at 0.1 s, so the next one must not be visible yet.
        // After another 0.5 s the fade out is over and the second window is up.
        t.StepSeconds(0.1);
        Assert.False(yourTurn.Window.IsVisible);
        t.StepSeconds(0.5);
        Assert.Equal((false, true), (exploded.Window.IsVisible, yourTurn.Window.IsVisible));
    }

    /// <summary>
    /// Loads a message box together with a jukebox. The sound's node must bear the name
    /// DEFAULT_ERROR_SOUND, because the jukebox finds sources by node name. Without a dialogs
    /// argument the box uses the table it is built with.
    /// </summary>
    private static (MessageBoxModal Box, AudioSource Sound) Box(TestDevice t, DialogRepository? dialogs = null)
    {
        var root = MessageBoxModal.Build(out var box, dialogs: dialogs);
        var sound = new AudioSource { Clip = AudioClip.FromMono("nag", new float[4800]) };
        t.Load(
            new GameObject("Ui") { new UiRoot() },
            root,
            new GameObject("Jukebox") { new Jukebox { AudioSources = [sound] }, new GameObject(MessageBoxModal.DEFAULT_ERROR_SOUND) { sound } });
        return (box, sound);
    }

    [Fact]
    public void Boxes_by_id_read_the_dialog_table_and_an_id_it_lacks_shows_the_general_text()
    {
        using var t = new TestDevice();
        var (box, _) = Box(t);
        box.Show(DialogId.YouAreAllAloneError);
        Assert.Equal(("Not Enough Players", "BACK"), (box.TitleLabel.Text, box.ButtonLabel.Text));
        Assert.Contains("two to five", box.DescriptionLabel.Text);

        using var other = new TestDevice();
        // An empty table forces the fallback: the box shows GeneralError rather than failing or
        // staying blank.
        var (bare, _) = Box(other, new DialogRepository { Dialogs = [] });
        bare.Show(DialogId.JoinGameHandshakeError);
        Assert.Equal(DialogRepository.GeneralError.Title, bare.TitleLabel.Text);
        Assert.Equal(DialogRepository.GeneralError.Description, bare.DescriptionLabel.Text);
    }

    [Fact]
    public void Every_id_has_its_own_row_in_the_table()
    {
        using var t = new TestDevice();
        var (box, _) = Box(t);
        // A new DialogId needs a row of its own, or this fails; in use, the box would quietly show
        // the general text instead.
        Assert.All(Enum.GetValues<DialogId>(), id => Assert.NotNull(box.DialogRepository.FindById(id)));
    }

    [Fact]
    public void An_error_box_runs_the_completion_then_plays_its_sound_and_links_show_their_button()
    {
        // The web site has to be in the host's settings, or the box would offer no link at all.
        using var t = new TestDevice(host: new HeadlessHost(settings: new Dictionary<string, string> { [SettingKeys.WebSite] = "https://parlour.test/" }));
        var (box, sound) = Box(t);
        var order = new List<string>();
        // The callback notes whether the sound is already playing. Getting "completion" proves
        // that it ran before the sound started.
        box.ShowError(DialogId.PhotonNetworkDownError, () => order.Add(sound.IsPlaying ? "late" : "completion"));
        t.StepSeconds(0.5);
        Assert.True(box.IsShowing);
        Assert.False(box.WebLink!.ActiveSelf);

        t.Device.Find<Ui>()!.Find<Button>("MessageBox/Window/Button").Click();
        Assert.Equal(["completion"], order);
        Assert.True(sound.IsPlaying);
        t.StepSeconds(0.5);
        // After the fade the window's node is switched off as well, not just hidden.
        Assert.False(box.IsShowing || box.WindowTransitioner.GameObject.ActiveSelf);

        // This box shows the web button, while the error box above, shown with the same settings,
        // keeps it hidden.
        box.Show("Thanks", "Read more at [00FFFF]our page[-]", "OK", () => { });
        Assert.True(box.WebLink.ActiveSelf);
        box.OpenWeb();
        // The link is the configured site with a path added, and it is opened once.
        Assert.Equal("https://parlour.test/thanks", Assert.Single(t.Host.OpenedLinks).ToString());
    }

    [Fact]
    public void Without_a_web_site_in_the_settings_a_box_offers_no_link()
    {
        using var t = new TestDevice();
        var (box, _) = Box(t);
        // The same text as a box that does show its link, so the missing setting is the one thing
        // that hides it.
        box.Show("Thanks", "Read more at [00FFFF]our page[-]", "OK", () => { });
        Assert.False(box.WebLink!.ActiveSelf);
        // Calling OpenWeb directly, past the hidden button, must open nothing either.
        box.OpenWeb();
        Assert.Empty(t.Host.OpenedLinks);
    }

    [Theory]
    [InlineData(true, ShowExitGameModalAction.SinglePlayerQuestion)]
    [InlineData(false, ShowExitGameModalAction.Question)]
    public void The_exit_question_warns_of_the_loss_in_single_player_and_cancel_only_closes(bool single, string question)
    {
        using var t = new TestDevice();
        t.Device.Set<IGameSession>(new ProfileTests.Session { IsSinglePlayerGame = single });
        var root = TwoButtonModal.Build(out var box);
        // The probe stands in for leaving the game and records each time it is run, so its Times
        // show whether the exit happened.
        var exit = new ActionFamilyTests.Probe();
        var ask = new ShowExitGameModalAction { TwoButtonModal = box, ExitGameAction = exit };
        t.Load(new GameObject("Ui") { new UiRoot() }, root, new GameObject("Exit") { exit, ask });

        ask.Act();
        t.StepSeconds(0.5);
        Assert.Equal((ShowExitGameModalAction.Title, question, "YES", "NOPE"), (box.TitleLabel.Text, box.DescriptionLabel.Text, box.ButtonLabel.Text, box.CancelButtonLabel.Text));
        // Cancel closes the box and leaves the exit action alone.
        box.Cancel();
        t.StepSeconds(0.5);
        Assert.False(box.IsShown);
        Assert.Empty(exit.Times);

        // The same box has to work a second time after a cancel. Ok comes before any step, so the
        // answer is accepted while the window is still fading in, and the exit runs once.
        ask.Act();
        box.Ok();
        t.StepSeconds(0.5);
        Assert.Single(exit.Times);
    }
}
