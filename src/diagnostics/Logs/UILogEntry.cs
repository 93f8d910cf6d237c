/*
 * Fills one log row and lets a press unfold its stack trace by resizing the row's sprite and
 * moving both labels to fit.
 */
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>One line of the on-screen log; a press shows or hides its stack trace.</summary>
public sealed class UILogEntry : Component
{
    public required Label m_Title { get; init; }

    public required Label m_Content { get; init; }

    public required Button m_Button { get; init; }

    /// <summary>
    /// Meant for one call per entry: each call with a trace appends text and adds another click
    /// handler, and two handlers would undo each other on a press. Types other than warning, error
    /// and exception keep the title's colour.
    /// </summary>
    public void Set(string log, string type, string trace)
    {
        m_Title.Text = log;
        if (type == nameof(LogType.Warning))
        {
            m_Title.Color = DebugLook.Warning;
        }
        else if (type is nameof(LogType.Error) or nameof(LogType.Exception))
        {
            m_Title.Color = DebugLook.Error;
        }

        if (trace.Length > 0)
        {
            m_Content.Text = m_Content.Text + "\n" + trace;
            m_Content.GameObject.SetActive(false);
            m_Button.OnClick += () => Show(!m_Content.GameObject.ActiveSelf);
        }
        else
        {
            m_Content.GameObject.Destroy();
            m_Button.Interactable = false;
        }
    }

    private void Show(bool show)
    {
        m_Content.GameObject.SetActive(show);
        var sprite = GetComponent<Sprite>()!;
        // With a trace 60 high the row becomes 34 + 60 + 8 = 102. The title then moves to 51 - 17
        // = 34 and the trace to 51 - 34 - 30 = -13, leaving 8 free below. Collapsed, the title
        // returns to 0.
        sprite.Height = show ? LogTemplates.EntryHeight + m_Content.PrintedSize.Y + 8 : LogTemplates.EntryHeight;
        m_Title.Transform.LocalPosition = new System.Numerics.Vector3(m_Title.Transform.LocalPosition.X, (sprite.Height / 2) - (LogTemplates.EntryHeight / 2), 0);
        m_Content.Transform.LocalPosition = new System.Numerics.Vector3(0, (sprite.Height / 2) - LogTemplates.EntryHeight - (m_Content.PrintedSize.Y / 2), 0);
    }
}
