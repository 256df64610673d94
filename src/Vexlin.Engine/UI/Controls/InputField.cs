namespace Vexlin.Engine.UI;

/// <summary>
/// A text-input control. <see cref="Text"/> is what was typed (shown through <see cref="TextComponent"/>);
/// typing (<see cref="UIDriver.Type(string, string)"/>) replaces it while the control is active and
/// interactable, cut to <see cref="CharacterLimit"/> characters when that is above 0, and runs
/// <see cref="OnValueChanged"/> on a change and <see cref="OnEndEdit"/> when the typing ends. Setting
/// <see cref="Text"/> from code runs <see cref="OnValueChanged"/> too, but not <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable
{
    [Serialized] private string text = "";
    [Serialized] private int characterLimit;
    [Serialized] private Text? textComponent;
    [Serialized] private UIEvent<string> onValueChanged = new();
    [Serialized] private UIEvent<string> onEndEdit = new();

    /// <summary>The text entered.</summary>
    public string Text
    {
        get => text;
        set => Set(value ?? "", true);
    }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Set(text, true);
        }
    }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            Show();
        }
    }

    /// <summary>Runs with the new text whenever it changes.</summary>
    public UIEvent<string> OnValueChanged => onValueChanged;

    /// <summary>Runs with the text when typing ends.</summary>
    public UIEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Sets the text without telling the listeners.</summary>
    public void SetTextWithoutNotify(string value) => Set(value ?? "", false);

    /// <summary>Types <paramref name="typed"/> as the field's whole text, as a player would: only while active and
    /// interactable; answers whether it was taken.</summary>
    public bool TypeText(string typed)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        Set(typed ?? "", true);
        onEndEdit.Invoke(text);
        return true;
    }

    protected internal override void OnEnable() => Show();

    private void Set(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == text) return;
        text = value;
        Show();
        if (notify) onValueChanged.Invoke(text);
    }

    private void Show()
    {
        if (textComponent != null) textComponent.Value = text;
    }
}
