/*
 * Drives the settings screen from its setup to running a chosen debug function. Start loads the
 * handler switches, lists the functions, builds the channel tree and hides the popup and report
 * form until they are needed. Clicking a function opens the popup with one input per parameter;
 * Update enables the execute button once all inputs have a value, and OnExecuteDebugFunction
 * passes those values on and closes the popup. m_PendingMethod and m_ParameterInputs carry the
 * state between these steps.
 */
using System.Globalization;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Storage;

namespace Vantor.Debugging;

/// <summary>A log handler's switch on the settings screen: the handler's full type name and its toggle.</summary>
public readonly record struct SettingToggle(string m_Identifier, Toggle m_Toggle);

/// <summary>
/// The debug settings screen: log handler switches, the channel tree, the debug functions with their
/// parameter popup, and the bug-report form. Made from its template by the debug system.
/// </summary>
public sealed partial class DebugSettings : Component
{
    public const string Channel = "DebugSettings";

    /// <summary>
    /// In the order of the function's parameters, because the values are passed to it by position.
    /// </summary>
    private readonly List<DebugFunctionParameterInput> m_ParameterInputs = [];
    private DebugFunction[] m_DebugFunctions = [];
    /// <summary>
    /// Set while the popup is open and null otherwise; Update and OnExecuteDebugFunction do nothing
    /// without it.
    /// </summary>
    private DebugFunction? m_PendingMethod;

    public required Button m_CloseButton { get; init; }

    public required IReadOnlyList<SettingToggle> m_Toggles { get; init; }

    /// <summary>
    /// Must build an entry with a Button on its root and a Label on child 0.
    /// </summary>
    public required Func<GameObject> m_DebugFunctionEntry { get; init; }

    public required GameObject m_DebugFunctionsContent { get; init; }

    public required GameObject m_DebugFunctionPopup { get; init; }

    public required Label m_DebugFunctionName { get; init; }

    public required Label m_DebugFunctionDescription { get; init; }

    public required GameObject m_DebugFunctionParameterParent { get; init; }

    public required Button m_ExecuteDebugFunctionButton { get; init; }

    public required GameObject m_DebugFunctionsPanel { get; init; }

    public IReadOnlyList<DebugFunctionParameterInput> ParameterInputs => m_ParameterInputs;

    public DebugFunction? PendingMethod => m_PendingMethod;

    /// <summary>A handler's switch: on exactly when 1 is stored for it, and on when nothing is.</summary>
    public static bool IsEnabled(string type) => PersistentStorage.GetInt(DebugSystem.HandlerKeyPrefix + type, 1) == 1;

    protected override void Start()
    {
        foreach (var setting in m_Toggles)
        {
            // Set silently and before subscribing, so showing the stored state isn't treated as a
            // change by the user.
            setting.m_Toggle.SetSilently(IsEnabled(setting.m_Identifier));
            setting.m_Toggle.OnChanged += on =>
            {
                // The first call goes to the static switch and the second tells the running debug
                // system instance, both with the same identifier and state.
                DebugSystem.EnableLogHandler(setting.m_Identifier, on);
                DebugSystem.Instance.OnEnabled(setting.m_Identifier, on);
            };
        }

        m_CloseButton.OnClick += GameObject.Destroy;
        m_DebugFunctions = DebugSystem.Instance.GetDebugFunctions();
        // With no functions on offer the whole panel is hidden.
        m_DebugFunctionsPanel.SetActive(m_DebugFunctions.Length > 0);
        foreach (var function in m_DebugFunctions)
        {
            var entry = m_DebugFunctionEntry();
            entry.SetParent(m_DebugFunctionsContent);
            var label = EntryLabel(function);
            entry.Children[0].RequireComponent<Label>().Text = label;
            entry.RequireComponent<Button>().OnClick += () => OpenFunctionPopup(label, function);
        }

        m_DebugFunctionPopup.SetActive(false);
        BuildChannelTree();
        m_ReportForm.SetActive(false);
        m_AddRecipientField.OnChanged += _ => RecipientFieldChanged();
        // Gives the add button its initial state, since no change event has come from the field
        // yet.
        RecipientFieldChanged();
    }

    protected override void Update()
    {
        if (m_PendingMethod is not null)
        {
            // Checked every frame because inputs don't report their changes to this screen. A
            // function without parameters passes at once, as All is true for an empty list.
            m_ExecuteDebugFunctionButton.Interactable = m_ParameterInputs.All(input => input.GetValue() is not null);
        }
    }

    /// <summary>
    /// Each parameter brings its own leading space, giving "Give( (Int32) a, (String) b)" for two
    /// parameters and "Give()" for none. Type names are the runtime's, so int shows as Int32.
    /// </summary>
    public static string EntryLabel(DebugFunction function) =>
        function.Name + "(" + string.Join(",", function.Parameters.Select(p => $" ({p.Type.Name}) {p.Name}")) + ")";

    public void OpenFunctionPopup(string label, DebugFunction function)
    {
        m_DebugFunctionName.Text = label;
        m_PendingMethod = function;
        m_DebugFunctionPopup.SetActive(true);
        if (function.Description is { } description)
        {
            m_DebugFunctionDescription.Text = description;
        }

        m_DebugFunctionParameterParent.SetActive(function.Parameters.Count > 0);
        // Adds to m_ParameterInputs without emptying it; CloseFunctionPopup does that, so close
        // one function's popup before opening the next.
        foreach (var parameter in function.Parameters)
        {
            var input = SettingsTemplates.ParameterInput();
            input.SetParent(m_DebugFunctionParameterParent);
            var component = input.RequireComponent<DebugFunctionParameterInput>();
            component.SetParameter(parameter);
            m_ParameterInputs.Add(component);
        }
    }

    public void OnExecuteDebugFunction()
    {
        if (m_PendingMethod is not { } function)
        {
            return;
        }

        // Read before the popup closes, because closing destroys the inputs that hold the values.
        var values = m_ParameterInputs.Select(input => input.GetValue()).ToArray();
        var shown = values.Length == 0 ? "" : "with parameters: " + string.Join(", ", values.Select(v => Convert.ToString(v, CultureInfo.CurrentCulture)));
        M.LogF(Channel, "Invoking debug function '{0}' {1}", function.Name, shown);
        var result = function.Invoke(values);
        // Calling an iterator method only creates its routine; none of its body runs until it is
        // started here. It runs on this component, while other results are dropped.
        if (function.ReturnsRoutine && result is IEnumerator<Wait?> routine)
        {
            StartRoutine(routine);
        }

        CloseFunctionPopup();
    }

    /// <summary>
    /// Clears the pending function and destroys the input objects before emptying the list, which
    /// holds the only references used to find them.
    /// </summary>
    public void CloseFunctionPopup()
    {
        m_PendingMethod = null;
        foreach (var input in m_ParameterInputs)
        {
            input.GameObject.Destroy();
        }

        m_ParameterInputs.Clear();
        m_DebugFunctionPopup.SetActive(false);
    }
}
