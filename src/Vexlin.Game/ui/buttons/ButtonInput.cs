using System;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// A button that shows a text (or its placeholder when the text is empty) and opens the system's text input on a
/// click; while the input is shown the button cannot be pressed again.
/// </summary>
public sealed class ButtonInput : Component
{
    [Serialized] private string mText = "";
    public UIText? mPlaceHolder;
    public UIText? mTextUi;
    private Button? mButton;

    /// <summary>Told each new text.</summary>
    public Action<string>? Act_OnValueChange;

    /// <summary>Told whether the input is shown.</summary>
    public Action<bool>? Act_OnInputShowChange;

    public string Text => mText;

    protected override void Awake()
    {
        mButton = GetComponent<Button>();
        SetText(mText);
    }

    public void SetText(string? text)
    {
        mText = text ?? "";
        bool empty = string.IsNullOrEmpty(text);
        if (mPlaceHolder != null) mPlaceHolder.SceneObject.SetActive(empty);
        if (mTextUi != null)
        {
            mTextUi.SceneObject.SetActive(!empty);
            mTextUi.Value = mText;
        }
    }

    public void OnClick()
    {
        bool opened = VexSDKMgr.GetInstance().MyCommonClass.OpenInput(mText, OnValueChange, OnInputShowChange);
        // A platform without a text input never reports the input closed, so the button is only locked for one that opened.
        if (opened) OnInputShowChange(true);
    }

    public void OnInputShowChange(bool isShow)
    {
        Debug.Log("ButtonInput OnInputShowChange;" + isShow);
        if (this == null) return;
        if (mButton != null) mButton.Interactable = !isShow;
        Act_OnInputShowChange?.Invoke(isShow);
    }

    public void OnValueChange(string text)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ButtonInput OnValueChange; cur={0} new{1}", mText, text));
        if (text == mText) return;
        SetText(text);
        Act_OnValueChange?.Invoke(text);
    }
}
