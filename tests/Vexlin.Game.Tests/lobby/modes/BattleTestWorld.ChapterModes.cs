using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The part of the chapter page the mode tests need, built in code on the UI layer of the running game: the
/// multi-hit, final and daily target-range tabs and their three level cards, wired as the page template wires them.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>The chapter page's mode tabs and cards for <paramref name="chapter"/>, registered and filled once.</summary>
    public static ModeCards ChapterModes(int chapter = 1) => new(chapter);

    /// <summary>Asks every tab whether its mode shows for the current chapter, as the page does on a chapter change.</summary>
    public static void AskModesShown()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKillIsShow);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_MoUltimateRewardIsShow);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_DaliyTaskModelIsShow);
    }

    /// <summary>The tabs and cards of <see cref="ChapterModes"/>.</summary>
    internal sealed class ModeCards
    {
        public readonly SceneObject Root;
        public readonly MoDoubleKill MultiHitTab;
        public readonly MoUltimateReward FinalTab;
        public readonly DaliyTaskModelCtrl DailyTab;
        public readonly DoubleLevelInfo MultiHit;
        public readonly UltimateRewardInfo Final;
        public readonly DaliyTaskLevelInfo Daily;

        public ModeCards(int chapter)
        {
            StageManager.Instance.ChangeCurrentChapter(chapter);
            Root = new SceneObject("ChapterModes");
            SceneObject? pages = SceneObject.Find("MainUIRoot/Pages");
            if (pages != null) Root.Transform.SetParent(pages.Transform, false);

            MultiHitTab = Tab<MoDoubleKill>("MultiHitTab", out SceneObject multiOn);
            MultiHitTab.IsOn = multiOn;
            FinalTab = Tab<MoUltimateReward>("FinalTab", out SceneObject finalOn);
            FinalTab.IsOn = finalOn;
            DailyTab = Tab<DaliyTaskModelCtrl>("DailyTab", out SceneObject dailyOn);
            DailyTab.Xuanzhong = dailyOn;
            DailyTab.TimeValue = Child(DailyTab.SceneObject, "Time").AddComponent<Text>();

            MultiHit = StageCard<DoubleLevelInfo>("MultiHitCard");
            MultiHit.SGyes = Child(MultiHit.SceneObject, "SGyes");
            MultiHit.SGno = Child(MultiHit.SceneObject, "SGno");
            MultiHit.ARyes = Child(MultiHit.SceneObject, "ARyes");
            MultiHit.ARno = Child(MultiHit.SceneObject, "ARno");

            Final = StageCard<UltimateRewardInfo>("FinalCard");
            Final.duihao = Child(Final.SceneObject, "duihao");
            Final.gantanhao = Child(Final.SceneObject, "gantanhao");

            Daily = Card<DaliyTaskLevelInfo>("DailyCard");
            Daily.TitleText = TextLabel(Daily.SceneObject, "Title");
            Daily.TaskDesText = TextLabel(Daily.SceneObject, "Description");
            Daily.EticPower = TextOf("Energy", Daily);
            Daily.Award = TextOf("Award", Daily);
            Daily.GoPart = ButtonOf("GoPart", Daily);
            Daily.LeveupPartNum = TextOf("PartCount", Daily);
            Daily.StartButton = ButtonOf("Start", Daily);
            Daily.DownLoad = ButtonOf("DownLoad", Daily);
            DailyTab.fightBtn = Daily.StartButton;

            // As the page does: register when created, then fill each card once.
            Daily.Register();
            MultiHit.Register();
            Final.Register();
            object[] none = System.Array.Empty<object>();
            MultiHit.Init(none);
            Final.Init(none);
            Daily.Init(none);
        }

        public void Destroy() => SceneObject.Destroy(Root);

        private T Tab<T>(string name, out SceneObject highlight) where T : Component, new()
        {
            SceneObject obj = Child(Root, name);
            obj.SetActive(false);
            highlight = Child(obj, "IsOn");
            obj.AddComponent<Image>();
            T tab = obj.AddComponent<T>();
            obj.SetActive(true);
            return tab;
        }

        // A multi-hit or final card with the lines, marks and buttons both have; the start is bound as the template binds it.
        private T StageCard<T>(string name) where T : ModeStageCard, new()
        {
            T card = Card<T>(name);
            card.TitleText = TextLabel(card.SceneObject, "Title");
            card.TaskDesText = TextLabel(card.SceneObject, "Description");
            card.EticPower = TextOf("Energy", card);
            card.Award = TextOf("Award", card);
            card.Fire = TextOf("Fire", card);
            card.FRyes = Child(card.SceneObject, "FRyes");
            card.FRno = Child(card.SceneObject, "FRno");
            card.GoPart = ButtonOf("GoPart", card);
            card.LevelupPartNum = TextOf("PartCount", card);
            card.StartButton = ButtonOf("Start", card);
            card.StartButton.OnClick.AddListener(card.AttackBtnClicked);
            return card;
        }

        private T Card<T>(string name) where T : Component, new() => Child(Root, name).AddComponent<T>();

        private static Text TextOf(string name, Component card) => Child(card.SceneObject, name).AddComponent<Text>();

        private static Button ButtonOf(string name, Component card)
        {
            SceneObject obj = Child(card.SceneObject, name);
            obj.AddComponent<Image>();
            return obj.AddComponent<Button>();
        }
    }
}
