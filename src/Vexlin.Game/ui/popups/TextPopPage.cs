/*
 * Init copies the two options into fields and onto whichever labels are assigned, and OnClickClose
 * closes the page before it runs the callback left by SetCloseCallback.
 */
using System;

namespace Vexlin;

/// <summary>A plain pop page of a title and a text; opened by name ("TextPopPage") with [title, content].</summary>
public sealed class TextPopPage : PopPageBase
{
    public Label? _title;
    public Label? _content;
    public string? _strTitle;
    public string? _strContent;
    private Action? _onCloseAction;

    public override void Init(object[] options)
    {
        base.Init(options);
        // A missing or non-string option becomes null, and a null leaves that label's existing
        // text alone.
        _strTitle = options != null && options.Length > 0 ? options[0] as string : null;
        _strContent = options != null && options.Length > 1 ? options[1] as string : null;
        if (_strContent != null && _content != null) _content.Text = _strContent;
        if (_strTitle != null && _title != null) _title.Text = _strTitle;
    }

    public void SetCloseCallback(Action? action) => _onCloseAction = action;

    public void OnClickClose()
    {
        Close();
        _onCloseAction?.Invoke();
    }
}
