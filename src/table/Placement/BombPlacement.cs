/*
 * Lets a player choose how deep a card goes back into the draw pile, either a defused bomb or a
 * buried card. BombPlacementOptionsProvider turns the count of cards left into positions,
 * BombPlacementButtonList shows them as buttons, and PlacementModalBase records the choice until
 * Place is pressed or the countdown ends. Both routes lead to SendAndHide, which the two modals
 * override to send their own message and close. Initialize must run before a modal is used, as it
 * hooks up the button, the countdown and the player's event.
 */
using Fizzbombs.Ai;
using Fizzbombs.Foundation.Buttons;

namespace Fizzbombs.Table;

/// <summary>The scene holder of one card (the bomb being defused).</summary>
public sealed class CardProvider : Fizzbombs.Foundation.Gates.GenericProvider<Card>;

/// <summary>The positions offered for a bomb: the fixed ones that fit, the bottom, and a random one.</summary>
public sealed class BombPlacementOptionsProvider
{
    public required Func<int> CardsLeft { get; init; }

    /// <summary>
    /// The value is the number of cards that will lie above the inserted one, so 0 is the top and 4
    /// is the fifth place.
    /// </summary>
    public List<IntegerRadioOption> StandardOptions { get; } =
    [
        new(0, "On top"), new(1, "2nd from the top"), new(2, "3rd from the top"), new(4, "5th from the top"),
    ];

    public int CardsRemaining => CardsLeft();

    /// <summary>
    /// The upper bound is raised by one so that the highest position can come up too: for 0 to 3
    /// the device is asked for Range(0, 4).
    /// </summary>
    public Func<int, int, int> Random { get; init; } = (min, maxInclusive) => Device.Current.Random.Range(min, maxInclusive + 1);

    public List<IntegerRadioOption> List
    {
        get
        {
            // With 3 cards left the fixed options 0, 1 and 2 fit, the bottom is 3 and the random
            // one lies from 0 to 3. A fixed option equal to the count is dropped because it would
            // repeat the bottom. With no cards left only the bottom remains, at 0.
            var n = CardsRemaining;
            var list = StandardOptions.Where(o => o.Val < n).ToList();
            list.Add(BottomOption);
            if (n > 0)
            {
                list.Add(RandomOption);
            }

            return list;
        }
    }

    public IntegerRadioOption BottomOption => new(CardsRemaining, "On the bottom");

    /// <summary>
    /// Rolls anew on each read, so two reads may differ. A button keeps the value it was built
    /// with.
    /// </summary>
    public IntegerRadioOption RandomOption => new(Random(0, CardsRemaining), "Random");
}

/// <summary>The column of position buttons; one lights up when chosen.</summary>
public sealed class BombPlacementButtonList : Component
{
    /// <summary>
    /// The back is drawn 300 / 0.74 wide and 68 high, so on screen it measures 300 by about 50,
    /// which fits the 54 unit step between buttons.
    /// </summary>
    public const float ButtonScale = 0.74f;

    public Vector3 ButtonOffset { get; set; } = new(0, -54, 0);

    public required BombPlacementOptionsProvider BombPlacementOptionsProvider { get; init; }

    private readonly List<(Sprite Back, Label Text, int Val)> buttons = [];

    public void Clear()
    {
        // Loops over a copy, since destroying a child can change the list of children during the
        // loop.
        foreach (var child in GameObject.Children.ToList())
        {
            child.Destroy();
        }

        buttons.Clear();
    }

    public void AddButtons(RadioButtonDelegate<int> onSelect)
    {
        var options = BombPlacementOptionsProvider.List;
        // Centres the column on this object: five options start at 108 and go down by 54 to -108.
        var top = (options.Count - 1) * -ButtonOffset.Y / 2;
        for (var i = 0; i < options.Count; i++)
        {
            var option = options[i];
            // The button art's rims need 68 units of height, so a full-size button is drawn and scaled down.
            var back = new Sprite { Image = "button.secondary", Kind = SpriteKind.Sliced, Border = new Insets(34, 30, 34, 38), Width = 300 / ButtonScale, Height = 68 };
            var button = new Button();
            var node = new GameObject("Place." + option.Description) { back, button };
            node.SetParent(GameObject);
            node.Transform.LocalPosition = new Vector3(0, top, 0) + (ButtonOffset * i);
            node.Transform.LocalScale = new Vector3(ButtonScale, ButtonScale, 1);
            var text = node.AddWidget("Text", new Label { Text = option.Description, Width = 340, Height = 44, FontSize = 29, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink }, new Vector3(0, 5, 0));
            var val = option.Val;
            buttons.Add((back, text, val));
            // The handler walks the shared list when clicked, so it also repaints buttons added
            // after this one. Comparing the sprite by reference finds the clicked button even when
            // two options have the same value.
            button.OnClick += () =>
            {
                foreach (var b in buttons)
                {
                    b.Back.Image = b.Back == back ? "button.primary" : "button.secondary";
                    b.Text.Color = b.Back == back ? Color.White : TableLook.Ink;
                }

                onSelect(val);
            };
        }
    }
}

/// <summary>
/// After a defuse the player hides the bomb back in the pile: a column of positions and a Place button.
/// Its window sits over the table's middle and leaves the hand and the pile count in view.
/// </summary>
public class PlacementModalBase : Component
{
    public required GameRules Game { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required BombPlacementButtonList BombPlacementButtonList { get; init; }

    public required Button PlaceButton { get; init; }

    public required Label TitleLabel { get; init; }

    public required Panel Panel { get; init; }

    public Fizzbombs.Rules.Turns.Countdown? Countdown { get; init; }

    /// <summary>
    /// -1 means nothing is chosen yet; valid positions start at 0.
    /// </summary>
    protected int lastSelected = -1;
    protected Card? lastBombDrawn;
    /// <summary>
    /// Set before sending, so that Place and the countdown cannot both send for one opening of the
    /// window.
    /// </summary>
    protected bool bombPlaced;

    public int RandomPlacement => BombPlacementButtonList.BombPlacementOptionsProvider.RandomOption.Val;

    public bool IsShowing => GameObject.ActiveSelf;

    protected Player Player => PlayerProvider.Value!;

    /// <summary>
    /// Resets the choice and rebuilds the buttons on each opening, because the positions on offer
    /// depend on how many cards the pile holds now. The card itself must be stored in lastBombDrawn
    /// by the subclass beforehand.
    /// </summary>
    protected void Open(string title)
    {
        bombPlaced = false;
        lastSelected = -1;
        TitleLabel.Text = title;
        BombPlacementButtonList.Clear();
        BombPlacementButtonList.AddButtons(OnChosen);
        PlaceButton.Interactable = false;
        GameObject.SetActive(true);
        Panel.Alpha = 0;
        Tween.To(() => Panel.Alpha, a => Panel.Alpha = a, 1f, 0.25f).SetTarget(GameObject);
        Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        Transform.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetTarget(GameObject);
        if (Countdown is not null)
        {
            TableServices.Current.CountdownWidgets?.Create(Countdown);
            Countdown.StartCountdown(0);
        }
    }

    protected void Close()
    {
        Countdown?.CancelCountdown();
        // The object stays active during the fade, so IsShowing is still true for 0.2 seconds
        // after closing; bombPlaced blocks a second send in that time.
        Tween.To(() => Panel.Alpha, a => Panel.Alpha = a, 0f, 0.2f).SetTarget(GameObject).OnComplete(() => GameObject.SetActive(false));
    }

    public void OnChosen(int value)
    {
        lastSelected = value;
        PlaceButton.Interactable = true;
    }

    public void OnSubmit()
    {
        if (bombPlaced || lastSelected < 0)
        {
            return;
        }

        bombPlaced = true;
        SendAndHide(lastSelected);
    }

    /// <summary>
    /// Running out of time places the card at a freshly rolled position, even if a button was lit
    /// but Place had not been pressed.
    /// </summary>
    public void OnCountdownEnded()
    {
        if (bombPlaced || !IsShowing)
        {
            return;
        }

        bombPlaced = true;
        SendAndHide(RandomPlacement);
    }

    protected virtual void SendAndHide(int index)
    {
    }
}

public sealed class BombPlacementModal : PlacementModalBase
{
    public const float DelayedPlaceSeconds = 3f;

    public void Initialize()
    {
        Player.OnDrawFizzbomb += (p, card) => lastBombDrawn = card;
        if (Countdown is not null)
        {
            Countdown.OnCountdownEnded += OnCountdownEnded;
        }

        PlaceButton.OnClick += OnSubmit;
        GameObject.SetActive(false);
    }

    public void Show()
    {
        // Taken from the player again at opening, so the window works on the bomb being defused
        // now, whatever the last draw event stored.
        lastBombDrawn = Player.DefuseBombCard;
        Open("HIDE THE FIZZBOMB");
    }

    protected override void SendAndHide(int index)
    {
        // The manager may be absent, in which case only the message is sent.
        SinglePlayerManager.m?.SetBombLocation(index);
        Game.Messages.SendInsertCardInDeck(Player, lastBombDrawn, index);
        M.Log("BombPlacement", "BombPlaced: " + index);
        Close();
    }

    /// <summary>
    /// Sends a position directly, without the window or its bombPlaced guard. The stored bomb comes
    /// first, and the player's current one is used only when none is stored.
    /// </summary>
    public void PlaceBombAt(int index)
    {
        Game.Messages.SendInsertCardInDeck(Player, lastBombDrawn ?? Player.DefuseBombCard, index);
        M.Log("BombPlacement", "BombPlaced: " + index);
    }

    /// <summary>
    /// Puts the bomb on top without asking; with another bomb still to defuse, a few seconds later. This
    /// modal's object is off while no window shows, so the wait runs on the caller's object.
    /// </summary>
    public void JustPutTheBombOnTheTop(Component host)
    {
        if (Player.DefuseCount <= 0)
        {
            DelayPlaceBombOnTop();
        }
        else
        {
            M.Log("BombPlacement", "DelayPlace");
            host.Invoke(DelayPlaceBombOnTop, DelayedPlaceSeconds);
        }
    }

    /// <summary>
    /// Places at once; any waiting is done by the caller. The bomb is read here and not when the
    /// wait was started, so a delayed call takes the one current at that moment.
    /// </summary>
    public void DelayPlaceBombOnTop()
    {
        lastBombDrawn = Player.DefuseBombCard;
        SinglePlayerManager.m?.SetBombLocation(0);
        Game.Messages.SendInsertCardInDeck(Player, lastBombDrawn, 0);
        M.Log("BombPlacement", "BombPlaced: 0");
    }
}

public sealed class BuryPlacementModal : PlacementModalBase
{
    /// <summary>The picture of the card being buried, shown to its burier alone.</summary>
    public required GameObject BuryShowCard { get; init; }

    public required SimpleCard BuryShowFace { get; init; }

    public void ShowCard(Card card)
    {
        BuryShowFace.Initialize(card);
        BuryShowCard.SetActive(true);
    }

    public void Initialize()
    {
        Player.OnBuryCard += OnBuryCard;
        if (Countdown is not null)
        {
            Countdown.OnCountdownEnded += OnCountdownEnded;
        }

        PlaceButton.OnClick += OnSubmit;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The inherited lastBombDrawn holds the card to bury here. It must be set before the window
    /// opens, since SendAndHide sends nothing without it.
    /// </summary>
    private void OnBuryCard(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        lastBombDrawn = card;
        Show();
    }

    public void Show() => Open("BURY THE TOP CARD");

    protected override void SendAndHide(int index)
    {
        if (lastBombDrawn is null)
        {
            return;
        }

        M.Log("Bury", "BuryCard: " + index + "," + lastBombDrawn.Id);
        Game.Messages.SendBuryCardInDeck(Player, lastBombDrawn, index);
        // The picture goes at once, while the window itself fades out.
        BuryShowCard.SetActive(false);
        Close();
    }
}
