using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A weapon component entry: picture, kind sign, name, grade stars, quality frame and owned count of its component
/// record; its button asks for the exchange page of the component's kind and quality. Options [component id].
/// </summary>
public sealed class ComponentItem : WidgetBase
{
    public const string ExchangePage = "ComponentExchangePopPage";
    private const int FirstSignKind = 5;

    public Image? componentIcon;
    public Image? componentSign;
    public Label? numLabel;
    public Label? componentName;
    public StarLvWidget? starLvWidget;
    public PropColorBgWidget? colorBg;
    public List<Sprite?> signSprites = new();
    [System.NonSerialized] public int _componentId;
    [System.NonSerialized] public Props? _propCfg;
    [System.NonSerialized] public PropInfo? _propInfo;

    public override void Init(object[] options)
    {
        base.Init(options);
        _componentId = options.Length > 0 && options[0] is int id ? id : 0;
    }

    protected override void Start() => OnRefresh();

    /// <summary>Shows the component record; without one the entry shows nothing.</summary>
    public void OnRefresh()
    {
        Props? record = _propCfg;
        if (record == null) return;
        if (componentIcon != null) componentIcon.Sprite = ResUtil.GetPropIconByIconName(record.icon, false, false);
        int sign = record.sub_type - FirstSignKind;
        if (componentSign != null && sign >= 0 && sign < signSprites.Count) componentSign.Sprite = signSprites[sign];
        if (componentName != null) componentName.Key = record.name;
        if (starLvWidget != null) starLvWidget.SetShowLv(record.color);
        if (colorBg != null) colorBg.SetColor(record.color);
        if (numLabel != null) numLabel.Text = "X " + (_propInfo != null ? _propInfo.count : 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnExchangeClick()
    {
        if (_propCfg != null) PageManager.Instance.PopPage(ExchangePage, _propCfg.sub_type, _propCfg.color);
    }
}
