using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

/// <summary>
/// A step mask's cover over a page with the lit button and one beside it: what a tap on each reaches while the lit
/// button shows under the mask, is hidden, lies under a pop page, or was lifted into the mask.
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
