/*
 * Builds the welcome, home and profile windows from the shared HomeContext. Buttons get actions
 * that look their target window up when pressed, so these screens can be built before the windows
 * they lead to. Home and Welcome also carry a BackRoute, which HomeBackAction prefers over popping
 * the stack. Private helpers make the logo, the captions, the profile chip, the corner buttons and
 * the deck plate; names and the deck text start empty and are filled by components placed beside
 * their labels.
 */
using Fizzbombs.Foundation.Look;
using Fizzbombs.Frontend.Decks;
using Fizzbombs.Frontend.Look;
using Fizzbombs.Frontend.News;

namespace Fizzbombs.Frontend.Home;

/// <summary>The welcome screen of the first start, the home screen, and the profile window.</summary>
public static class HomeScreens
{
    /// <summary>
    /// The platform settings and the roads are read once, while building; a later change to them
    /// does not add or remove buttons.
    /// </summary>
    public static GameObject Home(HomeContext context, Action playSinglePlayer, Action openTutorial)
    {
        var settings = context.Device.Host.Platform.Settings;
        var screen = MenuWindows.Screen(context, Windows.Home,
            Logo(new Vector2(0, 178), 0.9f),
            HomeLook.Button("Play", MenuTexts.PlayButton, new Vector2(0, -38), playSinglePlayer, width: 340),
            Caption(MenuTexts.PlayCaption, new Vector2(0, -96)));
        // HomeBackAction tries the route before it checks for the root, so Escape on the home
        // window quits the app once no box is open.
        screen.Add(new BackRoute { Back = () => AppQuit(context) });
        var online = context.Roads.Online;
        var nearby = context.Roads.Nearby;
        if (online is not null || nearby is not null)
        {
            // With both roads the 250 wide buttons sit at -135 and 135, covering -260 to -10 and
            // 10 to 260 with a gap of 20. A single road gets the middle.
            var both = online is not null && nearby is not null;
            if (online is not null)
            {
                screen.Add(HomeLook.Button("Online", MenuTexts.OnlineButton, new Vector2(both ? -135 : 0, -176), () => online(context), primary: false, width: 250));
            }

            if (nearby is not null)
            {
                screen.Add(HomeLook.Button("Nearby", MenuTexts.NearbyButton, new Vector2(both ? 135 : 0, -176), () => nearby(context), primary: false, width: 250));
            }
        }

        screen.Add(ProfileChip(context));
        screen.Add(CornerButtons(context, openTutorial, settings));
        screen.Add(DeckLabel());
        return screen;
    }

    public static GameObject Welcome(HomeContext context)
    {
        // Replacing the root, rather than pushing home, keeps this window off the stack, so nobody
        // can go back to it.
        Action skip = () => context.ReplaceRoot(Windows.Home);

        // The lessons open with home beneath them, so that the way back never leads to this first-start window.
        Action learn = () => context.PushInPlace(Windows.Home, Windows.Tutorial);
        var screen = MenuWindows.Screen(context, Windows.Welcome,
            Logo(new Vector2(0, 246), 0.6f),
            WindowLook.Placed(new GameObject("Panel")
            {
                new Sprite { Image = UiLook.WindowPanelArt, Kind = SpriteKind.Sliced, Border = UiLook.WindowPanelBorder, Size = new Vector2(640, 470), BlocksInput = true },
            }, new Vector2(0, -92)),
            HomeLook.Text("Title", MenuTexts.WelcomeTitle, 38, HomeLook.Ink, new Vector2(560, 52), new Vector2(0, 106), bold: true),
            HomeLook.Text("Text", MenuTexts.WelcomeText, 24, HomeLook.SoftInk, new Vector2(560, 34), new Vector2(0, 62)),
            ProfileCard.Make(context, new Vector2(-150, -100)),
            HomeLook.Button("Learn", MenuTexts.LearnButton, new Vector2(150, -100), learn, width: 250),
            HomeLook.Button("Skip", MenuTexts.SkipButton, new Vector2(150, -196), skip, primary: false, width: 250));
        // Escape does the same as the Skip button. Without a route, HomeBackAction would do
        // nothing here while this window is the root.
        screen.Add(new BackRoute { Back = skip });
        return screen;
    }

    public static GameObject Profile(HomeContext context) =>
        MenuWindows.Window(context, Windows.Profile, MenuTexts.ProfileTitle, HomeLook.SmallWindowSize, null,
            ProfileCard.Make(context, new Vector2(0, -34)));

    /// <summary>
    /// Scale shrinks the picture's 606 by 200 size evenly: 0.9 on the home screen gives 545.4 by
    /// 180, 0.6 on the welcome screen 363.6 by 120.
    /// </summary>
    private static GameObject Logo(Vector2 at, float scale) =>
        new GameObject("Logo") { new Sprite { Image = HomeLook.Logo, Size = new Vector2(606, 200) * scale }, new Bob() }.Placed(at.X, at.Y);

    private static GameObject Caption(string text, Vector2 at)
    {
        var node = HomeLook.Text("Caption", text, 22, HomeLook.Cream, new Vector2(400, 30), at, bold: true);
        var label = node.RequireComponent<Label>();
        label.OutlineColor = HomeLook.Ink;
        label.OutlineWidth = 3;
        return node;
    }

    private static GameObject ProfileChip(HomeContext context)
    {
        // Left empty here; PlayerNameLabel writes the name when it is enabled and again on each
        // change.
        var nameNode = HomeLook.Text("Name", "", 28, HomeLook.Cream, new Vector2(300, 40), new Vector2(190, 0), bold: true);
        var label = nameNode.RequireComponent<Label>();
        // The label shows what the player typed rather than a menu text, hence the literal
        // setting, which the captions go without.
        label.Literal = true;
        label.Align = TextAlign.Left;
        label.OutlineWidth = 4;
        return new GameObject("ProfileChip")
        {
            new Anchor { Point = AnchorPoint.TopLeft, Offset = new Vector2(80, -80) },
            ProfileCard.Avatar(context, "Avatar", 96, Vector2.Zero, context.Push(Windows.Profile)),
            nameNode,
            new PlayerNameLabel { Label = label },
            new Names.PlayerProfileAvatarLabelController { Label = label },
        };
    }

    private static GameObject CornerButtons(HomeContext context, Action openTutorial, IReadOnlyDictionary<string, string> settings)
    {
        // List order is the order on screen from left to right. The default positions are
        // placeholders, replaced when the row is laid out below.
        var buttons = new List<GameObject>
        {
            RoundButtons.Make("Settings", "ui.gear", default, context.Push(Windows.Settings), "Settings"),
            RoundButtons.Make("Tutorial", "ui.help", default, openTutorial, "How to Play"),
        };
        // A missing or empty recipient leaves the mail button out, as does a null address for the
        // web site button.
        if (settings.TryGetValue(SettingKeys.MailRecipient, out var to) && to.Length > 0)
        {
            // The action is a component, so it is kept on the scene's action holder while the
            // button only gets its Act method.
            var mail = context.Keep(new LaunchMailAction { To = to, Subject = MenuTexts.MailSubject, MakeSubjectUnique = true });
            buttons.Add(RoundButtons.Make("Mail", "ui.mail", default, mail.Act, "Write to Us"));
        }

        if (Foundation.Platform.WebSite.Address(context.Device) is { } link)
        {
            buttons.Add(RoundButtons.Make("WebSite", "ui.globe", default, () => context.Device.Host.Platform.OpenUrl(link), "Web Site"));
        }

        var row = new GameObject("Corner") { new Anchor { Point = AnchorPoint.BottomRight, Offset = new Vector2(-70, 96) } };
        for (var i = 0; i < buttons.Count; i++)
        {
            // The last button stays at 0 by the anchored corner and the others step left by 124,
            // so optional buttons never leave a gap. Four buttons land at -372, -248, -124 and 0;
            // two at -124 and 0.
            row.Add(buttons[i].Placed(-(buttons.Count - 1 - i) * 124, 0));
        }

        return row;
    }

    /// <summary>The deck in use, on a small ink plate under the play buttons, clear of the stools at every shape.</summary>
    private static GameObject DeckLabel()
    {
        // The text is 40 narrower than the plate, 20 on each side when centred.
        // CurrentDeckLabelUpdater is given this label to fill.
        var node = HomeLook.Text("DeckLabel", "", 22, HomeLook.Cream, new Vector2(HomeLook.DeckPlateSize.X - 40, 30), Vector2.Zero, bold: true);
        var label = node.RequireComponent<Label>();
        // Deck names vary in length, so a long one is shrunk to fit the plate.
        label.Overflow = LabelOverflow.Shrink;
        return new GameObject("CurrentDeck")
        {
            new Sprite { Image = HomeLook.PlateArt, Kind = SpriteKind.Sliced, Border = HomeLook.PlateBorder, Size = HomeLook.DeckPlateSize },
            node,
            new CurrentDeckLabelUpdater { Label = label },
        }.Placed(0, -266);
    }

    private static void AppQuit(HomeContext context) => Fizzbombs.Foundation.Platform.AppLifetime.Of(context.Device).Quit();
}
