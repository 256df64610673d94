using System;

namespace Vexlin;

/// <summary>
/// The device bridge: the screen's notch information and the system's text input. The base has no Java side:
/// it keeps the input callbacks, answers fixed values, and opens no input box; its operations that answer
/// nothing do nothing. Vibration and the installed-app check do nothing on every platform.
/// </summary>
public class CommonClassBase
{
    /// <summary>Told each new text of the open input.</summary>
    protected Action<string>? mActInputValueChange;

    /// <summary>Told when the input box shows or hides.</summary>
    protected Action<bool>? mActInputShowChange;

    /// <summary>Asks for the notch information; the answer comes as the message "SetBang".</summary>
    public virtual void Init() => GetBangInfo();

    public virtual void ShootVibrate() { }

    public virtual void GetBangInfo() { }

    public virtual void CheckAppInstalled(int ident) { }

    public virtual string GetArea() => "zh-TW";

    public virtual string GetDetailes(string sku) => "US$49.99";

    /// <summary>
    /// Keeps the callbacks for the Java input box's reports and answers whether an input box opened; no platform
    /// of this build opens one, so the caller keeps its button usable.
    /// </summary>
    public virtual bool OpenInput(string text, Action<string> onValueChange, Action<bool> onKeybordShowChange)
    {
        mActInputValueChange = onValueChange;
        mActInputShowChange = onKeybordShowChange;
        return false;
    }

    public virtual bool IsNotchScreen() => true;

    public virtual int GetStatusBarHeight() => 85;

    /// <summary>The Java input box's new text.</summary>
    public void OnInputValueChange(string value) => mActInputValueChange?.Invoke(value);

    /// <summary>Whether the Java input box is showing; once it closes, nobody is told any more.</summary>
    public void OnInputShowChange(bool isShow)
    {
        mActInputShowChange?.Invoke(isShow);
        if (isShow) return;
        mActInputValueChange = null;
        mActInputShowChange = null;
    }
}
