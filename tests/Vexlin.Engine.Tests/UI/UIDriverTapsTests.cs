using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class UIDriverTapsTests : HostedTest
{
    private readonly Canvas canvas;
    private readonly RectTransform lobby;
    private readonly List<string> clicks = new();

    /// <summary>A lobby with a play button and three shop cells of one name, each with a buy button.</summary>
    public UIDriverTapsTests()
    {
        canvas = UIFixture.Canvas("MainUIRoot");
        lobby = UIFixture.Element("Lobby", canvas, Vector2.Zero, new Vector2(1920, 1080));
        UIFixture.Button("PlayBtn", lobby, new Vector2(0, -300), new Vector2(300, 100), () => clicks.Add("play"));
        for (int i = 1; i <= 3; i++)
        {
            int cell = i;
            var at = UIFixture.Element("Cell(Clone)", lobby, new Vector2(-600 + 400 * i, 200), new Vector2(300, 300));
            UIFixture.Button("BuyBtn", at, new Vector2(0, -100), new Vector2(200, 80), () => clicks.Add("buy " + cell));
        }
    }

    [Fact]
    public void ACoveringBackdropTakesTheTapAndAPartlyCoveredButtonIsReachedWhereItShows()
    {
        SceneObject play = UIDriver.Find("Lobby/PlayBtn")!;
        Assert.True(UIDriver.Reaches(play, out UIDriver.TapHit free));
        Assert.Equal(UIFixture.Screen(0, -300), free.Point);

        // A backdrop over the button's middle and its left half: the right corners still show it.
        Image backdrop = UIFixture.Image("Backdrop", canvas, new Vector2(-40, -300), new Vector2(200, 200));
        Assert.True(UIDriver.Reaches(play, out UIDriver.TapHit corner));
        Assert.True(corner.Point.X > UIFixture.Screen(60, 0).X, $"reached at {corner.Point}");
        Assert.Equal("PlayBtn", UIDriver.TapAt(corner.Point)!.Name);

        // Covered whole, the centre meets the backdrop, which handles no click.
        backdrop.RectTransform.SizeDelta = new Vector2(600, 300);
        Assert.False(UIDriver.Reaches(play, out UIDriver.TapHit covered));
        Assert.Same(backdrop.SceneObject, covered.Hit);
        Assert.Null(covered.Receiver);
        Assert.Null(UIDriver.TapAt(covered.Point));
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void AScreenWideShadeIsReachedBesideThePanelOverItAndNotWhenCoveredWhole()
    {
        var page = UIFixture.Element("AwardPage", canvas, Vector2.Zero, new Vector2(1920, 1080));
        Button shade = UIFixture.Button("Shade", page, Vector2.Zero, new Vector2(1920, 1080), () => clicks.Add("shade"));
        // The panel lies over the shade's centre and all four inner points; a banner over the top strip and a bar down
        // the left edge cover more of what is left.
        Image panel = UIFixture.Image("Panel", page, Vector2.Zero, new Vector2(1400, 800));
        UIFixture.Image("Banner", page, new Vector2(0, 470), new Vector2(1920, 140));
        UIFixture.Image("Bar", page, new Vector2(-910, 0), new Vector2(100, 1080));

        Assert.True(UIDriver.Reaches(shade.SceneObject, out UIDriver.TapHit beside), $"the shade should be reached beside the panel; met {beside.Hit?.Name}");
        Assert.Same(shade.SceneObject, beside.Receiver);
        Assert.False(new Rect(UIFixture.Screen(-700, -400).X, UIFixture.Screen(0, -400).Y, 1400, 800).Contains(beside.Point), $"tapped at {beside.Point}, under the panel");
        Assert.Equal("Shade", UIDriver.TapAt(beside.Point)!.Name);
        Assert.Equal(new[] { "shade" }, clicks);

        panel.RectTransform.SizeDelta = new Vector2(1920, 1080);
        Assert.False(UIDriver.Reaches(shade.SceneObject, out UIDriver.TapHit covered));
        Assert.Same(panel.SceneObject, covered.Hit);
    }

    [Fact]
    public void APressOnlyControlIsReachedByItsPressesWhereItShowsAndItsClickReachesNothing()
    {
        // A fire pad that acts on the press alone, its left half under a bar.
        Image pad = UIFixture.Image("FirePad", canvas, new Vector2(600, -300), new Vector2(200, 200));
        pad.SceneObject.AddComponent<PressPad>();
        UIFixture.Image("Bar", canvas, new Vector2(550, -300), new Vector2(120, 300));

        Assert.False(UIDriver.Reaches(pad.SceneObject, out _));
        Assert.True(UIDriver.PressReaches(pad.SceneObject, out UIDriver.TapHit at), $"the pad should take a press beside the bar; met {at.Hit?.Name}");
        Assert.True(at.Point.X > UIFixture.Screen(610, 0).X, $"pressed at {at.Point}, under the bar");
        Assert.Same(pad.SceneObject, UIDriver.EnsureEventSystem().PointerDown(at.Point));
    }

    private sealed class PressPad : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) { }
    }

    [Fact]
    public void RepeatedNamesGetTheirPlaceInThePathAndThePlaceFindsThatOneOnly()
    {
        var second = UIDriver.FindIndexed("Cell(Clone)[2]/BuyBtn");
        Assert.Equal("MainUIRoot/Lobby/Cell(Clone)[2]/BuyBtn", UIDriver.IndexedPath(Assert.Single(second)));
        Assert.Equal("MainUIRoot/Lobby/PlayBtn", UIDriver.IndexedPath(UIDriver.Find("PlayBtn")!));
        // Without the place every cell's button matches, topmost first.
        Assert.Equal(new[] { "Cell(Clone)[3]", "Cell(Clone)[2]", "Cell(Clone)[1]" },
            UIDriver.FindIndexed("Lobby/Cell(Clone)/BuyBtn").Select(o => UIDriver.IndexedPath(o).Split('/')[2]));
        Assert.Empty(UIDriver.FindIndexed("Cell(Clone)[4]/BuyBtn"));
        Assert.Empty(UIDriver.FindIndexed("yBtn"));

        UIDriver.TapAt(UIDriver.ScreenCenter(second[0]));
        Assert.Equal(new[] { "buy 2" }, clicks);
    }
}
