using System.Numerics;
using System.Text;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

/// <summary>
/// Answers kept by the canvases' change mark are the answers a new walk gives, after each kind of change of what is
/// shown: the shown buttons and texts, finding by path, and the ray casts of the event system (every hit and the
/// topmost) at points all over the screen. Each change is one the fresh answers really see.
/// </summary>
public sealed class UIDriverKeptAnswersTests : HostedTest
{
    private readonly SceneObject holder;
    private readonly Canvas canvas;
    private readonly RectTransform page;
    private readonly Button open;
    private readonly Button under;
    private readonly Button over;
    private readonly Text title;
    private readonly RectTransform hidden;
    private readonly CanvasGroup group;
    private readonly RectTransform faded;
    private readonly Canvas popup;
    private readonly Canvas cameraCanvas;
    private readonly Camera camera;
    private readonly RectMask2D window;

    public UIDriverKeptAnswersTests()
    {
        // The canvas hangs from a plain object, as a page root of a scene does.
        holder = new SceneObject("Holder");
        canvas = UIFixture.Canvas("Root");
        canvas.Transform.SetParent(holder.Transform, false);
        page = UIFixture.Element("Page", canvas, Vector2.Zero, new Vector2(1920, 1080));
        open = UIFixture.Button("Open", page, new Vector2(-600, 300), new Vector2(200, 80));
        UIFixture.Text("OpenLabel", open, "Open", Vector2.Zero, new Vector2(180, 60));
        under = UIFixture.Button("Under", page, new Vector2(0, 300), new Vector2(300, 120));
        over = UIFixture.Button("Over", page, new Vector2(60, 300), new Vector2(300, 120));
        title = UIFixture.Text("Title", page, "Welcome", new Vector2(0, 450), new Vector2(400, 60));

        hidden = UIFixture.Element("Hidden", page, new Vector2(-400, -100), new Vector2(400, 200));
        UIFixture.Button("Later", hidden, Vector2.Zero, new Vector2(200, 80));
        hidden.SceneObject.SetActive(false);

        faded = UIFixture.Element("Faded", page, new Vector2(400, -100), new Vector2(400, 200));
        group = faded.SceneObject.AddComponent<CanvasGroup>();
        UIFixture.Button("InGroup", faded, Vector2.Zero, new Vector2(200, 80));
        UIFixture.Text("GroupLabel", faded, "Grouped", new Vector2(0, 70), new Vector2(200, 40));

        var clip = UIFixture.Image("Window", page, new Vector2(-600, -350), new Vector2(300, 200));
        window = clip.SceneObject.AddComponent<RectMask2D>();
        UIFixture.Text("Clipped", clip, "Far inside", new Vector2(300, 0), new Vector2(200, 40));

        var popupRect = UIFixture.Element("Popup", page, new Vector2(0, -350), new Vector2(600, 200));
        popup = popupRect.SceneObject.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 5;
        UIFixture.Button("OnTop", popupRect, Vector2.Zero, new Vector2(500, 150));
        // A button of the page under the popup's place: the popup's order decides which one a tap there meets.
        UIFixture.Button("Beneath", page, new Vector2(0, -350), new Vector2(500, 150));

        camera = new SceneObject("UICamera").AddComponent<Camera>();
        cameraCanvas = UIFixture.Canvas("CameraRoot", sortingOrder: 2);
        cameraCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        cameraCanvas.WorldCamera = camera;
        // Its button lies over the page's first one while the camera's canvas is drawn above the page.
        UIFixture.Button("OnCamera", cameraCanvas, new Vector2(-600, 300), new Vector2(100, 40));
        UIFixture.EventSystem();
        UIDriver.KeepAnswers = true;
    }

    public static TheoryData<string> Changes() => new()
    {
        "a button turns inactive",
        "a hidden panel turns active",
        "the canvas's plain parent turns inactive",
        "a button moves",
        "a button grows",
        "a panel is anchored elsewhere",
        "a panel is scaled away",
        "the page turns",
        "a button moves into the hidden panel",
        "two overlapping buttons swap places among their siblings",
        "a button component is turned off",
        "an image stops taking rays",
        "an image component is turned off",
        "a button component is added",
        "a button is destroyed",
        "a button is renamed",
        "a canvas group fades out",
        "a canvas group that faded out is turned off",
        "a text changes",
        "a text's colour turns clear",
        "a text's renderer fades out",
        "a mask is turned off",
        "the popup's canvas is turned off",
        "the popup's order goes below the page",
        "the popup stops sorting on its own",
        "the screen changes its size",
        "the canvas's scale changes",
        "the camera's canvas goes below the page",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void KeptAnswersAreTheWalksAnswersAfterEachChange(string change)
    {
        if (change == "a canvas group that faded out is turned off") group.Alpha = 0f;
        string before = Answers();
        long stamp = UIDriver.AnswersStamp;

        Apply(change);

        string kept = Answers();
        Assert.True(UIDriver.AnswersStamp != stamp, $"the screen should be walked again when {change}");
        UIDriver.KeepAnswers = false;
        string fresh = Answers();
        Assert.NotEqual(before, fresh); // the change is one the screen shows
        Assert.Equal(fresh, kept);
    }

    // Each move with whether the casts meet something else after it (a faded group and a clear colour still take rays).
    public static TheoryData<string, bool> Moves() => new()
    {
        { "a button moves", true },
        { "a panel is scaled away", true },
        { "the page turns", true },
        { "a canvas group fades out", false },
        { "a text's colour turns clear", false },
    };

    // A move or a new colour leaves the graphics that take rays and their order as they were: the casts keep their
    // list and ask each graphic where it lies now, with no walk of the driver's in between.
    [Theory]
    [MemberData(nameof(Moves))]
    public void KeptRayCastsHitWhatAWalkingCastHitsAfterAMove(string change, bool castsChange)
    {
        string before = Casts();

        Apply(change);
        Host.Step();

        string kept = Casts();
        UIDriver.KeepAnswers = false;
        string fresh = Casts();
        Assert.Equal(castsChange, before != fresh);
        Assert.Equal(fresh, kept);
    }

    // Moves and recolourings visit the objects the last whole walk entered again; a change of the order walks anew.
    // Through a chain of both kinds the kept answers stay those of a new walk.
    [Fact]
    public void KeptAnswersHoldThroughAChainOfMovesAndOrderChanges()
    {
        string[] chain =
        {
            "a button moves", "a hidden panel turns active", "the page turns", "a text changes",
            "two overlapping buttons swap places among their siblings", "a canvas group fades out", "a button grows",
            "a button moves into the hidden panel", "a text's colour turns clear", "the popup's order goes below the page",
        };
        Answers();
        foreach (string change in chain)
        {
            Apply(change);
            Host.Step();
            string kept = Answers();
            UIDriver.KeepAnswers = false;
            string fresh = Answers();
            UIDriver.KeepAnswers = true;
            Assert.True(fresh == kept, $"the kept answers should be a new walk's after {change}");
        }
    }

    [Fact]
    public void ACameraThatTurnsTakesItsCanvasAlongAndTheKeptAnswersHold()
    {
        Answers();

        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
        camera.FieldOfView = 30f;

        string kept = Answers();
        UIDriver.KeepAnswers = false;
        Assert.Equal(Answers(), kept);
    }

    [Fact]
    public void WithNothingChangedTheScreenIsNotWalkedAgain()
    {
        Answers();
        long stamp = UIDriver.AnswersStamp;
        Host.Step();
        Host.Step();

        Answers();

        Assert.Equal(stamp, UIDriver.AnswersStamp);
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "a button turns inactive": open.SceneObject.SetActive(false); break;
            case "a hidden panel turns active": hidden.SceneObject.SetActive(true); break;
            case "the canvas's plain parent turns inactive": holder.SetActive(false); break;
            case "a button moves": open.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-200, -200); break;
            case "a button grows": open.GetComponent<RectTransform>()!.SizeDelta = new Vector2(900, 300); break;
            case "a panel is anchored elsewhere": faded.AnchorMin = faded.AnchorMax = new Vector2(0f, 1f); break;
            case "a panel is scaled away": faded.Transform.LocalScale = new Vector3(0f, 0f, 1f); break;
            case "the page turns": page.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); break;
            case "a button moves into the hidden panel": open.Transform.SetParent(hidden.Transform, false); break;
            case "two overlapping buttons swap places among their siblings": over.Transform.SetSiblingIndex(under.Transform.GetSiblingIndex()); break;
            case "a button component is turned off": open.Enabled = false; break;
            case "an image stops taking rays": over.GetComponent<Image>()!.RaycastTarget = false; break;
            case "an image component is turned off": over.GetComponent<Image>()!.Enabled = false; break;
            case "a button component is added": title.SceneObject.AddComponent<Button>(); break;
            case "a button is destroyed": EngineObject.DestroyImmediate(over.SceneObject); break;
            case "a button is renamed": open.SceneObject.Name = "Start"; break;
            case "a canvas group fades out": group.Alpha = 0f; break;
            case "a canvas group that faded out is turned off": group.Enabled = false; break;
            case "a text changes": title.Value = "Goodbye"; break;
            case "a text's colour turns clear": title.Color = title.Color with { A = 0f }; break;
            case "a text's renderer fades out": title.CrossFadeAlpha(0f, 0f, true); break;
            case "a mask is turned off": window.Enabled = false; break;
            case "the popup's canvas is turned off": popup.Enabled = false; break;
            case "the popup's order goes below the page": popup.SortingOrder = -1; break;
            case "the popup stops sorting on its own": popup.OverrideSorting = false; break;
            case "the screen changes its size": Engine.Device.ScreenWidth = 1280; break;
            case "the canvas's scale changes": canvas.ScaleFactor = 2f; break;
            case "the camera's canvas goes below the page": cameraCanvas.SortingOrder = -1; break;
            default: throw new ArgumentException($"no change named \"{change}\"", nameof(change));
        }
    }

    // Everything the driver and the event system answer about the screen, as one text to compare.
    private static string Answers()
    {
        var text = new StringBuilder();
        text.AppendLine("buttons: " + string.Join(", ", UIDriver.VisibleButtons().Select(b => b.SceneObject.GetPath())));
        text.AppendLine("texts: " + string.Join(", ", UIDriver.VisibleTexts().Select(t => t.SceneObject.Name + "=" + t.ShownText)));
        foreach (string path in new[] { "Open", "Start", "Later", "InGroup", "OnTop", "Beneath", "OnCamera", "Clipped" })
            text.AppendLine($"find {path}: {UIDriver.Find(path)?.GetPath() ?? "none"}");
        return text.Append(Casts()).ToString();
    }

    // The event system's ray casts at points all over the screen: every hit and the topmost.
    private static string Casts()
    {
        var text = new StringBuilder();
        for (float x = 30f; x < 1920f; x += 60f)
            for (float y = 30f; y < 1080f; y += 60f)
            {
                var at = new Vector2(x, y);
                var top = UIRaycaster.RaycastTop(at);
                var all = UIRaycaster.RaycastAll(at);
                text.Append($"({x},{y}) top {(top.IsValid ? top.SceneObject!.GetPath() + "@" + top.Depth : "none")} all ");
                text.AppendLine(string.Join(" ", all.Select(h => h.SceneObject!.Name + "@" + h.Depth + "/" + h.SortingOrder)));
            }
        return text.ToString();
    }
}
