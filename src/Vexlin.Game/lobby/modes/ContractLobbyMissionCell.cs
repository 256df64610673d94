using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One contract mission of the contract lobby: the weapon type and power it asks for (green when the primary weapon
/// meets them, red otherwise), the body part, the reward and the look of its level. Its start plays the cell's own
/// stage in the contract mode.
/// </summary>
public sealed class ContractLobbyMissionCell : Component
{
    private static readonly Color Met = new(0f, 1f, 0f, 1f);
    private static readonly Color NotMet = new(1f, 0f, 0f, 1f);

    public Label? ImposeWeaponTypeHD;
    public Label? ImposeWeaponTypSN;
    public Label? ImposeWeaponTypeST;
    public Label? ImposeWeaponTypeRF;
    public Image? ImposeWeaponTypeHDImage;
    public Image? ImposeWeaponTypSNImage;
    public Image? ImposeWeaponTypeSTImage;
    public Image? ImposeWeaponTypeRFImage;
    public Image? ImposeHDImage;
    public Image? ImposeSNImage;
    public Image? ImposeSTImage;
    public Image? ImposeRFImage;
    public Text? ImposeKillTypeHD;
    public Text? ImposeKillTypeBY;
    public Text? ImposeKillTypeLB;
    public Image? ImposeKillTypeHDImage;
    public Image? ImposeKillTypeBYImage;
    public Image? ImposeKillTypeLBImage;
    public Text? Reward;
    public Text? ImposeFire;
    public Image? ImposeFireImage;
    public Sprite? Level1Sprite;
    public Sprite? Level2Sprite;
    public Sprite? Level3Sprite;
    public Sprite? Level4Sprite;
    public Sprite? Level5Sprite;
    public Color Level1Color = Color.White;
    public Color Level2Color = Color.White;
    public Color Level3Color = Color.White;
    public Color Level4Color = Color.White;
    public Color Level5Color = Color.White;
    public Sprite? DuiGouSprite;
    public Sprite? GanTanHaoSprite;
    public Image? TatleImage;
    public Button? StartButton;
    [System.NonSerialized] public StageLevel? sl;
    [System.NonSerialized] public int[] levelContract = new int[6];
    [System.NonSerialized] public List<int[]> cellList = new();
    public ContractLobbyPage? ContractLobby;

    /// <summary>
    /// Draws the cell's stage (or takes the stored one when the draw repeats it) and takes its mission: a new one on a
    /// refresh or when the page keeps none, else the page's next kept one. A cell without a stage cannot start.
    /// </summary>
    public void Init(bool isRefreshBtn)
    {
        sl = StageManager.Instance.GetRewardModStageLevel()
            ?? DAO<StageLevel>.GetById(Preferences.GetInt(RewardModLevelInfo.StoredStageKey, 0));
        if (StartButton != null) StartButton.Interactable = sl != null;
        cellList = ContractLobby != null ? ContractLobby.SeveCellList : new List<int[]>();
        if (cellList.Count == 0 || isRefreshBtn) levelContract = StageManager.Instance.GetRewardModWeaponType();
        else
        {
            levelContract = cellList[0];
            cellList.RemoveAt(0);
        }
        ShowWeaponType();
        ShowPower();
        ShowKillPart();
        if (Reward != null) Reward.Value = levelContract[5].ToString(CultureInfo.InvariantCulture);
        ShowLevel();
    }

    private void ShowWeaponType()
    {
        (Label? label, Image? picture, Image? mark, string key)? asked = levelContract[0] switch
        {
            5 => (ImposeWeaponTypeST, ImposeWeaponTypeSTImage, ImposeSTImage, "Weapon047"),
            2 => (ImposeWeaponTypSN, ImposeWeaponTypSNImage, ImposeSNImage, "Weapon046"),
            6 => (ImposeWeaponTypeHD, ImposeWeaponTypeHDImage, ImposeHDImage, "Weapon049"),
            1 => (ImposeWeaponTypeRF, ImposeWeaponTypeRFImage, ImposeRFImage, "Weapon046"),
            _ => null,
        };
        if (asked == null) return;
        (Label? label, Image? picture, Image? mark, string key) = asked.Value;
        if (label != null) label.Text = Localization.Instance.GetText(key);
        foreach (Image? other in new[] { ImposeWeaponTypeHDImage, ImposeWeaponTypSNImage, ImposeWeaponTypeSTImage, ImposeWeaponTypeRFImage })
            if (other != null) other.SceneObject.SetActive(other == picture);
        bool met = (int)ModeCardChecks.TypeOf(ModeCardChecks.PrimaryWeapon()) == levelContract[0];
        if (mark != null) mark.Sprite = met ? DuiGouSprite : GanTanHaoSprite;
        if (label != null)
        {
            Text? text = label.GetComponent<Text>();
            if (text != null) text.Color = met ? Met : NotMet;
        }
    }

    private void ShowPower()
    {
        WeaponData? weapon = ModeCardChecks.PrimaryWeapon();
        bool enough = (weapon != null ? weapon.power.Value : 0) >= levelContract[1];
        if (ImposeFire != null)
        {
            ImposeFire.Color = enough ? Met : NotMet;
            ImposeFire.Value = levelContract[1].ToString(CultureInfo.InvariantCulture);
        }
        if (ImposeFireImage != null) ImposeFireImage.Sprite = enough ? DuiGouSprite : GanTanHaoSprite;
    }

    private void ShowKillPart()
    {
        string value = levelContract[2].ToString(CultureInfo.InvariantCulture);
        (Text? text, Image? shown)? part = (KillPart)levelContract[2] switch
        {
            KillPart.body => (ImposeKillTypeBY, ImposeKillTypeBYImage),
            KillPart.head => (ImposeKillTypeHD, ImposeKillTypeHDImage),
            KillPart.None => (ImposeKillTypeHD, null),
            KillPart.Limb => (ImposeKillTypeLB, ImposeKillTypeLBImage),
            _ => null,
        };
        if (part == null) return;
        if (part.Value.text != null) part.Value.text.Value = value;
        foreach (Image? picture in new[] { ImposeKillTypeHDImage, ImposeKillTypeBYImage, ImposeKillTypeLBImage })
            if (picture != null) picture.SceneObject.SetActive(picture == part.Value.shown);
    }

    private void ShowLevel()
    {
        (Sprite? sprite, Color colour)? look = levelContract[3] switch
        {
            1 => (Level1Sprite, Level1Color),
            2 => (Level2Sprite, Level2Color),
            3 => (Level3Sprite, Level3Color),
            4 => (Level4Sprite, Level4Color),
            5 => (Level5Sprite, Level5Color),
            _ => null,
        };
        if (look == null) return;
        Image? own = GetComponent<Image>();
        if (own != null) own.Sprite = look.Value.sprite;
        if (TatleImage != null) TatleImage.Color = look.Value.colour;
    }

    /// <summary>The cell's own stage through the level cards' energy gate, then the contract start.</summary>
    public void StartBtnClick()
    {
        if (sl == null || !LevelCardEntry.PassEnergyGate(sl.id)) return;
        EnterBattle();
    }

    /// <summary>Does nothing in this game: a contract mission has no detail page.</summary>
    public void DetailsBtnClick()
    {
    }

    /// <summary>The contract start of the current stage with "mode" "0"; on success the fade into the stage's scene.</summary>
    public void EnterBattle()
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.GVE;
        int stageId = SectionManager.Instance.CurLevelId;
        var request = LevelCardEntry.Request(stageId);
        request["mode"] = "0";
        StageStartService.Instance.stageStart(request, _ =>
        {
            PushgitManager.Instance.winTime = 0;
            VexSDKMgr.GetInstance().UmengManager.StageEnter(stageId);
            LevelCardEntry.FadeToBattle(stageId);
        }, null, null);
    }
}
