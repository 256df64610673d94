/*
 * Paints one stage entry of a chapter list and keeps its selected state. Init stores the options,
 * RefreshData loads the matching Stage row, and RefreshUI then draws from both, so the data load
 * has to come first. LevelBtnClicked and CancleSelected flip _isSelected and repaint without
 * loading again. Without a StageLevel in the options nothing is loaded or drawn.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One stage of a chapter list: number, name, icon, up to three stars and the chapter's won share. Options:
/// [StageLevel, selected]. No lobby page lists stages this way.
/// </summary>
public sealed class LevelPartWidget : WidgetBase
{
    public Material? SelectedMaterial;
    public Material? NoSelectMaterial;
    public Text? levelNum;
    public Text? levelName;
    public Image? levelIcon;
    public Image? lockIcon;
    public Image?[] starIcons = System.Array.Empty<Image?>();
    public Image? BossFlag;
    public Sprite? starNormal;
    public Sprite? starLight;
    public SceneObject? _Surface;
    public ProgressBar? _TaskProgress;
    [System.NonSerialized] public bool _isSelected;
    [System.NonSerialized] public Stage? _stage;
    [System.NonSerialized] public StageLevel? _stageLevel;
    /// <summary>
    /// Stays true until a paint finds a loaded row, so after a failed lookup a later RefreshUI can
    /// still fill in the number, name and icon.
    /// </summary>
    [System.NonSerialized] public bool _isFirstInitUI = true;

    public bool Selected => _isSelected;

    public override void Init(object[] options)
    {
        base.Init(options);
        _stageLevel = options.Length > 0 ? options[0] as StageLevel : null;
        _isSelected = options.Length > 1 && options[1] is bool selected && selected;
        if (_stageLevel == null) return;
        RefreshData();
        RefreshUI();
        int chapter = _stageLevel.chapter_id;
        int stages = StageManager.Instance.GetMaxStageNumOfChapter(chapter);
        // The cast keeps the fraction: 3 won of 12 stages gives 0.25, where whole-number division
        // would give 0. A chapter without stages leaves the bar untouched.
        if (_TaskProgress != null && stages > 0)
            _TaskProgress.SetInitProgress((float)StageManager.Instance.GetWinnedStageCountInCurChpter(chapter) / stages);
    }

    /// <summary>The stage's text row by chapter, number and elite flag, read with bound values.</summary>
    public void RefreshData()
    {
        if (_stageLevel == null) return;
        _stage = DAO<Stage>.GetInfoWithSqlPrepare("select * from Stage where chapter_id=? and no=? and is_elite=?",
            _stageLevel.chapter_id, _stageLevel.stage_no, _stageLevel.is_elite);
        // A missing row is logged, not thrown; RefreshUI then still paints the stars and the
        // selection.
        if (_stage == null)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "ChapterId={0} Type={1} stageNo={2} stageElite={3}",
                _stageLevel.chapter_id, _stageLevel.level, _stageLevel.stage_no, _stageLevel.is_elite));
    }

    public void RefreshUI()
    {
        if (_stageLevel == null) return;
        if (BossFlag != null) BossFlag.SceneObject.SetActive(false);
        if (_Surface != null) _Surface.SetActive(!_isSelected);
        int stars = 0;
        List<int>? history = StageManager.Instance.GetHistoryResultByStageLevelId(_stageLevel.id);
        // The count of results equal to 1 matters, not their places: 1, 0, 1 lights the first two
        // icons. A null history lights none.
        if (history != null) stars = history.FindAll(r => r == 1).Count;
        for (int j = 0; j < starIcons.Length; j++)
        {
            Image? star = starIcons[j];
            if (star != null) star.Sprite = j < stars ? starLight : starNormal;
        }
        if (lockIcon != null) lockIcon.SceneObject.SetActive(false);
        if (_isFirstInitUI && _stage != null)
        {
            _isFirstInitUI = false;
            if (levelNum != null) levelNum.Value = _stage.no.ToString(CultureInfo.InvariantCulture);
            if (levelName != null) levelName.Value = Localization.Instance.GetText(_stage.name);
            if (levelIcon != null) levelIcon.Sprite = StageManager.Instance.GetStageMapWithIconNameAtVantor(_stage.icon);
        }
        if (levelIcon != null) levelIcon.Material = (_isSelected ? SelectedMaterial : NoSelectMaterial)!;
    }

    /// <summary>
    /// Changes this entry alone; one selected earlier stays so until its own CancleSelected is
    /// called. A click on a selected entry returns before repainting.
    /// </summary>
    public void LevelBtnClicked()
    {
        if (_isSelected) return;
        _isSelected = true;
        RefreshUI();
    }

    public void CancleSelected()
    {
        _isSelected = false;
        RefreshUI();
    }
}
