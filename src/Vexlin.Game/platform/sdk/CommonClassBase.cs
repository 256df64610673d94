using System;

namespace Vexlin;

/// <summary>
/// The common platform bridge. Platforms that have a text input override <see cref="OpenInput"/>; the base has
/// none, so it only logs and answers that nothing opened.
/// </summary>
public class CommonClassBase
{
    /// <summary>
    /// Opens the system's text input with <paramref name="text"/>, reporting each new text and each change of the
    /// keyboard's visibility through the callbacks; true when the input opened.
    /// </summary>
    public virtual bool OpenInput(string text, Action<string> onValueChange, Action<bool> onKeybordShowChange)
    {
        Debug.Log("CommonClassBase OpenInput");
        return false;
    }

    /// <summary>Called with each new text of the open input; set by a platform's <see cref="OpenInput"/>.</summary>
    protected Action<string>? valueChange;

    /// <summary>Called when the keyboard shows or hides; set by a platform's <see cref="OpenInput"/>.</summary>
    protected Action<bool>? showChange;

    /// <summary>The Java input box's new text.</summary>
    public void OnInputValueChange(string text) => valueChange?.Invoke(text);

    /// <summary>Whether the Java input box is showing.</summary>
    public void OnInputShowChange(bool isShow) => showChange?.Invoke(isShow);
}
