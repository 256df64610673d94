using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The blacklist target page: the chapter's targets fly in one after another, the chosen one comes to the front
/// enlarged, and the enter button starts the target through the special-action start service (2 energy points).
/// The back key does nothing on this page.
/// </summary>
public sealed class EnterBackList : PageBase
{
    public const string PageName = "EnterBlackList";
    private const int EnergyNeeded = 2;

    [System.NonSerialized] public StageLevel? _Level;
    public float sp = 1f;
    public SceneObject? EnterBtn;
    public SceneObject? EnterBtnText;
    public List<BlackItem> _blackitem = new();
    [System.NonSerialized] public List<Vector3> _itemlist = new();
    public Transform? _transform;
    public Transform? StartPos;
    [System.NonSerialized] public int pos;

    public override void Init(object[] options)
    {
        _Level = options.Length > 0 ? options[0] as StageLevel : null;
        TopMenu? top = PageManager.Instance.topMenu;
        if (top != null) top.SceneObject.SetActive(false);
        ChangeLevel();
    }

    /// <summary>Fills a portrait per target of the chapter and starts the fly-in.</summary>
    public void ChangeLevel()
    {
        if (_Level == null) return;
        List<StageLevel> targets = StageManager.Instance.GetAllBlackListNum(_Level.chapter_id);
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].id == _Level.id) pos = i;
            if (i < _blackitem.Count && _blackitem[i] != null) _blackitem[i].refashui(targets[i]);
        }
        LevelPosTaionChange();
    }

    public void LevelPosTaionChange()
    {
        foreach (BlackItem item in _blackitem)
        {
            _itemlist.Add(PlaceOf(item.Transform));
            if (StartPos == null) continue;
            item.Transform.LocalPosition = PlaceOf(StartPos);
            item.Transform.LocalScale = StartPos.LocalScale;
        }
        StartRoutine(StartPosChange());
    }

    /// <summary>Each portrait back to its place one after another; then the enter button fades in and the chosen portrait comes forward.</summary>
    public IEnumerator StartPosChange()
    {
        for (int i = 0; i < _blackitem.Count; i++)
        {
            Transform t = _blackitem[i].Transform;
            t.TweenLocalMove(_itemlist[i], sp);
            t.TweenScale(Vector3.One, sp);
            yield return new WaitSeconds(sp + 0.1f);
        }
        Button? button = EnterBtn != null ? EnterBtn.GetComponent<Button>() : null;
        Image? image = EnterBtn != null ? EnterBtn.GetComponent<Image>() : null;
        if (image != null) image.TweenColor(image.Color.WithAlpha(1f), sp).WhenComplete(() => MakeClickable(button));
        Graphic? text = EnterBtnText != null ? EnterBtnText.GetComponent<Graphic>() : null;
        if (text != null) text.TweenColor(Color.White, sp).WhenComplete(() => MakeClickable(button));
        if (pos < _blackitem.Count && _transform != null)
        {
            Transform chosen = _blackitem[pos].Transform;
            chosen.TweenLocalMove(PlaceOf(_transform), sp);
            chosen.TweenScale(_transform.LocalScale * 1.5f, sp);
            chosen.SetAsLastSibling();
        }
    }

    // A template's rectangle keeps its place as an anchored position until asked for it; asking puts the
    // transform there, so a page read right after it was made gets the real places, not the origin.
    private static Vector3 PlaceOf(Transform t)
    {
        RectTransform? rect = t.SceneObject.GetComponent<RectTransform>();
        if (rect != null) _ = rect.AnchoredPosition;
        return t.LocalPosition;
    }

    private static void MakeClickable(Button? button)
    {
        if (button != null) button.Interactable = true;
    }

    /// <summary>The enter button: two energy points (or unlimited energy), then the special-action start with "mode" "2".</summary>
    public void EnterGame()
    {
        if (_Level == null) return;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        int energy = profile != null ? profile.srvData.ep : 0;
        if (!PushgitManager.Instance.IsMaxEp && energy - EnergyNeeded < 0)
        {
            PageManager.Instance.PopPage("PopTiliPage");
            return;
        }
        DownloadMgr.Instance.PauseAllDownload();
        if (EnterBtn != null) EnterBtn.SetActive(false);
        HudManager.Instance.PopWaitView();
        SectionManager.Instance.SetSubLevelId(_Level.id);
        PVEGameManager.Instance.ClearGlobalBuff();
        LevelCardEntry.StartEpTimerAtFullEnergy();
        int stageId = SectionManager.Instance.CurLevelId;
        var request = LevelCardEntry.Request(stageId);
        request["mode"] = "2";
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.BlackList;
        SpecialActionStartService.Instance.stageStart(request, _ => OnStarted(stageId), _ => OnRefused(), _ => OnRefused());
    }

    // No fade on this road: the loading scene takes the wait overlay down.
    private static void OnStarted(int stageId)
    {
        VexSDKMgr.GetInstance().UmengManager.StageEnter(stageId);
        UIAudioManager.Instance.StopBgMusic();
        StageLevel? row = DAO<StageLevel>.GetById(stageId);
        if (row != null) PageManager.Instance.GoScene(row.scene_name);
    }

    // A refused start leaves the player free to try again or leave.
    private void OnRefused()
    {
        HudManager.Instance.HideWaitView();
        if (EnterBtn != null) EnterBtn.SetActive(true);
    }

    public override void Close() => base.Close();
}
