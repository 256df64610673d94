using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Stand-in for the scope's fields and the scope operations the weapons and the brain call: the scope
// is remembered as open or closed; the overlay, the zoom and the field of view come with the scope work.
public sealed partial class BattleControl
{
    public Text? Multiple;
    public float MaxBeilv = 1f;
    public float _CurrentBl = 1f;
    public float _CurrentBlTemp;
    public float Camerascale = 1f;
    public Material? graphicmat;
    public float _Cuoff = 0.5f;
    public Texture? Black;
    public Texture? ShaderTexture;
    public float _SentiveValue = 0.005f;
    public bool IsOpenJing;
    public bool IsNeedMH = true;
    public float value;
    public bool IsCanSetShader = true;
    public bool Ispress;
    public float Speed_CuOff = 0.25f;
    public float Speed_Sentive = 0.25f;
    public bool scopeOpen;

    /// <summary>Stand-in: the zoom slider's frame step comes with the scope work.</summary>
    public void ScopeFrameStep()
    {
    }

    public bool GetIsOpenScope() => scopeOpen;

    /// <summary>Stand-in: marks the scope closed.</summary>
    public void OnCloseScopr() => scopeOpen = false;

    /// <summary>Stand-in: marks the scope closed and asks the slider to go to zero.</summary>
    public void MoveCloseScopr()
    {
        AutoSetSliderZero = true;
        scopeOpen = false;
    }

    /// <summary>Stand-in: the scope opens again when the slider is away from zero.</summary>
    public void OtherStaOpenScope() => scopeOpen = SniperSlider != null && SniperSlider.Value > 0f;

    /// <summary>Stand-in: keeps the weapon whose zoom the slider drives.</summary>
    public void InitWeapons(HWeapon? weapon) => this.weapon = weapon as HWeaponBase;
}
