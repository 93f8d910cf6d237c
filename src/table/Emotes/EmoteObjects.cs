using Fizzbombs.Foundation.Buttons;
namespace Fizzbombs.Table;

/// <summary>
/// Puts the chat button and menu into one HUD, a voice on every seat and on the HUD's own player, and a
/// flag in every seat's menu.
/// </summary>
public static class EmoteObjects
{
    public static readonly Vector2 ButtonOffset = new(-50, -46);

    public const float MenuMargin = 60;

    /// <summary>
    /// Builds them; what it returns is the chat button. The seats' bubbles keep off the player's hand cards,
    /// the chat button and what <paramref name="inView"/> gives, and off what <paramref name="spare"/> gives
    /// where they can.
    /// </summary>
    public static GameObject Build(GameObject root, GameRules game, PlayerProvider<Player> provider, OpponentAvatarPopulator seats, TableSounds sounds, GameObject handCards, IEnumerable<Func<Widget?>> inView, IReadOnlyList<Func<Widget?>> spare)
    {
        var packs = EmotePackRepository.For(Device.Current);
        root.Add(new EmotePackLoader { EmotePackRepository = packs });
        var flags = FlaggedDeviceIdRepository.Install(Device.Current);

        var button = new Button();
        var chat = root.AddChild(new GameObject("Chat")
        {
            new Panel { Depth = HudTemplate.BannerDepth },
            new Sprite { Image = "button.chat", Width = 64, Height = 64 },
            button,
            new Anchor { Point = AnchorPoint.TopRight, Offset = ButtonOffset },
        });
        var overlay = chat.AddWidget("Active", new Sprite { Image = "button.round", Width = 74, Height = 74, Color = TableLook.Lemon, Alpha = 0.5f }).GameObject;

        var menuPanel = new Panel { Depth = 58 };
        var menuNode = root.AddChild(new GameObject("ChatMenu") { menuPanel, new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0, -190) } });
        var back = menuNode.AddWidget("Back", new Sprite { Image = "panel.window", Kind = SpriteKind.Sliced, Border = new Insets(40, 40, 40, 40), Width = 400, Height = 190, BlocksInput = true });
        var items = menuNode.AddChild(new GameObject("Items"), new Vector3(0, ChatMenuGridController.CellHeight, 0));
        var factory = new ChatMenuItemFactory { Container = items };
        menuNode.Add(factory);
        var grid = new ChatMenuGridController { PlayerProvider = provider, ChatMenuItemFactory = factory, Packs = packs };
        menuNode.Add(grid);
        var modal = new ChatMenuModal { ChatMenuGridController = grid, Panel = menuPanel };
        menuNode.Add(modal);
        var controller = new ChatButtonController { ChatMenuModal = modal, ActiveOverlay = overlay };
        chat.Add(controller);
        button.OnClick += () =>
        {
            if (grid.Columns == 0)
            {
                grid.Build();
                back.Width = Math.Max(1, grid.Columns) * ChatMenuGridController.CellWidth + 40;
            }

            // A big pack on a narrow window: the whole menu shrinks to stay on screen.
            var visible = menuNode.GetComponentInParent<UiRoot>()?.VisibleWidth ?? back.Width;
            var fit = Math.Min(1f, (visible - MenuMargin) / back.Width);
            menuNode.Transform.LocalScale = new Vector3(fit, fit, 1);

            controller.Press();
        };
        root.Add(new EmoteController { PlayerProvider = provider, GameMessages = game.Messages, ChatMenuGridController = grid });
        menuNode.SetActive(false);

        // Not under the button: the button hides during a defuse, and the player may still speak.
        var voice = root.AddChild(new GameObject("OwnVoice") { new Panel { Depth = HudTemplate.BannerDepth } });
        var own = new OwnVoice { Place = voice, PlayerProvider = provider, Sounds = sounds, Placement = new OwnBubblePlacement { Seats = seats } };
        root.Add(own);

        // The seats leave the player's own bubble its place, shown or not: a line may come while theirs is up.
        var chatButton = chat.GetComponent<Sprite>()!;
        var placer = new SeatBubblePlacer { Seats = seats, Hand = handCards, InView = [.. inView, () => chatButton], Spare = [.. spare, () => own.Bubble?.Back] };
        var voices = new AvatarEmoterFactory { Seats = seats, Placer = placer, Sounds = sounds, Furnish = seat => AddFlag(seat, flags) };
        root.Add(voices);
        return chat;
    }

    /// <summary>A flag beside the mute button of the seat's menu, for people only.</summary>
    private static void AddFlag(OpponentPlayerAvatar seat, FlaggedDeviceIdRepository flags)
    {
        if (seat.GameObject.Find("Menu")?.GetComponent<SeatMenu>() is not { } menu || seat.player is not { IsAI: false })
        {
            return;
        }

        FlagButtonController? flag = null;
        var item = menu.AddItem("Flag", "ui.flag", SeatMenu.FlagText, () => flag?.Toggle());
        var toggly = new TogglyButton { Sprite = item.Icon, Label = item.Text, OnSpriteName = "avatar.flagged", OffSpriteName = "ui.flag", OnLabelText = SeatMenu.UnflagText, OffLabelText = SeatMenu.FlagText };
        item.Icon.GameObject.Add(toggly);
        flag = new FlagButtonController { TogglyButton = toggly, PlayerProvider = seat.PlayerProvider, FlaggedDeviceIdRepository = flags };
        item.Icon.GameObject.Add(flag);
    }
}
