using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// Drives the text element beside it: shows the text of a localization key in the current language, or
/// a literal text its owner sets. The page manager reloads every label after a language change. The
/// regular display font in bold style becomes the real bold cut of that font.
/// </summary>
public sealed class Label : Component
{
    public const string RegularFontPath = "Fonts/Oswald-Regular";
    public const string BoldFontPath = "Fonts/Oswald-Bold";

    public string WordKey = Vantor.Localization.defaultKey;
    public bool _isUseKey = true;
    public string _text = "";
    private UIText? _originalText;
    public bool isLockFont;

    private static Font? f_or;
    private static Font? f_orb;

    static Label() => EngineStatics.Register(nameof(Label), () => f_or = f_orb = null);

    /// <summary>The localization key; setting it switches the label back to localized text.</summary>
    public string Key
    {
        get => WordKey;
        set
        {
            WordKey = value;
            _isUseKey = true;
            Refresh();
        }
    }

    /// <summary>The text shown; setting it shows that literal text instead of the key's.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            _isUseKey = false;
            Refresh();
        }
    }

    /// <summary>The text element the label drives.</summary>
    public UIText? OriginalText => _originalText;

    protected override void Awake() => Refresh();

    /// <summary>Loads the text again (the key's text in the current language, or the literal text).</summary>
    public void ReLoadText() => Refresh();

    private void Refresh()
    {
        if (_isUseKey) _text = Vantor.Localization.Instance.GetText(WordKey);
        if (_originalText == null) _originalText = GetComponent<UIText>();
        if (_originalText == null) return;
        _originalText.Value = _text;
        if (f_or == null) f_or = ResManager.GetInstance().Load<Font>(RegularFontPath);
        if (f_orb == null) f_orb = ResManager.GetInstance().Load<Font>(BoldFontPath);
        if (f_or != null && f_orb != null && _originalText.Font == f_or && _originalText.FontStyle == FontStyle.Bold)
        {
            _originalText.Font = f_orb;
            _originalText.FontStyle = FontStyle.Normal;
        }
    }
}
