/*
 * Tests how UIDriver finds, reads, clicks, lists and drags UI elements on a live canvas. The
 * constructor builds a lobby whose buttons write to the shared clicks list, so a test can tell
 * which handler ran and in what order. OpenPopPage lays a page over that lobby for the tests about
 * covered elements. Lookups take either the end of a path or a shown text, while clicks and drags
 * go through the event system and so depend on what lies on top.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class UIDriverTests : HostedTest
{
    private readonly Canvas canvas;
    private readonly List<string> clicks = new();

    /// <summary>A lobby with two buttons and a pop page whose group can hide it, over the lobby.</summary>
    public UIDriverTests()
    {
        canvas = UIFixture.Canvas("MainUIRoot");
        var lobby = UIFixture.Element("Lobby", canvas, Vector2.Zero, new Vector2(1920, 1080));
        var play = UIFixture.Button("PlayBtn", lobby, new Vector2(0, -300), new Vector2(300, 100), () => clicks.Add("play"));
        UIFixture.Text("Label", play, "<b>PLAY</b>", Vector2.Zero, new Vector2(200, 50));
        var shop = UIFixture.Button("ShopBtn", lobby, new Vector2(600, -300), new Vector2(200, 100), () => clicks.Add("shop"));
        UIFixture.Text("Label", shop, "Shop", Vector2.Zero, new Vector2(100, 50));
        UIFixture.Text("Title", lobby, "Sniper", new Vector2(0, 400), new Vector2(400, 80));
        // Its centre is 5000 to the right of the screen's centre, far past the edge at 960, so the
        // element is active but can't be seen. Searches by text and the dump must both leave it
        // out.
        UIFixture.Text("OffScreen", lobby, "Hidden far away", new Vector2(5000, 0), new Vector2(400, 80));
    }

    /// <summary>
    /// Adds the page after the lobby under the same canvas, so it is drawn over the lobby and its
    /// full-size image takes pointer hits first. The returned group lets a test fade the page
    /// without deactivating it.
    /// </summary>
    private CanvasGroup OpenPopPage()
    {
        var pop = UIFixture.Image("PausePage", canvas, Vector2.Zero, new Vector2(1920, 1080));
        var resume = UIFixture.Button("ResumeBtn", pop, new Vector2(0, 0), new Vector2(300, 100), () => clicks.Add("resume"));
        UIFixture.Text("Label", resume, "Resume", Vector2.Zero, new Vector2(200, 50));
        return pop.SceneObject.AddComponent<CanvasGroup>();
    }

    [Fact]
    public void FindsShownElementsByPathEndOrByText()
    {
        Assert.Equal("MainUIRoot/Lobby/PlayBtn", UIDriver.Find("Lobby/PlayBtn")!.GetPath());
        Assert.Equal("MainUIRoot/Lobby/ShopBtn/Label", UIDriver.FindByText("Shop")!.GetPath());
        // The label's value is "<b>PLAY</b>"; the driver reads the text without its markup, and
        // finds the label below the button it was asked about.
        Assert.Equal("PLAY", UIDriver.ReadText("PlayBtn"));
        Assert.Null(UIDriver.FindByText("Hidden far away")); // off the screen
        // A path end must start at a whole name: "Lobby/PlayBtn" matches, but "yBtn" is just the
        // tail of one and finds nothing.
        Assert.Null(UIDriver.Find("yBtn"));

        UIDriver.Find("ShopBtn")!.SetActive(false);
        Assert.Null(UIDriver.Find("ShopBtn"));
        Assert.Null(UIDriver.FindByText("Shop"));
        // Get throws where Find returns null, and its message names the controls that are shown,
        // so a failed lookup tells what could have been asked for.
        var e = Assert.Throws<InvalidOperationException>(() => UIDriver.Get("Shop"));
        Assert.Contains("MainUIRoot/Lobby/PlayBtn", e.Message);
    }

    [Fact]
    public void ClicksByTextThroughTheEventSystemSoAPopPageOverTheLobbyTakesTheClick()
    {
        Assert.Equal("PlayBtn", UIDriver.Click("PLAY")!.Name);
        Assert.Equal(new[] { "play" }, clicks);

        var group = OpenPopPage();
        Assert.Equal("PausePage/Label", UIDriver.FindByText("Resume")!.Transform.Parent!.Parent!.Name + "/Label");
        // A click returns the object that handled it, so null means no handler ran; the clicks
        // list at the end confirms that nothing was added here.
        Assert.Null(UIDriver.Click("Lobby/PlayBtn")); // the pop page covers it
        Assert.Equal("ResumeBtn", UIDriver.Click("Resume")!.Name);

        group.Alpha = 0f;
        Assert.Null(UIDriver.FindByText("Resume")); // invisible...
        Assert.Null(UIDriver.Click(UIDriver.Find("Lobby/PlayBtn")!)); // ...but still blocking
        // ClickDirect skips the hit test and reaches the button under the page, which accounts for
        // the second "play" in the list below.
        Assert.Equal("PlayBtn", UIDriver.ClickDirect("Lobby/PlayBtn")!.Name);
        Assert.Equal(new[] { "play", "resume", "play" }, clicks);
    }

    [Fact]
    public void DumpListsTheShownControlsAndTexts()
    {
        // A button that isn't interactable is still shown, so it stays in the dump, marked [off],
        // and in VisibleButtons.
        UIDriver.Find("ShopBtn")!.GetComponent<Button>()!.Interactable = false;
        var dump = UIDriver.Dump();
        // Positions are screen pixels from the bottom left: ShopBtn at (600, -300) from the centre
        // (960, 540) gives (1560, 240). A button's label is folded into its own line, and
        // ReplaceLineEndings fits the literal to the platform's line breaks.
        Assert.Equal(
            """
            Shown UI (topmost last):
              button    MainUIRoot/Lobby/PlayBtn  "PLAY"  (960, 240)
              button    MainUIRoot/Lobby/ShopBtn  "Shop"  [off]  (1560, 240)
              text      MainUIRoot/Lobby/Title  "Sniper"  (960, 940)
            """.ReplaceLineEndings(), dump);
        Assert.Equal(new[] { "PlayBtn", "ShopBtn" }, UIDriver.VisibleButtons().Select(b => b.Name));
    }

    [Fact]
    public void DragsAnElementThroughTheEventSystem()
    {
        var view = UIFixture.Image("View", canvas, new Vector2(-600, 0), new Vector2(300, 300));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // The content is exactly as large as the view, so a movement type with bounds could hold
        // or pull it back. Unrestricted lets it follow the drag by the full -80.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Content = UIFixture.Element("Content", view, Vector2.Zero, new Vector2(300, 300));

        UIDriver.Drag("View", new Vector2(-80, 0));

        Assert.Equal(new Vector2(-80, 0), scroll.Content.AnchoredPosition);
        Assert.Empty(clicks);
    }
}
