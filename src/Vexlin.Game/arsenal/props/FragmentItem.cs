using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A list cell of an owned item with its quality: icon, sub-kind sign, name, grade letters and quality frame. Options [item id];
/// the cell shows the player's record of that item, and nothing while the item is not owned.
/// </summary>
public sealed class FragmentItem : WidgetBase
{
    public const string SellPage = "SellPropPopPage";

    public Image? icon;
    public Image? sign;
    public Label? label_name;
    public Label? numLabel;
    public StarLvWidget? starLvWidget;
    public PropColorBgWidget? colorBg;
    public Sprite?[] signSprites = Array.Empty<Sprite?>();
    [NonSerialized] public int _id;
    [NonSerialized] public PropInfo? _propInfo;

    private bool started;

    public override void Init(object[] options)
    {
        base.Init(options);
        _id = options.Length > 0 && options[0] is int id ? id : 0;
        _propInfo = StorageManager.Instance.consumableDict.TryGetValue(_id, out PropInfo? owned) ? owned : null;
        if (started) Show();
    }

    protected override void Start()
    {
        started = true;
        Show();
    }

    private void Show()
    {
        if (_propInfo == null || _propInfo.propCfg == null) return;
        Props row = _propInfo.propCfg;
        if (icon != null) icon.Sprite = ResUtil.GetPropIconByIconName(row.icon, true, false);
        int at = row.sub_type - 1;
        if (sign != null && at >= 0 && at < signSprites.Length) sign.Sprite = signSprites[at];
        if (label_name != null) label_name.Key = row.name;
        if (starLvWidget != null) starLvWidget.SetShowLv(row.color);
        if (colorBg != null) colorBg.SetColor(row.color);
    }

    public void ItemClicked()
    {
        if (_propInfo != null) PageManager.Instance.PopPage(SellPage, _propInfo);
    }
}
