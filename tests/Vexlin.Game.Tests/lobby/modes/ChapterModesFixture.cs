/*
 * Builds the mode tabs and cards by hand, so that a test can use them without the page template.
 * The constructor does everything in a fixed order: choose the chapter, create the tabs, create
 * the cards and assign their widgets, then register and fill the cards. Afterwards a test reads
 * the public fields, calls AskIsShow to have the tabs decide their visibility, and calls Destroy
 * at the end. AskIsShow is static and reaches the tabs through the shared event dispatcher, not
 * through an instance.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Lobby;

/// <summary>
/// The part of the chapter page the mode tests need, built in code on the UI layer: the multi-hit, final and
/// daily target-range tabs and their three level cards, wired as the page template wires them.
/// </summary>
internal sealed class ChapterModesFixture
{
    public readonly SceneObject Root;
    public readonly MoDoubleKill MultiHitTab;
    public readonly MoUltimateReward FinalTab;
    public readonly DaliyTaskModelCtrl DailyTab;
    public readonly DoubleLevelInfo MultiHit;
    public readonly UltimateRewardInfo Final;
    public readonly DaliyTaskLevelInfo Daily;

    public ChapterModesFixture(int chapter = 1)
    {
        // Set before anything is created, so tabs and cards start with the right chapter already
        // current.
        StageManager.Instance.ChangeCurrentChapter(chapter);
        Root = new SceneObject("ChapterModes");
        SceneObject? pages = SceneObject.Find("MainUIRoot/Pages");
        // Without a pages node in the scene, Root simply stays unparented and the rest is built
        // the same way.
        if (pages != null) Root.Transform.SetParent(pages.Transform, false);

        // The highlight is assigned only after Tab returns, when the object is already active
        // again. The daily tab keeps its highlight in Xuanzhong, the other two in IsOn.
        MultiHitTab = Tab<MoDoubleKill>("MultiHitTab", out SceneObject multiOn);
        MultiHitTab.IsOn = multiOn;
        FinalTab = Tab<MoUltimateReward>("FinalTab", out SceneObject finalOn);
        FinalTab.IsOn = finalOn;
        DailyTab = Tab<DaliyTaskModelCtrl>("DailyTab", out SceneObject dailyOn);
        DailyTab.Xuanzhong = dailyOn;
        DailyTab.TimeValue = Child("Time", DailyTab.SceneObject).AddComponent<Text>();

        MultiHit = StageCard<DoubleLevelInfo>("MultiHitCard");
        MultiHit.SGyes = Child("SGyes", MultiHit.SceneObject);
        MultiHit.SGno = Child("SGno", MultiHit.SceneObject);
        MultiHit.ARyes = Child("ARyes", MultiHit.SceneObject);
        MultiHit.ARno = Child("ARno", MultiHit.SceneObject);

        Final = StageCard<UltimateRewardInfo>("FinalCard");
        Final.duihao = Child("duihao", Final.SceneObject);
        Final.gantanhao = Child("gantanhao", Final.SceneObject);

        // Assembled here and not through StageCard, because its part count field has another name
        // and it has a download button. No click handler is bound to its start button here.
        Daily = Card<DaliyTaskLevelInfo>("DailyCard");
        Daily.TitleText = LabelOf("Title", Daily);
        Daily.TaskDesText = LabelOf("Description", Daily);
        Daily.EticPower = TextOf("Energy", Daily);
        Daily.Award = TextOf("Award", Daily);
        Daily.GoPart = ButtonOf("GoPart", Daily);
        Daily.LeveupPartNum = TextOf("PartCount", Daily);
        Daily.StartButton = ButtonOf("Start", Daily);
        Daily.DownLoad = ButtonOf("DownLoad", Daily);
        // Card and tab share this one button object, so a state change made by either is seen by
        // both.
        DailyTab.fightBtn = Daily.StartButton;

        // As the page does: register when created, then fill each card once.
        Daily.Register();
        MultiHit.Register();
        Final.Register();
        // The cards are filled without options, and an empty array is passed so that Init never
        // receives null.
        object[] none = System.Array.Empty<object>();
        MultiHit.Init(none);
        Final.Init(none);
        Daily.Init(none);
    }

    /// <summary>Asks every tab whether its mode shows for the current chapter, as the page does on a chapter change.</summary>
    public static void AskIsShow()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKillIsShow);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_MoUltimateRewardIsShow);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_DaliyTaskModelIsShow);
    }

    /// <summary>
    /// Everything built here descends from Root, so only Root is passed. The chapter chosen in the
    /// constructor stays current.
    /// </summary>
    public void Destroy() => SceneObject.Destroy(Root);

    /// <summary>
    /// The object is switched off while its highlight and Image are added, so the tab component
    /// first becomes active with both in place.
    /// </summary>
    private T Tab<T>(string name, out SceneObject highlight) where T : Component, new()
    {
        SceneObject obj = Child(name, Root);
        obj.SetActive(false);
        highlight = Child("IsOn", obj);
        obj.AddComponent<Image>();
        T tab = obj.AddComponent<T>();
        obj.SetActive(true);
        return tab;
    }

    // A multi-hit or final card with the lines, marks and buttons both have; the start is bound as the template binds it.
    private T StageCard<T>(string name) where T : ModeStageCard, new()
    {
        T card = Card<T>(name);
        card.TitleText = LabelOf("Title", card);
        card.TaskDesText = LabelOf("Description", card);
        card.EticPower = TextOf("Energy", card);
        card.Award = TextOf("Award", card);
        card.Fire = TextOf("Fire", card);
        card.FRyes = Child("FRyes", card.SceneObject);
        card.FRno = Child("FRno", card.SceneObject);
        card.GoPart = ButtonOf("GoPart", card);
        card.LevelupPartNum = TextOf("PartCount", card);
        card.StartButton = ButtonOf("Start", card);
        // There is no template to bind the click, so without this line pressing start would not
        // reach AttackBtnClicked.
        card.StartButton.OnClick.AddListener(card.AttackBtnClicked);
        return card;
    }

    private T Card<T>(string name) where T : Component, new() => Child(name, Root).AddComponent<T>();

    /// <summary>
    /// The RectTransform goes on before parenting, so the object joins the UI tree with its layout
    /// component present.
    /// </summary>
    private static SceneObject Child(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    private static Text TextOf(string name, Component card) => Child(name, card.SceneObject).AddComponent<Text>();

    /// <summary>
    /// Text is added before Label, so the label finds it on the same object when it is created.
    /// </summary>
    private static Label LabelOf(string name, Component card)
    {
        SceneObject obj = Child(name, card.SceneObject);
        obj.AddComponent<Text>();
        return obj.AddComponent<Label>();
    }

    /// <summary>
    /// The Image comes first so that the button already has a graphic beside it.
    /// </summary>
    private static Button ButtonOf(string name, Component card)
    {
        SceneObject obj = Child(name, card.SceneObject);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }
}
