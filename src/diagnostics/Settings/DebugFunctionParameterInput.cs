/*
 * Turns one parameter's type into a matching control and keeps the value that control currently
 * stands for. SetParameter picks the toggle, dropdown or text field, fills in the default and
 * hooks up the change handlers. Each handler converts the control's state into m_Value, which the
 * function popup reads through GetValue.
 */
using System.Globalization;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>One parameter of a debug function in the popup: a text input, a toggle or a list, by its type.</summary>
public sealed class DebugFunctionParameterInput : Component
{
    /// <summary>
    /// Null until a control has delivered a usable value; the popup's execute button stays disabled
    /// while it is null.
    /// </summary>
    private object? m_Value;
    private DebugParameter? m_Parameter;
    /// <summary>
    /// Enum members in the order of the dropdown's options, so a selected index can be used
    /// directly here.
    /// </summary>
    private Array members = Array.Empty<object>();

    public required TextField m_InputField { get; init; }

    public required Toggle m_Toggle { get; init; }

    public required Label m_ParameterName { get; init; }

    public required Dropdown m_Dropdown { get; init; }

    public DebugParameter? Parameter => m_Parameter;

    public object? GetValue() => m_Value;

    /// <summary>
    /// Call this once per component, since each call subscribes another change handler; the popup
    /// creates a fresh input for every parameter.
    /// </summary>
    public void SetParameter(DebugParameter parameter)
    {
        m_Parameter = parameter;
        m_ParameterName.Text = parameter.Name;
        var type = parameter.Type;
        m_Toggle.GameObject.SetActive(type == typeof(bool));
        m_Dropdown.GameObject.SetActive(type.IsEnum);
        m_InputField.GameObject.SetActive(type != typeof(bool) && !type.IsEnum);
        if (type == typeof(bool))
        {
            if (parameter.HasDefault && parameter.Default is bool on)
            {
                m_Toggle.SetSilently(on);
            }

            m_Toggle.OnChanged += _ => OnToggleValueChanged();
            // Reads the toggle at once, so a bool has a value even if the user never touches it.
            OnToggleValueChanged();
        }
        else if (type.IsEnum)
        {
            // Options follow the members' values; the value passed is the member shown, whatever its number.
            members = SortedMembers(type);
            m_Dropdown.Options = members.Cast<object>().Select(m => m.ToString()!).ToList();
            // Enum.ToObject accepts a default given as a number or as a member. With members
            // valued 2, 5 and 9, a default of 5 gives position 1; one that matches no member gives
            // -1, which becomes 0 below.
            var position = parameter.HasDefault && parameter.Default is not null ? Array.IndexOf(members, Enum.ToObject(type, parameter.Default)) : 0;
            m_Dropdown.Select(Math.Max(0, position));
            m_Dropdown.OnSelected += (index, _) =>
            {
                m_Dropdown.Select(index);
                OnDropdownValueChanged();
            };
            OnDropdownValueChanged();
        }
        else
        {
            m_InputField.Accepts = type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
                ? c => char.IsAsciiDigit(c) || c == '-'
                : type == typeof(float) || type == typeof(double) || type == typeof(decimal)
                    ? c => char.IsAsciiDigit(c) || c is '-' or '.' or ',' or 'e' or 'E'
                    : null;
            if (parameter.HasDefault)
            {
                // Formatted in the current culture because OnInputValueChanged parses in it, so a
                // decimal separator reads back correctly.
                m_InputField.Text = Convert.ToString(parameter.Default, CultureInfo.CurrentCulture) ?? "";
            }

            m_InputField.OnChanged += _ => OnInputValueChanged();
        }
    }

    public void OnToggleValueChanged() => m_Value = m_Toggle.IsOn;

    public void OnDropdownValueChanged()
    {
        if (m_Dropdown.Selected >= 0 && m_Dropdown.Selected < members.Length)
        {
            m_Value = members.GetValue(m_Dropdown.Selected);
        }
    }

    /// <summary>
    /// Text that doesn't convert is logged and m_Value keeps its previous content: for a byte,
    /// "300" overflows after "30" and leaves 30.
    /// </summary>
    public void OnInputValueChanged()
    {
        var type = m_Parameter?.Type ?? typeof(string);
        try
        {
            m_Value = type == typeof(string) ? m_InputField.Text : Convert.ChangeType(m_InputField.Text, type, CultureInfo.CurrentCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
        {
            M.LogError(DebugSettings.Channel, $"'{m_InputField.Text}' is no {type.Name}: {error.Message}");
        }
    }

    /// <summary>
    /// Sorts by signed value, because Enum.GetValues orders by unsigned magnitude and would put -1
    /// after 1. Decimal holds the full range of both long and ulong.
    /// </summary>
    private static Array SortedMembers(Type type)
    {
        var values = Enum.GetValues(type);
        var sorted = values.Cast<object>().OrderBy(v => Convert.ToDecimal(v, CultureInfo.InvariantCulture)).ToArray();
        var result = Array.CreateInstance(type, sorted.Length);
        for (var i = 0; i < sorted.Length; i++)
        {
            result.SetValue(sorted[i], i);
        }

        return result;
    }
}
