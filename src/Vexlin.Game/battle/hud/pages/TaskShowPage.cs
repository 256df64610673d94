/*
 * Shows the stage briefing, freezes the battle behind it and starts the battle when it is closed.
 * Init fills the page through TaskShow, whose routine TimeStop sets the time scale to 0 once the
 * enter mask lets input through. The UI_TaskShow_Close event leads through OnClose to
 * CloseTaskShow, which stops that routine and then either restores the time or starts the gas-mask
 * animation. The rows TaskShow collects in _levelResult decide between the two, so it has to run
 * before CloseTaskShow.
 */
using Vantor;
using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The briefing at the start of the first wave: the stage's name, picture and description and its first objective,
/// with a weapon recommendation on holiday stages. The battle stands still (time scale 0) from the end of the enter
/// mask until the briefing is closed; on a gas-mask stage the soldier's mask animation ends the pause instead.
/// </summary>
public sealed class TaskShowPage : PageBase
{
    public const string PageName = "TaskShowPage";
    public const string WeaponRecommendName = "WeaponRecommend";

    public SceneObject? TaskShowUIObj;
    public SceneObject? TaskShowUIBubble;
    public Image? TaskShowUI;
    public Label? TaskShowText;
    public Label? TaskTargetText;
    public Label? TaskStageName;
    /// <summary>
    /// The current level's rows in table order. The first supplies the objective text and, through
    /// its level_id, the stage row that selects the gas-mask branch; an empty list means no
    /// objective text and a normal start.
    /// </summary>
    public List<LevelResult> _levelResult = new();
    public SceneObject? RightNode;
    /// <summary>
    /// Found and hidden in CloseTaskShow, then kept so that GasMaskEnd can show the same object
    /// again.
    /// </summary>
    public SceneObject? Weapon_node;
    public AIPlayer? aIPlayer;

    private bool _listening;

    public override void Init(object[] options)
    {
        base.Init(options);
        TaskShow();
        CheckNeedWeaponRecommend();
        RegBangNode();
    }

    public void TaskShow()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.CurrentPage = PageName;
        Animator? mask = EnterMaskAnimator(ui);
        // The mask's animation must keep moving while the time scale is 0; CloseTaskShow sets the
        // mode back to Normal.
        if (mask != null) mask.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        TopMenu? top = PageManager.Instance.topMenu;
        if (top != null) top.SceneObject.SetActive(true);
        if (TaskShowUIObj != null) TaskShowUIObj.SetActive(true);
        EventDispatcher.SendEvent(UIEventKeyDef.PVEUIManage_AlertnessShow);

        Localization texts = Localization.Instance;
        int levelId = SectionManager.Instance.CurLevelId;
        Stage? stage = DAO<Stage>.GetById(levelId);
        // Without a stage row the picture is looked up by an empty name. A null picture also hides
        // the bubble around it below.
        Sprite? picture = StageManager.Instance.GetStageMapWithIconName(stage != null ? stage.icon : "");
        if (TaskShowUI != null) TaskShowUI.Sprite = picture;
        if (TaskShowUIBubble != null) TaskShowUIBubble.SetActive(picture != null);
        if (TaskShowText != null) TaskShowText.Text = stage != null ? texts.GetText(stage.desc) : "";
        if (ui != null && ui.indicator != null) ui.indicator.ShowTaskLabel();

        // A new list on each call keeps rows of an earlier showing from piling up or becoming the
        // first objective.
        _levelResult = new List<LevelResult>();
        List<LevelResult>? rows = DAO<LevelResult>.GetAllInfos(nameof(LevelResult));
        if (rows != null)
            foreach (LevelResult row in rows)
                if (row.level_id == levelId) _levelResult.Add(row);
        if (TaskTargetText != null) TaskTargetText.Text = _levelResult.Count > 0 ? ObjectiveText.Of(_levelResult[0]) : "";
        if (TaskStageName != null) TaskStageName.Text = stage != null ? texts.GetText(stage.name) : "";

        Image? maskImage = ui != null && ui.entermask != null ? ui.entermask.GetComponent<Image>() : null;
        // Started last, after the texts are filled. The routine can wait over many frames, and
        // CloseTaskShow ends it if it is still waiting.
        StartRoutine(TimeStop(maskImage));
    }

    // The pause begins when the enter mask stops catching input (its own animation switches that off).
    private IEnumerator TimeStop(Image? maskImage)
    {
        while (maskImage != null && maskImage.RaycastTarget) yield return null;
        // Without a mask image the loop above is skipped and the pause begins at once.
        Time.TimeScale = 0f;
    }

    /// <summary>On a holiday stage the weapon recommendation is shown inside the briefing.</summary>
    public void CheckNeedWeaponRecommend()
    {
        // Goes by CurStage, while TaskShow goes by CurLevelId; without a current stage there is no
        // recommendation.
        Stage? stage = SectionManager.Instance.CurStage;
        StageLevel? level = stage != null ? DAO<StageLevel>.GetById(stage.id) : null;
        // PausePage names this same value HolidayStage, so the two must change together.
        if (level == null || level.cre_bace != 2) return;
        // The type pattern fails for null as well as for an asset of another type, so both end in
        // the logged error and the briefing goes on without the recommendation.
        if (ResManager.GetInstance().Load(Constant.UIPopPagesPath + WeaponRecommendName, false) is not SceneObject template)
        {
            Debug.LogError("[TaskShowPage] No weapon recommendation template.");
            return;
        }
        SceneObject made = Instantiate(template);
        // As a child of this page the recommendation disappears with it when Close deactivates the
        // page.
        made.Transform.SetParent(Transform, false);
    }

    public void CloseTaskShow()
    {
        TopMenu? top = PageManager.Instance.topMenu;
        if (top != null) top.SceneObject.SetActive(false);
        if (TaskShowUIObj != null) TaskShowUIObj.SetActive(false);
        PVEUIManager? ui = PVEUIManager.Instance;
        // Must come before the time is restored: if the briefing is closed while the mask still
        // catches input, a waiting TimeStop would otherwise set the time scale to 0 after the
        // battle has started.
        StopAllRoutines();

        // The first objective row leads back to its stage row, whose Animation value 1 selects the
        // gas-mask start. With no rows the level is null and the normal start follows.
        StageLevel? level = _levelResult.Count > 0 ? DAO<StageLevel>.GetById(_levelResult[0].level_id) : null;
        if (level != null && level.Animation == 1)
        {
            // The soldier's mask animation gives the time back when its state ends.
            if (ui != null) ui.IsPutMaskLevel = true;
            Weapon_node = SceneObject.Find("Weapon_node");
            if (Weapon_node != null) Weapon_node.SetActive(false);
            SceneObject? soldier = SceneObject.Find("Soldier");
            aIPlayer = soldier != null ? soldier.GetComponent<AIPlayer>() : null;
            if (aIPlayer != null)
            {
                if (aIPlayer.GasMask != null) aIPlayer.GasMask.SetActive(true);
                Animator? animator = soldier!.GetComponent<Animator>();
                if (animator != null)
                {
                    // The time scale is normally still 0 here, so an animation on scaled time
                    // would not advance, and the pause waits for its end.
                    animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
                    animator.Play("GasMask");
                }
            }
            EventDispatcher.SendEvent(UIEventKeyDef.PVEUIManage_TaskShowClose);
            // GasMaskEnd swaps the objects back but does not touch the time scale.
            Invoke(nameof(GasMaskEnd), 1f);
        }
        else
        {
            // Set only in this branch; doing it on a gas-mask stage would let the battle run
            // before the animation is over.
            Time.TimeScale = 1f;
        }
        EventDispatcher.SendEvent(UIEventKeyDef.ActionController_InCageAICurBt);

        Animator? mask = EnterMaskAnimator(ui);
        // Undoes the unscaled mode set in TaskShow, so the mask follows game time again.
        if (mask != null) mask.UpdateMode = AnimatorUpdateMode.Normal;
        if (ui != null)
        {
            ui.HideAttackControl(false);
            if (ui.crosshairMng != null) ui.crosshairMng.SceneObject.SetActive(true);
            // Replaces the name TaskShow put there, so code that asks for the current page sees
            // the battle again.
            ui.CurrentPage = "BattleUI";
        }
        // Comes last because it deactivates the page's object, after GasMaskEnd has been scheduled
        // on it.
        Close();
    }

    /// <summary>The briefing is shown once per battle: closing hides it (its delayed mask end still runs).</summary>
    public override void Close()
    {
        base.Close();
        SceneObject.SetActive(false);
    }

    /// <summary>The mask animation is over: the weapon and the mask overlay come back, the worn mask goes.</summary>
    public void GasMaskEnd()
    {
        // Works on the objects CloseTaskShow stored; each one that wasn't found is skipped.
        if (Weapon_node != null) Weapon_node.SetActive(true);
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.GasMaskImage != null) ui.GasMaskImage.SetActive(true);
        if (aIPlayer != null && aIPlayer.GasMask != null) aIPlayer.GasMask.SetActive(false);
    }

    public void RegBangNode()
    {
        // Hands the rect of RightNode to the listeners of UI_RegBang; without that node no event
        // is sent.
        if (RightNode != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, false, RightNode.GetRectTransform());
    }

    public object[]? OnClose(bool hasCallBack, object[] options)
    {
        CloseTaskShow();
        return null;
    }

    protected override void OnEnable()
    {
        // Keeps a repeated enable from registering OnClose twice, which would run CloseTaskShow
        // twice for one event.
        if (_listening) return;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_TaskShow_Close, OnClose);
        _listening = true;
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_TaskShow_Close, OnClose);
        // Cleared so that the next enable registers the handler again.
        _listening = false;
    }

    /// <summary>
    /// Null when the UI, its enter mask or the Animator is missing, so both callers check before
    /// setting the update mode.
    /// </summary>
    private static Animator? EnterMaskAnimator(PVEUIManager? ui) =>
        ui != null && ui.entermask != null ? ui.entermask.GetComponent<Animator>() : null;
}
