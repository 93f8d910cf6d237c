/*
 * Builds the debug settings screen in code, as trees of game objects with fixed sizes and
 * positions. DebugSettings makes the lists, popup, report form and loose buttons first, then hands
 * their components to one settings component, binds buttons to its methods and last places
 * everything in the returned tree. FunctionPopup and ReportForm return a subtree and pass the
 * parts that need wiring through out parameters. FunctionEntry and ChannelEntry are handed over as
 * factories, so a row is made when one is called. ParameterInput stands apart and builds one row
 * with its own component.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>The settings screen's templates: the screen itself and one parameter input of the function popup.</summary>
public static class SettingsTemplates
{
    /// <summary>
    /// Three columns are centred at x = -420, 0 and 420, so a width of 380 leaves gaps of 40
    /// between them and puts the outer edges at 610, inside the backdrop's half width of 640.
    /// </summary>
    private const float ColumnWidth = 380;
    /// <summary>
    /// Heights are written as offsets down from this line; y grows upwards from the centre, so a
    /// heading at Top - 40 sits at 260.
    /// </summary>
    private const float Top = 300;
    private static readonly Vector2 RowSize = new(ColumnWidth - 20, 40);
    private static readonly Vector2 FunctionSize = new(ColumnWidth - 20, 56);

    /// <summary>
    /// Text field, toggle and dropdown are all built for the row and given to the component. Field
    /// and dropdown share the spot at x = 90, so showing both would draw one over the other.
    /// </summary>
    public static GameObject ParameterInput()
    {
        var name = DebugLook.Text_("", new(150, 40));
        var field = DebugLook.Input("Input", new(300, 40), "value");
        var toggle = DebugLook.Toggle("Toggle", "on", new(120, 40));
        var dropdown = DebugLook.DropdownBox("Dropdown", new(300, 40));
        return new GameObject("ParameterInput")
        {
            new Sprite { Size = new(500, 46), Color = DebugLook.Row },
            new GameObject("Name") { name }.At(-160, 0),
            field.At(90, 0),
            toggle.At(0, 0),
            dropdown.At(90, 0),
            new DebugFunctionParameterInput
            {
                m_InputField = field.RequireComponent<TextField>(), m_Toggle = toggle.RequireComponent<Toggle>(),
                m_ParameterName = name, m_Dropdown = dropdown.RequireComponent<Dropdown>(),
            },
        };
    }

    /// <summary>
    /// Parts are held in locals because the settings component and the returned tree must refer to
    /// the same objects; a part that is wired but not placed in the tree would not appear.
    /// </summary>
    public static GameObject DebugSettings()
    {
        // This list is placed at Top - 210 - 215, where 215 is half its height of 430, so its
        // upper edge is at Top - 210. Change both numbers together; the function list does the
        // same with 250 and 500.
        var channels = List("Channels", new(ColumnWidth, 430));
        var functions = List("Functions", new(ColumnWidth, 500));
        var popup = FunctionPopup(out var popupName, out var popupDescription, out var parameters, out var execute, out var cancel);
        var form = ReportForm(out var text, out var recipients, out var sessions, out var addButton, out var addField, out var send, out var cancelReport);
        var fileToggle = DebugLook.Toggle("FileLog", "Session log file", RowSize);
        var screenToggle = DebugLook.Toggle("ScreenLog", "On-screen log", RowSize);
        var close = DebugLook.Button("Close", "Close", new(140, 44), DebugLook.Danger);
        var toggleAll = DebugLook.Button("ToggleAll", "Flip all", new(120, 36), DebugLook.Calm);
        var openReport = DebugLook.Button("OpenReport", "Report a bug", new(ColumnWidth - 20, 44), DebugLook.Action);
        var functionsPanel = new GameObject("FunctionsPanel")
        {
            DebugLook.Caption("Heading", "Debug functions", new(ColumnWidth, 36), DebugLook.TitleSize, bold: true).At(0, Top - 40),
            functions.At(0, Top - 70 - 250),
        }.At(0, 0);

        // Children[0] of a list is its Content object, the parent for new rows. The handler
        // toggles are keyed by the full type name of their log handler, so renaming or moving a
        // handler class changes its key.
        var settings = new DebugSettings
        {
            m_CloseButton = close.RequireComponent<Button>(),
            m_Toggles = [new(typeof(FileLogHandler).FullName!, fileToggle.RequireComponent<Toggle>()), new(typeof(UILogHandler).FullName!, screenToggle.RequireComponent<Toggle>())],
            m_DebugFunctionEntry = FunctionEntry,
            m_DebugFunctionsContent = functions.Children[0],
            m_DebugFunctionPopup = popup,
            m_DebugFunctionName = popupName,
            m_DebugFunctionDescription = popupDescription,
            m_DebugFunctionParameterParent = parameters,
            m_ExecuteDebugFunctionButton = execute,
            m_DebugFunctionsPanel = functionsPanel,
            m_DebugChannelsParent = channels.Children[0],
            m_DebugChannelEntry = ChannelEntry,
            m_ReportForm = form,
            m_ReportText = text,
            m_ReportRecipientEntry = () => DebugLook.Toggle("Recipient", "", RowSize),
            m_ReportRecipientsParent = recipients,
            m_SessionsDropdown = sessions,
            m_AddRecipientButton = addButton,
            m_AddRecipientField = addField,
        };
        Bind(toggleAll, settings.ToggleAll);
        Bind(openReport, settings.OpenReport);
        // Execute is also handed to the settings component, so binding this method there as well
        // would run the function twice per press.
        execute.OnClick += settings.OnExecuteDebugFunction;
        cancel.OnClick += settings.CloseFunctionPopup;
        addButton.OnClick += settings.AddRecipientPressed;
        send.OnClick += settings.SendReport;
        cancelReport.OnClick += settings.CancelReport;

        // This root sits at OverlayDepth + 10 and the popup's panel at + 30, which keeps the popup
        // over the screen.
        return new GameObject("DebugSettings")
        {
            new UiRoot { Depth = DebugLook.OverlayDepth + 10 },
            new Sprite { Size = new(1280, 720), Color = DebugLook.Backdrop, BlocksInput = true },
            settings,
            DebugLook.Caption("Title", "Debug settings", new(500, 50), 34, bold: true).At(-380, Top + 22),
            close.At(540, Top + 22),
            new GameObject("Handlers")
            {
                DebugLook.Caption("Heading", "Log handlers", new(ColumnWidth, 36), DebugLook.TitleSize, bold: true).At(0, Top - 40),
                fileToggle.At(0, Top - 84),
                screenToggle.At(0, Top - 130),
                DebugLook.Caption("ChannelsHeading", "Channels", new(200, 36), DebugLook.TitleSize, bold: true).At(-90, Top - 180),
                toggleAll.At(120, Top - 180),
                channels.At(0, Top - 210 - 215),
            }.At(-420, 0),
            functionsPanel,
            new GameObject("Report") { openReport.At(0, Top - 40), form }.At(420, 0),
            popup,
        };
    }

    /// <summary>
    /// Content must stay the first child object, since callers reach it as Children[0]; the sprite
    /// and scroll view are components and do not count. It starts 8 below the upper edge, at y =
    /// 207 in a list 430 high.
    /// </summary>
    private static GameObject List(string name, Vector2 size) =>
        new GameObject(name)
        {
            new Sprite { Size = size, Color = DebugLook.Sheet },
            new ScrollView(),
            new GameObject("Content") { new VerticalStack { Spacing = 4 } }.At(0, (size.Y / 2) - 8),
        };

    private static GameObject FunctionEntry()
    {
        var entry = DebugLook.Button("Function", "", FunctionSize, DebugLook.Row);
        // The caption is the button's first child object. It gets up to two lines in the 56 high
        // row and shrinks when the text still does not fit.
        var label = entry.Children[0].RequireComponent<Label>();
        label.Align = TextAlign.Left;
        label.Bold = false;
        label.Wrap = true;
        label.MaxLines = 2;
        label.FontSize = 18;
        label.Overflow = LabelOverflow.Shrink;
        return entry;
    }

    /// <summary>
    /// ChannelOn needs the full type name because DebugSettings alone means this class's method
    /// here. In the 360 wide row the name spans -165 to 125 and the expand button 134 to 174, so
    /// they do not overlap.
    /// </summary>
    private static GameObject ChannelEntry() =>
        new GameObject("Channel")
        {
            new Sprite { Size = RowSize, Color = Vantor.Debugging.DebugSettings.ChannelOn },
            new Button(),
            DebugLook.Caption("Name", "", new(RowSize.X - 70, RowSize.Y - 4)).At(-20, 0),
            DebugLook.Button("Expand", "+", new(40, 32), DebugLook.Calm).At((RowSize.X / 2) - 26, 0),
        };

    /// <summary>
    /// The dim sprite is far larger than the 600 by 420 sheet and lies behind it, so it takes the
    /// presses that miss the sheet.
    /// </summary>
    private static GameObject FunctionPopup(out Label name, out Label description, out GameObject parameters, out Button execute, out Button cancel)
    {
        var nameObject = DebugLook.Caption("Name", "", new(540, 40), DebugLook.TitleSize, bold: true);
        nameObject.RequireComponent<Label>().Overflow = LabelOverflow.Shrink;
        var descriptionObject = DebugLook.Caption("Description", "", new(540, 34));
        var run = DebugLook.Button("Execute", "Run", new(160, 44), DebugLook.Action);
        var stop = DebugLook.Button("Cancel", "Cancel", new(160, 44), DebugLook.Danger);
        parameters = new GameObject("Parameters") { new VerticalStack { Spacing = 6 } }.At(0, 60);
        name = nameObject.RequireComponent<Label>();
        description = descriptionObject.RequireComponent<Label>();
        execute = run.RequireComponent<Button>();
        cancel = stop.RequireComponent<Button>();
        return new GameObject("FunctionPopup")
        {
            new Panel { Depth = DebugLook.OverlayDepth + 30 },
            new Sprite { Size = new(600, 420), Color = DebugLook.Sheet, BlocksInput = true },
            new GameObject("Dim") { new Sprite { Size = new(4000, 4000), Color = UiColors.Ink.WithAlpha(0.6f), BlocksInput = true, Depth = -1 } },
            nameObject.At(0, 170),
            descriptionObject.At(0, 125),
            parameters,
            run.At(-100, -170),
            stop.At(100, -170),
        };
    }

    private static GameObject ReportForm(out TextField text, out GameObject recipients, out Dropdown sessions, out Button add, out TextField addField, out Button send, out Button cancel)
    {
        var report = DebugLook.Input("ReportText", RowSize, "What went wrong?");
        var session = DebugLook.DropdownBox("Sessions", RowSize);
        // Field and button share one 360 wide row: 270 at x = -45 and 80 at x = 140 leave a gap of
        // 10 and end at -180 and 180, flush with the other rows.
        var field = DebugLook.Input("AddRecipientField", new(RowSize.X - 90, 40), "name@example.org");
        var addButton = DebugLook.Button("AddRecipient", "Add", new(80, 40), DebugLook.Action);
        var sendButton = DebugLook.Button("Send", "Send", new(170, 44), DebugLook.Action);
        var cancelButton = DebugLook.Button("Cancel", "Cancel", new(170, 44), DebugLook.Danger);
        // Recipient toggles go under this object, between the add row and the Send and Cancel
        // buttons at y = -300.
        recipients = new GameObject("Recipients") { new VerticalStack { Spacing = 4 } }.At(0, Top - 330);
        text = report.RequireComponent<TextField>();
        sessions = session.RequireComponent<Dropdown>();
        add = addButton.RequireComponent<Button>();
        addField = field.RequireComponent<TextField>();
        send = sendButton.RequireComponent<Button>();
        cancel = cancelButton.RequireComponent<Button>();
        return new GameObject("ReportForm")
        {
            DebugLook.Caption("Heading", "Bug report", new(ColumnWidth, 36), DebugLook.TitleSize, bold: true).At(0, Top - 90),
            report.At(0, Top - 134),
            DebugLook.Caption("SessionHeading", "Session", new(ColumnWidth - 20, 30)).At(0, Top - 174),
            session.At(0, Top - 206),
            DebugLook.Caption("RecipientsHeading", "Recipients", new(ColumnWidth - 20, 30)).At(0, Top - 246),
            field.At(-45, Top - 284),
            addButton.At(140, Top - 284),
            recipients,
            sendButton.At(-95, -300),
            cancelButton.At(95, -300),
        };
    }

    /// <summary>
    /// Serves buttons held as game objects; those passed out of the builders are components already
    /// and are bound directly.
    /// </summary>
    private static void Bind(GameObject button, Action action) => button.RequireComponent<Button>().OnClick += action;
}
