using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The kill and head-shot streaks: a combo bar fed by the battle's assessment score and drained over time, the kill
/// counter, the head-shot streak with its colour steps and the label of a head-shot or multi-kill head-shot kill. The
/// streak and multi-kill head shots are reported to the objectives from here.
/// </summary>
public sealed class ComboManager : Component
{
    public const string HeadShotText = "爆头";
    public const string ConsecutiveHeadShotText = "连爆";
    public const string MultiKillHeadShotText = "多杀爆头";
    public const string DoubleKillHeadShotText = "双杀爆头";

    public float Constant_Duration = 8f;
    public List<Sprite> ShootHeadIcons = new();
    public List<Sprite> ShootIcons = new();
    public List<Sprite> ShootIcons2 = new();
    public List<Sprite> comboSigns = new();
    public Image? comboNum;
    public Image? comboNum2;
    public Image? comboSign;
    public SceneObject? comboNumAniManager;
    public ProgressBar? comboProgress;
    public Text? comboHeadNum;
    public Text? leftComboBG;
    public Image? rightComboBG;
    public Image? HRrightCombo;
    public Text? killNum;
    public Sprite? HeadShot;
    public Sprite? OnHeadShot;
    public Sprite? doubleKill;
    public Sprite? tripleKill;
    public int currHeadCombo;
    public bool isComboShow;
    public float comboHTime;
    public float attenuator = 1f;
    public int RankLevel;
    public float Times;
    public bool OnTime;
    public int _countkill;
    public bool isMultipleCombo;
    public List<TaskEventData> MultipleComboList = new();

    public int RankLv => RankLevel;

    public int CountKill => _countkill;

    protected override void Awake()
    {
        RankLevel = 1;
        HideAll();
    }

    public void HideAll()
    {
        if (comboProgress != null) comboProgress.SceneObject.SetActive(false);
        SetShown(comboHeadNum, false);
        SetShown(HRrightCombo, false);
        SetShown(rightComboBG, false);
        SetShown(leftComboBG, false);
        SetShown(killNum, false);
    }

    /// <summary>Shows a kill in the stage and reward modes only; the other arguments are not used.</summary>
    public void ShowComboInfo(int comboLevel, float score, int headshoot, System.Numerics.Vector3 hitPoint, BattleDataManager data, Pawn victim)
    {
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        if (mode != GlobalMiscData.GameMode.SinglePVE && mode != GlobalMiscData.GameMode.RewardMode) return;
        ShowKill(data.KillCount, data.HeadShot, data.OnHeadShot, victim);
    }

    /// <summary>One kill: the counter, and the head-shot label whose multi-kill form wins over the streak form.</summary>
    public void ShowKill(int killCount, int headshoot, int OnheadShot, Pawn? victim)
    {
        _countkill++;
        var data = new TaskEventData { victim = victim };
        bool counted = killCount >= 1;
        SetShown(killNum, counted);
        SetShown(leftComboBG, counted);
        if (counted && killNum != null) killNum.Value = killCount.ToString(CultureInfo.InvariantCulture);
        MultipleComboList.Add(data);
        if (headshoot == 1) HeadLabel(HeadShotText, HeadShot);
        else if (headshoot > 1)
        {
            HeadLabel(ConsecutiveHeadShotText, OnHeadShot);
            TaskManager.Instance.OnComboHeadShoot(data);
        }
        if (OnheadShot == 3)
        {
            HeadLabel(MultiKillHeadShotText, tripleKill);
            TaskManager.Instance.OnTribleHeadShoot(data);
        }
        else if (OnheadShot == 2)
        {
            HeadLabel(DoubleKillHeadShotText, doubleKill);
            TaskManager.Instance.OnDoubleHeadShoot(data);
        }
        // The labels hide a second after they first went up; a kill while they show hides with them.
        OnTime = true;
    }

    private void HeadLabel(string text, Sprite? badge)
    {
        if (comboHeadNum != null)
        {
            comboHeadNum.SceneObject.SetActive(true);
            comboHeadNum.Value = text;
        }
        if (HRrightCombo != null)
        {
            HRrightCombo.SceneObject.SetActive(true);
            HRrightCombo.Sprite = badge;
        }
    }

    /// <summary>A head shot lengthens the streak: its number from 2, red from 5, a red background from 10.</summary>
    public void ShowComboHitIcon(bool headshoot, int comboLevel)
    {
        if (!headshoot) return;
        currHeadCombo++;
        comboHTime = Constant_Duration;
        if (currHeadCombo >= 2 && comboHeadNum != null)
        {
            comboHeadNum.SceneObject.SetActive(true);
            comboHeadNum.Value = currHeadCombo.ToString(CultureInfo.InvariantCulture);
            comboHeadNum.Color = new Color(225f / 255f, 216f / 255f, 208f / 255f, 1f);
        }
        if (rightComboBG != null)
        {
            rightComboBG.SceneObject.SetActive(true);
            rightComboBG.Color = new Color(0f, 0f, 0f, 1f);
        }
        if (currHeadCombo >= 5)
        {
            if (comboHeadNum != null)
            {
                comboHeadNum.SceneObject.SetActive(false);
                comboHeadNum.SceneObject.SetActive(true);
                comboHeadNum.Color = new Color(1f, 0f, 0f, 1f);
            }
            SetShown(HRrightCombo, true);
        }
        if (currHeadCombo >= 10 && rightComboBG != null) rightComboBG.Color = new Color(1f, 0f, 0f, 1f);
    }

    public void ClearComboInfo()
    {
        currHeadCombo = 0;
        SetShown(HRrightCombo, false);
        SetShown(comboHeadNum, false);
        SetShown(rightComboBG, false);
        SetShown(leftComboBG, false);
        SetShown(comboSign, false);
        if (comboProgress != null) comboProgress.SceneObject.SetActive(false);
    }

    /// <summary>Starts a new count of kills; the kill list empties only once it held two kills or more.</summary>
    public void ClearCountKill()
    {
        if (_countkill >= 2) MultipleComboList.Clear();
        isMultipleCombo = true;
        _countkill = 0;
    }

    protected override void Update()
    {
        if (isComboShow && comboProgress != null)
        {
            BattleDataManager data = PVEGameManager.Instance.DataManager;
            if (data.Assess_Score <= 0f)
            {
                comboProgress.SetRealProgress(0f);
            }
            else
            {
                ActionController? player = ActorManager.Instance.LocalPlayer;
                AIAgent? brain = player != null ? player.AIAgent : null;
                if (player != null && (brain == null || brain.StateMech.CurrentState != AI_STATE.Move))
                {
                    comboProgress.SetRealProgress(System.MathF.Min(1f, data.Assess_Score / Constant_Duration));
                    data.Assess_Score -= Time.DeltaTime * attenuator;
                }
            }
        }
        if (OnTime)
        {
            Times += Time.DeltaTime;
            if (Times >= 1f)
            {
                SetShown(comboHeadNum, false);
                SetShown(HRrightCombo, false);
                SetShown(leftComboBG, false);
                SetShown(killNum, false);
                OnTime = false;
                Times = 0f;
            }
        }
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c != null) c.SceneObject.SetActive(shown);
    }
}
