/*
 * Checks how a page fades, moves through its lifecycle and restarts its tween animations, and how
 * PageAnimator, FadeAniUtil and PanelExtention behave. The lobby tests go to pages through
 * world.Pages and let the fades end with Settle, or run a few frames to look at a fade halfway.
 * The helper tests build bare scene objects and read alpha values or hit results. The world is
 * created on the test's own Host, so stepping Host advances the pages too.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class PageBaseTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    public PageBaseTests() => world = BattleTestWorld.Create(Host).WithLobbyScene();

    /// <summary>
    /// autoPlay is false, so a tween on the badge can only come from the page restarting it, which
    /// the two tests using this template tell apart.
    /// </summary>
    private void WriteTweenedPage(string name) =>
        world.WriteSceneTemplate(Constant.UIPagesPath + name, $$"""
            { "root": { "name": "{{name}}", "components": [ { "type": "RectTransform" }, { "type": "OptionsPage" } ],
              "children": [ { "name": "Badge", "components": [ { "type": "RectTransform" },
                { "type": "TransformTweenAnimation", "fields": { "kind": "Scale", "to": [2, 2, 2], "duration": 0.2, "autoPlay": false } } ] } ] } }
            """);

    [Fact]
    public void APageShownAgainDuringItsFadeOutFadesBackInAndStaysUp()
    {
        world.EnterLobby();
        world.Pages.GoPage("GameMainPage");
        world.Settle();
        PageBase home = world.Pages.CurActivePage!;

        world.Pages.GoPage("WeaponDisplayPage");
        // Five frames land inside the fade-out, so Back interrupts a running fade and not a
        // finished one.
        Host.RunFrames(5);
        Assert.InRange(home.canvasGroup!.Alpha, 0.01f, 0.99f);
        world.Pages.Back();
        world.Settle();

        Assert.Same(home, world.Pages.CurActivePage);
        Assert.True(home.SceneObject.ActiveSelf);
        Assert.Equal(1f, home.canvasGroup.Alpha);
        Assert.False(BattleTestWorld.ShownAt("MainUIRoot/Pages").Transform.Find("WeaponDisplayPage(Clone)")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Returning through Back does not enter the page again, so its state stays Left. A direct
    /// second Enter throws.
    /// </summary>
    [Fact]
    public void APageEntersOnceIsLeftWhenAnotherComesAndIsNotEnteredAgainWhenItReturns()
    {
        world.EnterLobby();
        world.Pages.GoPage("GameMainPage");
        world.Settle();
        PageBase home = world.Pages.CurActivePage!;
        Assert.Equal(PageState.Entered, home.Lifecycle);

        world.Pages.GoPage("WeaponDisplayPage");
        world.Settle();
        Assert.Equal(PageState.Left, home.Lifecycle);
        world.Pages.Back();
        world.Settle();
        Assert.Same(home, world.Pages.CurActivePage);
        Assert.Equal(PageState.Left, home.Lifecycle);

        var second = Assert.Throws<System.InvalidOperationException>(() => home.Enter(System.Array.Empty<object>()));
        Assert.Contains(nameof(PageBase.Init), second.Message);
    }

    [Fact]
    public void ADestroyedPageCanNeitherBeEnteredNorLeft()
    {
        world.EnterLobby();
        world.Pages.GoPage("GameMainPage");
        world.Settle();
        PageBase home = world.Pages.CurActivePage!;
        // The state is Gone at once, without a frame. The variable still holds the C# object, so
        // Enter and Exit must refuse by themselves.
        EngineObject.DestroyImmediate(home.SceneObject);
        Assert.Equal(PageState.Gone, home.Lifecycle);
        Assert.Contains("== null", Assert.Throws<System.InvalidOperationException>(() => home.Exit(null)).Message);
        Assert.Contains("== null", Assert.Throws<System.InvalidOperationException>(() => home.Enter(System.Array.Empty<object>())).Message);
    }

    /// <summary>
    /// The pause comes before GoPage, so fades on game time would not end: the new page would not
    /// reach alpha 1, nor the enter page be hidden.
    /// </summary>
    [Fact]
    public void TheFadesRunOnRealTimeSoTheyEndWhileTheGameIsPaused()
    {
        world.EnterLobby();
        GameRoot.Instance!.PauseGame();

        world.Pages.GoPage("GameMainPage");
        world.Settle();

        Assert.Equal(1f, world.Pages.CurActivePage!.canvasGroup!.Alpha);
        Assert.False(BattleTestWorld.ShownAt("MainUIRoot/Pages").Transform.Find("EnterPage(Clone)")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APageWithoutCanvasGroupGetsOne()
    {
        var page = new SceneObject("Bare").AddComponent<PageBase>();

        // GetComponent is evaluated first, so the group must already be on the object when
        // AddComponent returns.
        Assert.Same(page.SceneObject.GetComponent<CanvasGroup>(), page.canvasGroup);
    }

    [Fact]
    public void ShowingAPageWhileTheTopBarExistsRestartsItsTweenAnimations()
    {
        WriteTweenedPage("TweenedPage");
        world.EnterLobby();
        // Visited first because it brings up the top bar, which the enter page does not have.
        world.Pages.GoPage("GameMainPage");

        world.Pages.GoPage("TweenedPage");
        Host.RunFrames(1);

        Transform badge = BattleTestWorld.ShownAt("MainUIRoot/Pages/TweenedPage(Clone)/Badge").Transform;
        Assert.True(badge.GetComponent<TransformTweenAnimation>()!.Tween != null);
        world.Settle();
        Assert.Equal(new Vector3(2f), badge.LocalScale);
    }

    /// <summary>
    /// The lobby is not entered, so there is no top bar. The badge gets no tween and keeps scale 1
    /// even after Settle.
    /// </summary>
    [Fact]
    public void InBattleBeforeAnyTopBarShowingAPageLeavesItsTweenAnimationsAlone()
    {
        WriteTweenedPage("WinPage");
        new SceneObject("BattleUI").AddComponent<PVEUIManager>().BattleUIRoot = new SceneObject("BattleRoot").Transform;

        PageManagerInGame.GetInstance().GoPage("WinPage");
        world.Settle();

        Transform badge = SceneObject.Find("BattleRoot/WinPage(Clone)/Badge")!.Transform;
        Assert.True(badge.GetComponent<TransformTweenAnimation>()!.Tween == null);
        Assert.Equal(Vector3.One, badge.LocalScale);
    }

    /// <summary>
    /// The background reaches 0.95 by frame 33, icon and info reach 1 by frame 65, and the dikuang1
    /// image is at 1 from the start. The object is built inactive so that bg is set before
    /// PageAnimator is enabled.
    /// </summary>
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
        // No frame has run since the activation, so the icon must be cleared at once or it would
        // flash before its fade.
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

        // A fade-out starts from the current alpha, so from 0 it must not make the group flash up.
        group.Alpha = 0f;
        fader.FadeOut();
        Host.RunFrames(5);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// The point given is the middle of the hole's lower y edge: x starts at 500 - 200 / 2 = 400
    /// and y stays 300, so the hole covers x 400 to 600 and y 300 to 400. True means the panel
    /// catches the touch: (450, 350) lies inside and gives false, (450, 250) and (650, 350) lie
    /// outside.
    /// </summary>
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
