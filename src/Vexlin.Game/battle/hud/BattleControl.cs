using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The battle's panel of on-screen controls: fire button, zoom slider, move, crouch, reload, switch and
/// pause buttons, item buttons, the rage button, the aim drag area and the ammunition read-outs. It turns
/// touches into calls on the local player's brain, the held weapon and the weapon holder, and raises the
/// fire-button press events the breath controller listens to. Every object reference comes with the
/// battle UI template.
/// </summary>
public sealed partial class BattleControl : Component
{
    /// <summary>Upper button group.</summary>
    [Serializable]
    public sealed class Top
    {
        public SceneObject? masterWeapon;
        public SceneObject? secondWeapon;
        public SceneObject? btn_weaponSwitch;
        public SceneObject? NewBtn_weaponSwitch;
        public SceneObject? btn_Pause;
        public SceneObject? _btnClickWarning;
        public Image? FireIcon;
    }

    /// <summary>Lower button group; <see cref="btn_Fire"/> carries the fire button's pointer triggers.</summary>
    [Serializable]
    public sealed class Bottom
    {
        public SceneObject? btn_Fire;
        public SceneObject? node_Skill;
        public SceneObject? btn_Crouch;
        public SceneObject? btn_Grabs;
        public SceneObject? btn_Reload;
        public SceneObject? btn_God;
    }

    /// <summary>Side-move buttons.</summary>
    [Serializable]
    public sealed class Middle
    {
        public SceneObject? btn_MoveLeft;
        public SceneObject? btn_MoveRight;
    }

    /// <summary>Two cool-down displays.</summary>
    [Serializable]
    public sealed class CoolDown
    {
        public CoolDownController? cd_FrozenTime;
        public CoolDownController? cd_Grab;
    }

    /// <summary>Item count texts.</summary>
    [Serializable]
    public sealed class ItemCount
    {
        public Text? count_Grenade;
        public Text? count_RPG;
    }

    private static BattleControl? _instance;

    static BattleControl() => EngineStatics.Register(nameof(BattleControl), () => _instance = null);

    public Top top = new();
    public Bottom bottom = new();
    public Middle middle = new();
    public CoolDown coolDown = new();
    public BattleIndicator? indicator;
    public Sprite?[] skillIcons = Array.Empty<Sprite?>();
    public Transform?[] positions = Array.Empty<Transform?>();
    [NonSerialized] public Dictionary<int, SkillUIItem> skillMap = new();
    [NonSerialized] public Dictionary<string, Sprite> iconMap = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<int, Sprite> weaponIconMap = new();
    public int ammoInCharge;
    public Slider? SniperSlider;
    public SceneObject? moveBtn;
    [NonSerialized] public AIPlayerBase? player;
    public SceneObject? btn_fire;
    public SceneObject? ShadeLayer;
    public float K = 1f;
    public SceneObject? reloadBt;
    public SceneObject? skillMask;
    public SceneObject? proskill;
    public SceneObject? Skills;
    public SceneObject? SwitchWeaponPanel;
    public SceneObject? HPPanel;
    public SceneObject? TimePanel;
    public SceneObject? TouchIndicator;
    public SceneObject? TouchLayer;
    public SceneObject? CrossHair_Default;
    public SceneObject? CrossHair_Lighting;
    public SceneObject? CrossHair_RPG;
    public SceneObject? CrossHair_Other;
    public SceneObject? SwitchWeaponButton;
    public SceneObject? RotaBtn;
    public bool AutoSetSliderZero;
    public Text? reload;
    public Text? reloadTotal;
    public Sprite? Normal;
    public Sprite? Bursting;
    public Sprite? Piercing;
    public Text? PiercingCount;
    public Text? PartText;
    [NonSerialized] public EquipSkill? ES;
    public SceneObject? P1;
    public SceneObject? P2;
    public SceneObject? P3;
    public Image? PropIcon1;
    public Image? PropIcon2;
    public Image? PropIcon3;
    public SceneObject? btn_bt;
    public SceneObject? bt_effect;
    public float time = 2f;
    [NonSerialized] public HWeaponBase? weapon;
    public bool isPressing;
    public float breathProcess;
    public bool isInterRupt;
    public bool lastIsInterRupt;
    [NonSerialized] public AnimationCurve redChannel = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float time_2;
    public float F_value;
    public bool PlayerChooseMove;
    public bool isFirstPress = true;

    /// <summary>Raised every frame while the fire button is held past 0.2 s, with the seconds held.</summary>
    public event Action<float>? OnPressingFire;

    /// <summary>The fire button went down (a hold began).</summary>
    public event Action? OnPressFireDown;

    /// <summary>The fire button came up and the shot went out.</summary>
    public event Action? OnPressFIreUp;

    /// <summary>A hold passed 0.2 s: the breath hold begins (once per hold).</summary>
    public event Action? OnPressInit;

    /// <summary>The panel of the running battle; empty outside one.</summary>
    public static BattleControl? Instance => _instance;

    public Dictionary<string, Sprite> IconMap => iconMap;

    public SceneObject? MoveLeft => middle.btn_MoveLeft;

    public SceneObject? MoveRight => middle.btn_MoveRight;

    public SceneObject? Reload => bottom.btn_Reload;

    public SceneObject? Crouch => bottom.btn_Crouch;

    public SceneObject? Grabs => bottom.btn_Grabs;

    public SceneObject? Fire => bottom.btn_Fire;

    public SceneObject? Pause => top.btn_Pause;

    public SceneObject? NewWeaponSwitch => top.NewBtn_weaponSwitch;

    /// <summary>The health panel's bar, filled from its left, shows the share of the soldier's health left (0..1).</summary>
    public void ShowHealth(float share)
    {
        Image? bar = HPPanel != null ? HPPanel.GetComponent<Image>() : null;
        if (bar != null) bar.FillAmount = share;
    }

    protected override void Awake()
    {
        _instance = this;
        if (btn_bt != null) btn_bt.SetActive(false);
        IsCanSetShader = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
