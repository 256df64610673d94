using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The chapter carousel of the chapter and stage page: a strip of nine chapter cards (one shown), a row of numbered
/// cells, two arrows and the chapter name. A drag of the strip, an arrow or a cell changes the chapter, which becomes
/// the stage manager's current chapter through the card that is shown. Cells and cards are built once, one per
/// frame, on the first entry; the parents' 2 + 1 template children mark that they are still to be built.
/// </summary>
public sealed class StageAniCtrl : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Cards and cells the carousel always has, whatever the chapter table holds.</summary>
    public const int CardCount = 9;

    /// <summary>How far the strip must be dragged to change the chapter.</summary>
    public const float DragToChange = 150f;

    public const float ChangeCoolDown = 0.5f;
    private const int CellMarks = 2;
    private const int CardMarks = 1;
    private const float RestElasticity = 0.1f;
    private const float ScaleBackSeconds = 0.25f;

    public ScrollRect? sr;
    [System.NonSerialized] public List<RectTransform> trans = new();
    [System.NonSerialized] public List<Image> StageGround = new();
    [System.NonSerialized] public int chaper = 1;
    [System.NonSerialized] public int ChapterNum;
    public float MovePos = 1500f;
    [System.NonSerialized] public float ChangeChapterCD;
    [System.NonSerialized] public bool IsDrag = true;
    public Color hui = new(0.5f, 0.5f, 0.5f, 1f);
    public Color yellow = new(1f, 0.85f, 0.2f, 1f);
    public Text? text_name;
    public RectTransform? GridPrent;
    public SceneObject? GridObj;
    public RectTransform? ChapterParent;
    public SceneObject? ChapterObj;
    public Image? Leftbtn;
    public Image? RightBtn;

    // How the strip springs back to rest after a drag: at once while 0, else eased over about that many seconds.
    [System.NonSerialized] private float elasticity = RestElasticity;
    [System.NonSerialized] private float springVelocity;

    /// <summary>True once the cards are built and one of them shown.</summary>
    public bool IsBuilt => trans.Count == CardCount;

    /// <summary>Every entry of the page: the chapter on display becomes current, then the set-up runs.</summary>
    public void Enter()
    {
        StageManager.Instance.ChangeCurrentChapter(chaper);
        StartRoutine(ChepterUpdate());
    }

    private IEnumerator ChepterUpdate()
    {
        if (GridPrent != null && GridObj != null && GridPrent.Transform.ChildCount == CellMarks)
        {
            for (int i = 0; i < CardCount; i++)
            {
                yield return WaitEndOfFrame.Instance;
                BuildCell(i + 1);
            }
        }
        if (ChapterParent != null && ChapterObj != null && ChapterParent.Transform.ChildCount == CardMarks)
        {
            for (int i = 0; i < CardCount; i++)
            {
                yield return WaitEndOfFrame.Instance;
                BuildCard(i + 1);
            }
        }
        if (ChapterNum != 0) chaper = ChapterNum;
        else chaper = ChapterNum = StageManager.Instance.GetNewestChapterUnLocked();
        changeStageGround();
        for (int i = 0; i < trans.Count; i++)
            trans[i].Transform.LocalPosition = new Vector3(MovePos * (i + 1 - chaper), 0f, 0f);
        ShowName();
        refashbtn();
        CreateTutorial();
        StageManager.Instance.ChangeCurrentChapter(chaper);
    }

    private void BuildCell(int chapter)
    {
        SceneObject cell = Instantiate(GridObj!, GridPrent!.Transform, false);
        cell.SetActive(true);
        cell.Name = chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cell.Transform.LocalScale = Vector3.One;
        cell.Transform.LocalPosition = Vector3.Zero;
        EventTrigger trigger = cell.GetComponent<EventTrigger>() ?? cell.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerClick, OnClickChapter);
        Image? image = cell.GetComponent<Image>();
        if (image == null) return;
        image.RaycastTarget = true;
        StageGround.Add(image);
    }

    private void BuildCard(int chapter)
    {
        SceneObject card = Instantiate(ChapterObj!, ChapterParent!.Transform, false);
        RectTransform rect = card.GetRectTransform();
        card.Transform.LocalPosition = Vector3.Zero;
        card.Transform.LocalScale = Vector3.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        StageMSChangeCtrl? ctrl = card.GetComponent<StageMSChangeCtrl>();
        if (ctrl != null) ctrl.chaper = chapter;
        trans.Add(rect);
    }

    /// <summary>The cell of the chapter on display turns yellow; only that chapter's card stays active.</summary>
    public void changeStageGround()
    {
        for (int i = 0; i < StageGround.Count; i++)
            if (StageGround[i] != null) StageGround[i].Color = chaper == i + 1 ? yellow : hui;
        foreach (RectTransform card in trans)
            if (card != null) card.SceneObject.SetActive(false);
        if (chaper >= 1 && chaper <= trans.Count && trans[chaper - 1] != null) trans[chaper - 1].SceneObject.SetActive(true);
    }

    /// <summary>The arrows: 1 goes to the previous chapter, 0 to the next.</summary>
    public void ChangeStageWithDir(int dir)
    {
        if (dir == 1) ChangeStage(chaper - 1);
        else if (dir == 0) ChangeStage(chaper + 1);
    }

    /// <summary>A tapped cell: its name is its chapter number.</summary>
    public void OnClickChapter(BaseEventData eventData)
    {
        if (eventData is not PointerEventData pointer) return;
        SceneObject? cell = pointer.PointerPress != null ? pointer.PointerPress : pointer.RawPointerPress;
        if (cell == null) return;
        if (int.TryParse(cell.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
            ChangeStage(id);
    }

    /// <summary>
    /// Changes to chapter <paramref name="id"/>. Every request starts the cool-down, so a second one within half a
    /// second is ignored even when the first was refused (outside 1 to 9, or the chapter on display).
    /// </summary>
    public void ChangeStage(int id)
    {
        if (ChangeChapterCD > 0f) return;
        ChangeChapterCD = ChangeCoolDown;
        if (id < 1 || id == chaper || id > trans.Count) return;
        elasticity = 0f;
        float shift = MovePos * (chaper - id);
        bool recoloured = false;
        foreach (RectTransform card in trans)
        {
            if (card == null) continue;
            Transform t = card.Transform;
            t.TweenLocalMove(t.LocalPosition + new Vector3(shift, 0f, 0f), 0f).WhenComplete(() =>
            {
                if (recoloured) return;
                recoloured = true;
                changeStageGround();
            });
        }
        Transform.TweenScale(Vector3.One, ScaleBackSeconds).WhenComplete(() => elasticity = RestElasticity);
        chaper = id;
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Slide, 1f, false);
        RefreshDownloadMarks(id);
        ShowName();
        refashbtn();
    }

    // Every pack counts as present in the shipped build, so both marks stay hidden there.
    private void RefreshDownloadMarks(int id)
    {
        if (id > trans.Count || trans[id - 1] == null) return;
        StageMSChangeCtrl? card = trans[id - 1].SceneObject.GetComponent<StageMSChangeCtrl>();
        if (card == null) return;
        bool missing = !HUtils.IsDownloaded("chapter" + id) && id != 1;
        if (card.UnLock != null) card.UnLock.SetActive(missing);
        if (card.DownLoad != null) card.DownLoad.SceneObject.SetActive(missing);
        if (StageManager.Instance.CheckNewChapterUnLocked(id) && card.DownLoad != null) card.DownLoad.SceneObject.SetActive(false);
    }

    private void ShowName()
    {
        if (text_name != null) text_name.Value = Localization.Instance.ChapterName(chaper);
    }

    /// <summary>No left arrow on chapter 1, no right arrow on the last card.</summary>
    public void refashbtn()
    {
        if (Leftbtn != null) Leftbtn.SceneObject.SetActive(chaper != 1);
        if (RightBtn != null) RightBtn.SceneObject.SetActive(chaper != CardCount);
    }

    private static void CreateTutorial()
    {
        TutorialPhase phase = GlobalMiscData.TutorialPhase;
        if (phase != TutorialPhase.TutorialBlackListMode && phase != TutorialPhase.TutorialReMode && phase != TutorialPhase.TutorialBattle) return;
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() =>
        {
            if (GlobalMiscData.TutorialPhase != TutorialPhase.TutorialSkillThird) TutorialManager.CreateUITutorial();
        });
    }

    /// <summary>Does nothing: the drag is judged when it ends.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>Does nothing: only the drag's end and the pointer leaving the strip move it.</summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData) => ChangeByDrag();

    /// <summary>Leaving the strip ends the drag where it stands.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        ChangeByDrag();
        if (sr != null) sr.OnEndDrag(eventData);
    }

    private void ChangeByDrag()
    {
        if (sr == null || sr.Content == null) return;
        float x = sr.Content.Transform.LocalPosition.X;
        if (x <= -DragToChange) ChangeStage(chaper + 1);
        else if (x >= DragToChange) ChangeStage(chaper - 1);
    }

    protected override void Update()
    {
        if (sr != null)
        {
            sr.Enabled = IsDrag;
            SpringBack(sr);
        }
        if (ChangeChapterCD > 0f) ChangeChapterCD -= Time.DeltaTime;
    }

    private void SpringBack(ScrollRect view)
    {
        if (view.IsDragging || view.Content == null) return;
        Transform content = view.Content.Transform;
        Vector3 at = content.LocalPosition;
        if (at.X == 0f) return;
        float x = elasticity <= 0f ? 0f : EngineMath.SmoothDamp(at.X, 0f, ref springVelocity, elasticity, Time.UnscaledDeltaTime);
        if (System.MathF.Abs(x) < 0.5f) x = 0f;
        if (x == 0f) springVelocity = 0f;
        content.LocalPosition = at with { X = x };
    }
}
