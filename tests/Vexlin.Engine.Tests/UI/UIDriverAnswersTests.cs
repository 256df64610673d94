using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

/// <summary>
/// "Is it shown" and "what does it read" worked out along an object's parents agree with the walk of the whole screen,
/// on a tree with what changes the answer on the way down: canvas groups (faded out, one ignoring its parents), masks,
/// a nested canvas drawn as a layer of its own, a disabled nested canvas, inactive, shrunk and off-screen branches. With the
/// frame's answers on, a tap of the driver's is seen in the same frame.
/// </summary>
public sealed class UIDriverAnswersTests : HostedTest
{
    private readonly Canvas canvas;
    private readonly List<SceneObject> all = new();

    public UIDriverAnswersTests()
    {
        canvas = UIFixture.Canvas("Root");
        var page = Add(UIFixture.Element("Page", canvas, Vector2.Zero, new Vector2(1920, 1080)));
        Texts(page, "Open", new Vector2(-600, 300));

        var faded = Add(UIFixture.Element("Faded", page, new Vector2(-300, 0), new Vector2(400, 400)));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Texts(faded, "UnderFaded", Vector2.Zero);
        var again = Add(UIFixture.Element("Again", faded, new Vector2(0, 100), new Vector2(200, 100)));
        again.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Texts(again, "IgnoresFade", Vector2.Zero);

        var window = Add(UIFixture.Image("Window", page, new Vector2(400, 0), new Vector2(300, 200)));
        window.SceneObject.AddComponent<RectMask2D>();
        Texts(window, "Inside", Vector2.Zero);
        Texts(window, "Clipped", new Vector2(600, 0));
        var deep = Add(UIFixture.Element("Deep", window, new Vector2(0, 50), new Vector2(100, 50)));
        Texts(deep, "DeepInside", Vector2.Zero);
        Texts(deep, "DeepClipped", new Vector2(0, 400));

        var popup = Add(UIFixture.Element("Popup", page, new Vector2(0, -300), new Vector2(600, 200)));
        var own = popup.SceneObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = 5;
        popup.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Texts(popup, "OnTop", Vector2.Zero);

        var off = Add(UIFixture.Element("OffCanvas", page, new Vector2(0, 200), new Vector2(300, 100)));
        off.SceneObject.AddComponent<Canvas>().Enabled = false;
        Texts(off, "UnderOffCanvas", Vector2.Zero);

        var sleeping = Add(UIFixture.Element("Sleeping", page, new Vector2(200, 200), new Vector2(300, 100)));
        Texts(sleeping, "Asleep", Vector2.Zero);
        sleeping.SceneObject.SetActive(false);

        Texts(page, "FarAway", new Vector2(4000, 0));

        var shrunk = Add(UIFixture.Element("Shrunk", page, new Vector2(-600, -300), new Vector2(300, 100)));
        shrunk.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Texts(shrunk, "UnderShrunk", Vector2.Zero);
    }

    private RectTransform Add(RectTransform rect)
    {
        all.Add(rect.SceneObject);
        return rect;
    }

    private Image Add(Image image)
    {
        all.Add(image.SceneObject);
        return image;
    }

    private void Texts(Component parent, string name, Vector2 at) => all.Add(UIFixture.Text(name, parent, name, at, new Vector2(100, 40)).SceneObject);

    // The walk's answer: the object is among the shown ones found by its path (every name here is its own).
    private static bool ShownByWalk(SceneObject o) => UIDriver.Find(o.GetPath()) != null;

    private static string[] TextsByWalk(SceneObject o) =>
        UIDriver.VisibleTexts().Where(t => t.Transform.IsChildOf(o.Transform)).Select(t => t.ShownText).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAnswersAlongTheParentsAreTheWalksAnswers(bool answersPerFrame)
    {
        UIDriver.KeepAnswers = answersPerFrame;

        var shown = all.Where(o => UIDriver.IsShown(o)).Select(o => o.Name).ToArray();

        Assert.Equal(all.Select(ShownByWalk), all.Select(o => UIDriver.IsShown(o)));
        Assert.Equal(new[] { "Page", "Open", "Again", "IgnoresFade", "Window", "Inside", "Deep", "DeepInside", "Popup", "OnTop" }, shown);
        foreach (SceneObject o in all.Append(canvas.SceneObject)) Assert.Equal(TextsByWalk(o), UIDriver.ReadTexts(o));
        // One list read into again and again holds each object's texts alone (the root's walk meets the popup's layer
        // half-way and starts over).
        var into = new List<string> { "left over" };
        foreach (SceneObject o in all.Append(canvas.SceneObject))
        {
            UIDriver.ReadTexts(o, into);
            Assert.Equal(TextsByWalk(o), into);
        }
        Assert.Equal(new[] { "Open", "IgnoresFade", "Inside", "DeepInside", "OnTop" }, UIDriver.ReadTexts(canvas.SceneObject));
    }

    [Fact]
    public void WithTheFramesAnswersATapOfTheDriversIsSeenInTheSameFrame()
    {
        UIDriver.KeepAnswers = true;
        var button = UIFixture.Button("Hide", canvas, new Vector2(-600, -300), new Vector2(200, 80));
        SceneObject open = all.Single(o => o.Name == "Open");
        button.OnClick.AddListener(() => open.SetActive(false));
        UIFixture.EventSystem();
        Assert.NotNull(UIDriver.FindByText("Open"));

        UIDriver.Click(button.SceneObject);

        Assert.Null(UIDriver.FindByText("Open"));
        Assert.DoesNotContain("Open", UIDriver.ReadTexts(canvas.SceneObject));
    }
}
