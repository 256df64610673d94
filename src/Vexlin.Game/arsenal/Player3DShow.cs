using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A page's display of the lobby 3D stage: it makes the one stage "Player3D" on first use, shows a weapon by id from
/// the shared pool of weapon models, places and turns it, picks the normal or the VIP background, focuses a part,
/// shows a battle item, shakes the weapon and turns the models by drag. Several displays share the stage; the one
/// that acted last decides what it shows. Weapon mode, item mode and the rest are set per display in its template.
/// </summary>
public sealed partial class Player3DShow : Component, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    private const string Ui3DshowName = "Ui3Dshow";
    private const string PartPageName = "Weaponpartinfopage";

    public bool IsRotate = true;
    public bool _isWeapon;
    public int mDefaultWeaponId;
    [NonSerialized] public SceneObject? _playerModel;
    [NonSerialized] public SceneObject? _weaponParent;
    [NonSerialized] public SceneObject? _weaponModel;
    [NonSerialized] public SceneObject? _Player3d;
    public bool IsGameMain;
    public bool IsSkill;
    /// <summary>Hears the number of each click within its click series.</summary>
    [NonSerialized] public Action<int>? OnClick;
    public float SeriesClickInterval = 0.25f;
    [NonSerialized] public double LastClickTime;
    [NonSerialized] public int mSeriesClickCount;
    [NonSerialized] public SceneObject? Skill;
    [NonSerialized] public SceneObject? SkillParent;
    [NonSerialized] public SceneObject? huoxing;
    public SceneObject? _3DShowObj;
    public bool IsRestore;
    [NonSerialized] public ItemAutoRotate? autoRotate;
    [NonSerialized] public ItemAutoRotate? _itemRotate;
    public bool IsNeedYing;
    [NonSerialized] public SceneObject? Scene_glow;
    [NonSerialized] public Camera? _WeaponCamera;
    public Vector3 mWeaponPosition = new(0f, 0f, -1f);
    public Vector3 mWeaponRotation;
    [NonSerialized] public UiDowning? mUiDowning;
    [NonSerialized] public bool mIsInit;
    [NonSerialized] public RawImage? weaponImage;
    [NonSerialized] public Vector3 pos;
    [NonSerialized] public bool IsDrak;
    [NonSerialized] public Animator? _weaponpart;
    [NonSerialized] public WeaponPart wpnow;
    [NonSerialized] public bool IsKill;
    [NonSerialized] public Transform? tf;
    [NonSerialized] public float Updatetime;
    [NonSerialized] public Vector3 ExitPos;

    /// <summary>The weapon this display last asked the stage for; 0 before any and after <see cref="Deletemodel"/>.</summary>
    public int WeaponId { get; private set; }

    /// <summary>The VIP background was chosen last.</summary>
    public bool VipBackground { get; private set; }

    /// <summary>The position and angles last given to <see cref="RefeshWeaponModel"/>.</summary>
    public (Vector3 Position, Vector3 Angles) Placement { get; private set; }

    protected override void Awake() => Init();

    protected override void Start()
    {
        if (mDefaultWeaponId != 0) ShowWeaponWichCheck(mDefaultWeaponId, null, true, true, true, false, true);
    }

    /// <summary>Finds or makes the stage and takes its parts; runs once per display.</summary>
    public void Init()
    {
        if (mIsInit) return;
        mIsInit = true;
        _Player3d = StageRoot();
        if (_3DShowObj == null) _3DShowObj = _Player3d;
        if (_3DShowObj == null) return;
        Scene_glow = Child("scene_glow");
        _3DShowObj.SetActive(true);
        Skill = Child("PropModel");
        SkillParent = Child("PropModel/RotateRoot");
        _playerModel = Child("PlayerModel");
        _weaponParent = Child("WeaponModel/RotateRoot");
        if (_weaponParent != null && _weaponParent.Transform.ChildCount > 0) _weaponModel = _weaponParent.Transform.GetChild(0).SceneObject;
        huoxing = Child("WeaponModel/huoxing");
        Transform? downloading = Transform.Find("DownLoading");
        if (downloading != null) mUiDowning = downloading.GetComponent<UiDowning>();
        if (_weaponParent != null) autoRotate = _itemRotate = _weaponParent.GetComponent<ItemAutoRotate>();

        if (_isWeapon) SetShown(_playerModel, false);
        else if (_playerModel != null)
        {
            _playerModel.SetActive(true);
            _playerModel.Transform.LocalEulerAngles = Vector3.Zero;
        }
        if (IsGameMain || IsSkill)
        {
            SetShown(Child("WeaponModel"), false);
            SetShown(_playerModel, false);
            SetShown(Skill, IsSkill);
            SetShown(_weaponModel, false);
        }
        else
        {
            SetShown(Skill, false);
            SetShown(_weaponModel, true);
        }
        if (SceneObject.Name == Ui3DshowName)
        {
            weaponImage = GetComponent<RawImage>();
            if (weaponImage != null) weaponImage.Enabled = false;
        }
    }

    // The active stage when there is one (the manager's, or the one found), else a new one from its template.
    private static SceneObject? StageRoot()
    {
        Player3DManager stages = Player3DManager.Instance;
        SceneObject? found = SceneObject.Find(Player3DManager.Player3DName);
        if (found != null)
        {
            if (stages.Player3Dobj == null) stages.InitPlayer3D(found);
            return stages.Player3Dobj;
        }
        SceneObject? template = ResManager.GetInstance().Load(Player3DManager.Player3DPath, false) as SceneObject;
        if (template == null)
        {
            Debug.LogError("no lobby stage template at " + Player3DManager.Player3DPath);
            return null;
        }
        SceneObject stage = EngineObject.Instantiate(template);
        stage.Name = Player3DManager.Player3DName;
        stages.InitPlayer3D(stage);
        return stage;
    }

    protected override void OnDisable()
    {
        if (_weaponParent != null) SetShown(huoxing, false);
        IsKill = false;
        if (IsNeedYing) SetShown(Shadow(_weaponModel), false);
        if (autoRotate != null) autoRotate._beRotate = PageManager.Instance.GetCurPageName() != PartPageName;
    }

    /// <summary>A child of the stage as this display sees it, by path; none without a stage or such a child.</summary>
    private SceneObject? Child(string path)
    {
        if (_3DShowObj == null) return null;
        Transform? found = _3DShowObj.Transform.Find(path);
        return found != null ? found.SceneObject : null;
    }

    /// <summary>The holder under the rotation root that the weapon models stand on.</summary>
    private Transform? Holder
    {
        get
        {
            if (_weaponParent == null) return null;
            Transform? holder = _weaponParent.Transform.Find("Weaponparent");
            if (holder != null) return holder;
            return _weaponParent.Transform.ChildCount > 0 ? _weaponParent.Transform.GetChild(0) : null;
        }
    }

    private static SceneObject? Shadow(SceneObject? model)
    {
        if (model == null) return null;
        Transform? shadow = model.Transform.Find("gun_YY");
        return shadow != null ? shadow.SceneObject : null;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null) obj.SetActive(shown);
    }

    private static WeaponModleControler Models
    {
        get
        {
            StorageManager storage = StorageManager.Instance;
            if (storage.weaponModleController == null) storage.weaponModleController = new WeaponModleControler();
            return storage.weaponModleController;
        }
    }

    /// <summary>The angle in -180 to 180 for angles above 180.</summary>
    public float calc(float value) => value > 180f ? value - 360f : value;
}
