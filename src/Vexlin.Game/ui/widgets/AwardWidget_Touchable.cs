using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>A touchable award: icon and background by quality and the count; its information card is shown by its owner.</summary>
public sealed class AwardWidget_Touchable : WidgetBase, IPointerDownHandler, IPointerUpHandler
{
    public Image? icon;
    public Image? propBg;
    public UIText? countLabel;
    public AwardFloatInfoWidget? floatInfo;
    public Image? frag;
    private int _propId;
    private int _count;
    private int _proprevId;
    private Props? _propInfo;
    [Serialized] private bool _touchAble = true;
    private Transform? _parent;

    public bool TouchAble
    {
        get => _touchAble;
        set => _touchAble = value;
    }

    public void SetFloatRoot(Transform parent) => _parent = parent;

    /// <summary>Shows [item id, count] or [item id, count, revision id]; an item the inventory does not know leaves the widget as it is.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        _propId = (int)options[0];
        _count = (int)options[1];
        if (options.Length > 2) _proprevId = (int)options[2];
        _propInfo = StorageManager.Instance.GetProps(_propId);
        if (_propInfo == null) return;

        if (propBg != null)
        {
            if (_propInfo.type == (int)PropType.Weapon)
            {
                var rev = DAO<PropsRev>.GetById(_proprevId)
                    ?? throw new System.InvalidOperationException($"The weapon award {_propId} needs an item revision; {_proprevId} is none.");
                propBg.Color = ResUtil.GetWeaponColorByPropColor(rev.appraise);
            }
            else
            {
                propBg.Color = ResUtil.GetColorByPropColor(_propInfo.color);
            }
        }
        if (icon != null) icon.Sprite = ResUtil.GetBigPropIconByProp(_propInfo, false);
        if (countLabel != null) countLabel.Value = _count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Does nothing: a press on the award shows nothing in this game.</summary>
    public void OnPointerDown(PointerEventData eventData) { }

    /// <summary>Does nothing, as the press.</summary>
    public void OnPointerUp(PointerEventData eventData) { }
}
