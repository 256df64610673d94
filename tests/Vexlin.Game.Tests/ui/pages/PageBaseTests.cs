using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class PageBaseTests : UISceneTest
{
    private void WriteTweenedPage(string name) =>
        WriteTemplate(Constant.UIPagesPath + name, $$"""
            { "root": { "name": "{{name}}", "components": [ { "type": "RectTransform" }, { "type": "OptionsPage" } ],
              "children": [ { "name": "Badge", "components": [ { "type": "RectTransform" },
                { "type": "TransformTweenAnimation", "fields": { "kind": "Scale", "to": [2, 2, 2], "duration": 0.2, "autoPlay": false } } ] } ] } }
            """);

    [Fact]
    public void APageShownAgainDuringItsFadeOutFadesBackInAndStaysUp()
    {
        EnterLobby();
        Pages.GoPage("GameMainPage");
        Settle();
        PageBase home = Pages.CurActivePage!;

        Pages.GoPage("WeaponDisplayPage");
        Host.RunFrames(5);
        Assert.InRange(home.canvasGroup!.Alpha, 0.01f, 0.99f);
        Pages.Back();
        Settle();

        Assert.Same(home, Pages.CurActivePage);
        Assert.True(home.SceneObject.ActiveSelf);
        Assert.Equal(1f, home.canvasGroup.Alpha);
        Assert.False(Shown("MainUIRoot/Pages").Transform.Find("WeaponDisplayPage(Clone)")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APageEntersOnceIsLeftWhenAnotherComesAndIsNotEnteredAgainWhenItReturns()
    {
        EnterLobby();
        Pages.GoPage("GameMainPage");
        Settle();
        PageBase home = Pages.CurActivePage!;
        Assert.Equal(PageState.Entered, home.Lifecycle);

        Pages.GoPage("WeaponDisplayPage");
        Settle();
        Assert.Equal(PageState.Left, home.Lifecycle);
        Pages.Back();
        Settle();
        Assert.Same(home, Pages.CurActivePage);
        Assert.Equal(PageState.Left, home.Lifecycle);

        var second = Assert.Throws<System.InvalidOperationException>(() => home.Enter(System.Array.Empty<object>()));
        Assert.Contains(nameof(PageBase.Init), second.Message);
    }

    [Fact]
    public void ADestroyedPageCanNeitherBeEnteredNorLeft()
    {
        EnterLobby();
        Pages.GoPage("GameMainPage");
        Settle();
        PageBase home = Pages.CurActivePage!;
        EngineObject.DestroyImmediate(home.SceneObject);
        Assert.Equal(PageState.Gone, home.Lifecycle);
        Assert.Contains("== null", Assert.Throws<System.InvalidOperationException>(() => home.Exit(null)).Message);
        Assert.Contains("== null", Assert.Throws<System.InvalidOperationException>(() => home.Enter(System.Array.Empty<object>())).Message);
    }

    [Fact]
    public void TheFadesRunOnRealTimeSoTheyEndWhileTheGameIsPaused()
    {
        EnterLobby();
        GameRoot.Instance!.PauseGame();

        Pages.GoPage("GameMainPage");
        Settle();

        Assert.Equal(1f, Pages.CurActivePage!.canvasGroup!.Alpha);
        Assert.False(Shown("MainUIRoot/Pages").Transform.Find("EnterPage(Clone)")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APageWithoutCanvasGroupGetsOne()
    {
        var page = new SceneObject("Bare").AddComponent<PageBase>();

        Assert.Same(page.SceneObject.GetComponent<CanvasGroup>(), page.canvasGroup);
    }

    [Fact]
    public void ShowingAPageWhileTheTopBarExistsRestartsItsTweenAnimations()
    {
        WriteTweenedPage("TweenedPage");
        EnterLobby();
        Pages.GoPage("GameMainPage");

        Pages.GoPage("TweenedPage");
        Host.RunFrames(1);

        Transform badge = Shown("MainUIRoot/Pages/TweenedPage(Clone)/Badge").Transform;
        Assert.True(badge.GetComponent<TransformTweenAnimation>()!.Tween != null);
        Settle();
        Assert.Equal(new Vector3(2f), badge.LocalScale);
    }

    [Fact]
    public void InBattleBeforeAnyTopBarShowingAPageLeavesItsTweenAnimationsAlone()
    {
        WriteTweenedPage("WinPage");
        new SceneObject("BattleUI").AddComponent<PVEUIManager>().BattleUIRoot = new SceneObject("BattleRoot").Transform;

        PageManagerInGame.GetInstance().GoPage("WinPage");
        Settle();

        Transform badge = SceneObject.Find("BattleRoot/WinPage(Clone)/Badge")!.Transform;
        Assert.True(badge.GetComponent<TransformTweenAnimation>()!.Tween == null);
        Assert.Equal(Vector3.One, badge.LocalScale);
    }

    [Fact]
    public void ThePageAnimatorFadesTheBackgroundFirstAndLeavesTheFrameImagesVisible()
    {
        var page = new SceneObject("Page");
        page.SetActive(false);
        Image bg = page.AddComponent<Image>();
        Image frame = Child(page, "dikuang1").AddComponent<Image>();
        Image icon = Child(page, "icon").AddComponent<Image>();
        Text info = Child(page, "info").AddComponent<Text>();
        page.AddComponent<PageAnimator>().bg = new[] { bg };

        page.SetActive(true);
        Host.RunFrames(1);
        Assert.InRange(bg.Color.A, 0f, 0.1f);
        Assert.Equal((1f, 0f, 0f), (frame.Color.A, icon.Color.A, info.Color.A));

        Host.RunFrames(32);
        Assert.Equal(0.95f, bg.Color.A, 3);
        Host.RunFrames(32);
        Assert.Equal((0.95f, 1f, 1f, 1f), (bg.Color.A, frame.Color.A, icon.Color.A, info.Color.A));

        // Enabled again, it plays once more.
        page.SetActive(false);
        page.SetActive(true);
        Assert.Equal(0f, icon.Color.A);
    }

    [Fact]
    public void TheFrameFadesRunOnGameTimeAndAFadeOutFromClearDoesNothing()
    {
        var o = new SceneObject("Fader");
        CanvasGroup group = o.AddComponent<CanvasGroup>();
        FadeAniUtil fader = o.AddComponent<FadeAniUtil>();
        fader._canvasGroup = group;

        fader.FadeIn();
        Assert.Equal(0f, group.Alpha);
        Host.RunFrames(1);
        Assert.InRange(group.Alpha, 0.01f, 0.1f);
        Host.RunFrames(30);
        Assert.True(group.Alpha >= 1f);

        group.Alpha = 0f;
        fader.FadeOut();
        Host.RunFrames(5);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void ThePanelHoleLetsTouchesThroughOnlyInsideIt()
    {
        var panel = new SceneObject("Guide").AddComponent<PanelExtention>();

        panel.InitClickRect(new Vector2(500f, 300f), 200f, 100f);

        Assert.Equal(new Rect(400f, 300f, 200f, 100f), panel._clickRect);
        Assert.False(panel.IsRaycastLocationValid(new Vector2(450f, 350f), null));
        Assert.True(panel.IsRaycastLocationValid(new Vector2(450f, 250f), null));
        Assert.True(panel.IsRaycastLocationValid(new Vector2(650f, 350f), null));
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
