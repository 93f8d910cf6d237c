/*
 * Builds the news window's object tree and joins it to the MessageOfTheDay component that fills,
 * shows and closes it. Build makes a template label, a scrolling content node and the buttons,
 * then hands these to the component, which copies the template through Line for each line of a
 * downloaded message. ShortNewsFiller watches the content's height each frame and puts the logo in
 * the room left below the text.
 */
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Text;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.News;

/// <summary>The message window over everything, on its own root, so the menus below can be told to ignore touches.</summary>
public static class NewsView
{
    public static readonly Vector2 Size = new(660, 480);
    public static readonly Vector2 ViewSize = new(580, 290);

    /// <summary>A line made like the template; the template itself stays out of the scene, as the pattern of lines.</summary>
    public static Label Line(Label template) => new()
    {
        Text = template.Text,
        FontSize = template.FontSize,
        Color = template.Color,
        Width = template.Width,
        Bold = template.Bold,
        Align = template.Align,
        Overflow = template.Overflow,
        VerticalAlign = template.VerticalAlign,
        Pivot = template.Pivot,
    };

    public static GameObject Build(HomeContext context, out MessageOfTheDay motd)
    {
        var texts = MenuTexts.Of(context.Device);
        // This label never joins the tree: lines are copies of it, and its text is what
        // MessageOfTheDay compares and saves under StoreKey. The top pivot makes a line grow
        // downward from its position, which FormatText relies on when it stacks lines.
        var template = new Label
        {
            Text = texts["motd.default"],
            FontSize = MessageOfTheDay.DefaultFontSize,
            Color = HomeLook.Ink,
            Width = ViewSize.X,
            Bold = true,
            Overflow = LabelOverflow.ResizeHeight,
            VerticalAlign = VerticalAlign.Top,
            Pivot = new Vector2(0.5f, 1),
        };
        // A newcomer meets the welcome window, not the news: the built-in message counts as read.
        if (PlayerProfileSettings.Instance?.HasSeenTutorial == false)
        {
            // MessageOfTheDay.Start shows nothing when the stored text equals the label's, so this
            // must be written before the component starts.
            context.Device.Preferences.SetString(MessageOfTheDay.StoreKey, template.Text);
        }

        // With its pivot at the top and y at 290 / 2 = 145, the content starts at the view's upper
        // edge and extends downward as its height grows.
        var content = new GameObject("Content") { new Sprite { Size = new Vector2(ViewSize.X, 10), Color = Color.Clear, Pivot = new Vector2(0.5f, 1) } }.Placed(0, ViewSize.Y / 2);
        content.Add(new GameObject("Line") { Line(template), new TextClickController() });
        var view = new GameObject("Scroll") { new Sprite { Size = ViewSize, Color = Color.Clear }, new ScrollView { Content = content }, content }.Placed(0, 10);
        var site = context.Device.Host.Platform.Settings.GetValueOrDefault(SettingKeys.WebSite);
        MessageOfTheDay? made = null;
        var window = WindowLook.Modal("MessageWindow", Size, out _, out var title, view);
        title.Text = MenuTexts.NewsTitle;
        window.Add(new WindowTransitioner2());
        // A missing or relative address gives no store button, and OK moves to the middle. With
        // both, centres at -130 and 130 and widths of 220 leave a gap of 40.
        var hasStore = Uri.TryCreate(site, UriKind.Absolute, out _);
        // The lambda reads made at the press, not now, so it may be created before the component
        // that it closes.
        window.Add(HomeLook.Button("Ok", MenuTexts.NewsButton, new Vector2(hasStore ? -130 : 0, -176), () => made!.CloseMessage(), width: 220));
        Button? store = null;
        if (hasStore)
        {
            var storeNode = HomeLook.Button("Store", MenuTexts.StoreButton, new Vector2(130, -176), static () => { }, primary: false, width: 220);
            store = storeNode.RequireComponent<Button>();
            window.Add(storeNode);
        }

        var filler = HomeLook.Picture("Filler", HomeLook.Logo, new Vector2(606, 200) * 0.62f, Vector2.Zero);
        filler.Add(new Bob());
        window.Add(filler);
        // ViewTop is in the window's coordinates: the view sits 10 above the centre and reaches
        // 145 further up, so its top is at 155.
        window.Add(new ShortNewsFiller { Content = content.RequireComponent<Sprite>(), Picture = filler, ViewTop = 10 + (ViewSize.Y / 2), ViewHeight = ViewSize.Y });
        window.Add(HomeLook.IconButton("Close", UiLook.CloseButtonArt, new Vector2((Size.X / 2) - 34, (Size.Y / 2) - 34), () => made!.CloseMessage(), 64));
        var root = new GameObject("NewsRoot") { new UiRoot { Depth = UiLook.ModalDepth + 100 }, window };
        made = new MessageOfTheDay
        {
            FZ2_STORE_URL = site,
            MessageLabel = template,
            MessageWindow = window,
            UICamera = context.Menus,
            ScrollContent = content,
            StoreButton = store,
        };
        root.Add(made);
        // Registers the window with the context as a visibility test paired with its close action,
        // as MenuWindows.Box does for other boxes.
        context.Boxes.Add((() => made.IsShowing, made.CloseMessage));
        motd = made;
        return root;
    }
}

/// <summary>A short message leaves the window half empty; the logo fills the room under it.</summary>
public sealed class ShortNewsFiller : Component
{
    /// <summary>
    /// The logo is 200 * 0.62 = 124 high, so this leaves at least 13 units above and below it.
    /// </summary>
    public const float LeastRoom = 150;

    public required Widget Content { get; init; }

    public required GameObject Picture { get; init; }

    public required float ViewTop { get; init; }

    public required float ViewHeight { get; init; }

    protected override void LateUpdate()
    {
        // Negative when the text is taller than the view, which hides the picture.
        var room = ViewHeight - Content.Height;
        var fits = room >= LeastRoom;
        if (Picture.ActiveSelf != fits)
        {
            Picture.SetActive(fits);
        }

        if (fits)
        {
            // Centres the picture in the free room. For a content height of 100, room is 190 and y
            // is 155 - 100 - 95 = -40, midway between the text's end at 55 and the view's bottom
            // at -135.
            Picture.Transform.LocalPosition = new Vector3(0, ViewTop - Content.Height - (room / 2), 0);
        }
    }
}
