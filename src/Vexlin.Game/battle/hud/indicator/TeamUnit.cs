using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One teammate on the battle HUD's team panel: its health bar, a kill marker shown for two seconds of game
/// time after each of its kills, the killed mark and its skill's cool-down.
/// </summary>
public sealed class TeamUnit : Component
{
    public const string WeaponSignPath = "Textures/Common/WeaponSign/icon_rifle";

    /// <summary>Seconds of game time the kill marker stays after the last kill.</summary>
    public const float KillMarkerTime = 2f;

    public Image? teamIcon;
    public Image? skillIcon;
    public Image? weapon;
    public Image? deadIcon;
    public Slider? progress;
    public CoolDownController? cooldownController;
    public SceneObject? _skill;
    public Image? _beKilled;
    [System.NonSerialized] public float lastKillTime;
    [System.NonSerialized] public Image? deadUnitIcon;
    [System.NonSerialized] public bool needShow;

    protected override void Awake()
    {
        deadUnitIcon = deadIcon != null ? FirstImageInside(deadIcon) : null;
        Show(weapon, false);
        Show(deadIcon, false);
    }

    /// <summary>The unit is added to the panel: the weapon sign is set and the killed mark hidden (the ids are not used).</summary>
    public void Init(int id, int type)
    {
        if (weapon != null) weapon.Sprite = Resources.Load<Sprite>(WeaponSignPath);
        Show(_beKilled, false);
    }

    /// <summary>The teammate killed something: the marker shows (again) for two seconds; practice targets show none.</summary>
    public void Kill(string tag)
    {
        if (tag == Tags.unit_target) return;
        lastKillTime = Time.TimeSinceStart;
        needShow = true;
        Show(weapon, true);
        Show(deadIcon, true);
    }

    /// <summary>The teammate was killed: the skill and the health bar go, the killed mark stays for the battle.</summary>
    public void OnKill()
    {
        if (_skill != null) _skill.SetActive(false);
        if (progress != null) progress.SceneObject.SetActive(false);
        Show(_beKilled, true);
    }

    public void CaskSkill(float cd)
    {
        if (cooldownController != null) cooldownController.ShowCoolDown(cd);
    }

    public void SetHpPercent(float value)
    {
        if (progress != null) progress.Value = value;
    }

    public void Dead()
    {
        if (deadUnitIcon != null) deadUnitIcon.Sprite = null;
    }

    protected override void Update()
    {
        if (!needShow || Time.TimeSinceStart - lastKillTime <= KillMarkerTime) return;
        Show(weapon, false);
        Show(deadIcon, false);
        needShow = false;
    }

    private static void Show(Component? part, bool on)
    {
        if (part != null) part.SceneObject.SetActive(on);
    }

    // The first image below the frame (not the frame's own).
    private static Image? FirstImageInside(Image frame)
    {
        foreach (Image image in frame.GetComponentsInChildren<Image>(true))
            if (image != frame) return image;
        return null;
    }
}
