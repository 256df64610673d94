using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

/// <summary>
/// A step mask's cover over a page with the lit button and one beside it: what a tap on each reaches while the lit
/// button shows under the mask, is hidden, lies under a pop page, or was lifted into the mask; how long a cover that
/// holds while the lit button is away keeps covering; and what passes inside and beside the lit button.
/// </summary>
public sealed class TutorialMaskCoverTests : HostedGameTest
{
    public enum Lit { Shown, Hidden, UnderPopPage, InMask }

    private static readonly Vector2 LitAt = new(-300, 0);
    private static readonly Vector2 BesideAt = new(300, 0);

    [Theory]
    [InlineData(Lit.Shown, "Cover", "LitBtn")]
    [InlineData(Lit.Hidden, "BesideBtn", null)]
    [InlineData(Lit.UnderPopPage, "BesideBtn", "PopPage")]
    [InlineData(Lit.InMask, "Cover", "LitBtn")]
    public void TheCoverTakesTapsBesideTheLitButtonOnlyWhileATapReachesIt(Lit lit, string besideHits, string? litHits)
    {
        Canvas canvas = UIScreen.Canvas();
        RectTransform page = UIScreen.Element("Page", canvas, Vector2.Zero, new Vector2(1920, 1080));
        int litClicks = 0, besideClicks = 0;
        Button litButton = UIScreen.Button("LitBtn", page, LitAt, new Vector2(200, 100), () => litClicks++);
        UIScreen.Button("BesideBtn", page, BesideAt, new Vector2(200, 100), () => besideClicks++);
        if (lit == Lit.UnderPopPage) UIScreen.Image("PopPage", canvas, LitAt, new Vector2(400, 300));
        RectTransform mask = UIScreen.Element("Cover", canvas, Vector2.Zero, new Vector2(1920, 1080));
        mask.SceneObject.AddComponent<TutorialMaskCover>();
        mask.SceneObject.AddComponent<TutorialMaskTarget>().Target = litButton.SceneObject;
        if (lit == Lit.Hidden) litButton.SceneObject.SetActive(false);
        if (lit == Lit.InMask) litButton.Transform.SetParent(mask.Transform, true);

        Assert.Equal(besideHits, TopAt(BesideAt));
        Assert.Equal(litHits, TopAt(LitAt));
        Assert.Equal(besideHits == "BesideBtn" ? 1 : 0, Tap(BesideAt, () => besideClicks));
        Assert.Equal(litHits == "LitBtn" ? 1 : 0, Tap(LitAt, () => litClicks));
    }

    // The page with the two buttons under a cover that holds for <paramref name="seconds"/> while the lit one is away.
    private static (Button Lit, TutorialMaskCover Cover) Page(float seconds)
    {
        Canvas canvas = UIScreen.Canvas();
        RectTransform page = UIScreen.Element("Page", canvas, Vector2.Zero, new Vector2(1920, 1080));
        Button lit = UIScreen.Button("LitBtn", page, LitAt, new Vector2(200, 100));
        UIScreen.Button("BesideBtn", page, BesideAt, new Vector2(200, 100));
        RectTransform mask = UIScreen.Element("Cover", canvas, Vector2.Zero, new Vector2(1920, 1080));
        TutorialMaskCover cover = mask.SceneObject.AddComponent<TutorialMaskCover>();
        cover.HoldsAwaySeconds = seconds;
        mask.SceneObject.AddComponent<TutorialMaskTarget>().Target = lit.SceneObject;
        return (lit, cover);
    }

    // Each row: the cover's hold, the frames the lit button stays hidden after it was last seen, and what a tap beside it reaches.
    [Theory]
    [InlineData(0f, 1, "BesideBtn")]
    [InlineData(2f, 60, "Cover")]
    [InlineData(2f, 150, "BesideBtn")]
    [InlineData(-1f, 600, "Cover")]
    public void WhileTheLitButtonIsAwayTheCoverHoldsForItsSecondsThenLetsGo(float seconds, int frames, string besideHits)
    {
        (Button lit, _) = Page(seconds);
        Host.RunFrames(30);
        lit.SceneObject.SetActive(false);
        Host.RunFrames(frames);

        Assert.Equal(besideHits, TopAt(BesideAt));
        // Seen again, the lit button takes its tap and the hold starts anew when it goes.
        lit.SceneObject.SetActive(true);
        Host.RunFrames(1);
        Assert.Equal("LitBtn", TopAt(LitAt));
        Assert.Equal("Cover", TopAt(BesideAt));
        lit.SceneObject.SetActive(false);
        Assert.Equal(seconds == 0f ? "BesideBtn" : "Cover", TopAt(BesideAt));
    }

    [Fact]
    public void AHoldingCoverLetsAPopPageThrough()
    {
        (Button lit, TutorialMaskCover cover) = Page(-1f);
        lit.SceneObject.SetActive(false);
        Assert.Equal("Cover", TopAt(BesideAt));

        Canvas canvas = cover.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        PopPageBase pop = UIScreen.Element("PopPage", canvas, BesideAt, new Vector2(400, 300)).SceneObject.AddComponent<PopPageBase>();
        PageManager.Instance.PushPopPage(pop);

        Assert.Equal("BesideBtn", TopAt(BesideAt));
    }

    [Fact]
    public void AControlDrawnOverTheLitOneIsCoveredAndTheOneTheStepAlsoPassesTakesItsTaps()
    {
        (Button lit, TutorialMaskCover cover) = Page(-1f);
        RectTransform page = lit.Transform.Parent!.SceneObject.GetRectTransform();
        // A small button over the lit one's left half, and a drag area beside both that the step lets the player use.
        UIScreen.Button("OverBtn", page, LitAt - new Vector2(50, 0), new Vector2(60, 60));
        UIScreen.Image("DragArea", page, new Vector2(0, 300), new Vector2(400, 200));
        cover.AlsoPassesPath = "MainUIRoot/Page/DragArea";

        Assert.Equal("Cover", TopAt(LitAt - new Vector2(50, 0)));
        Assert.Equal("LitBtn", TopAt(LitAt + new Vector2(50, 0)));
        Assert.Equal("DragArea", TopAt(new Vector2(0, 300)));
        Assert.Equal("Cover", TopAt(BesideAt));
    }

    private static string? TopAt(Vector2 at)
    {
        var hits = EventSystem.Current!.RaycastAll(UIScreen.Screen(at.X, at.Y));
        return hits.Count > 0 ? hits[0].SceneObject!.Name : null;
    }

    private static int Tap(Vector2 at, System.Func<int> clicks)
    {
        int before = clicks();
        EventSystem.Current!.Click(UIScreen.Screen(at.X, at.Y));
        return clicks() - before;
    }
}
