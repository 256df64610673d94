using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The panel of a boss: its HP as a percentage, its strike-type icon and the shield-break elements.</summary>
public sealed class BossPanel : BotPanel
{
    public Image? BossProperty;
    public Text? BossHPText;
    public Text? BreakTimeText;
    /// <summary>The armour mark shown while the shield stands.</summary>
    public SceneObject? Loricae;
    public SceneObject? BreakShieldLight;
    public ParticleSystem? Particle;
    /// <summary>The shield bar's container.</summary>
    public SceneObject? BreakGround;

    /// <summary>Shows the strike type's icon "Textures/NewUITextures/WeaponProperty/{id}" at its own size, or hides the icon.</summary>
    public override void SetBossProperty(int strikeTypeId)
    {
        if (BossProperty == null) return;
        if (ResManager.GetInstance().Load("Textures/NewUITextures/WeaponProperty/" + strikeTypeId.ToString(CultureInfo.InvariantCulture), false) is Sprite sprite)
        {
            BossProperty.Sprite = sprite;
            BossProperty.SetNativeSize();
            BossProperty.SceneObject.SetActive(true);
        }
        else
        {
            BossProperty.SceneObject.SetActive(false);
        }
    }

    /// <summary>A boss panel is never removed by hiding: it hides as a plain hide and hides the shield bar too.</summary>
    public override void HidePanel(bool hideAll)
    {
        base.HidePanel(false);
        if (BreakGround != null) BreakGround.SetActive(false);
    }

    public override float HpText(float hp)
    {
        if (BossHPText != null) BossHPText.Value = ((int)(hp * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        return hp;
    }
}
