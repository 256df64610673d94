/*
 * Checks how a label turns its key into words, when it gives way to literal text, and which labels
 * follow a change of language. MakeLabel builds a text with a label on it, and the test world
 * supplies the lobby scene, its pages and its pop pages. The reload tests go through
 * Localization.ChangeLanguage and never refresh a label by hand, so they show which parts of the
 * scene that call reaches.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class LabelTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own world. The lobby
    /// scene is there, but the lobby is entered only where a test calls EnterLobby.
    /// </summary>
    public LabelTests() => world = BattleTestWorld.Create(Host).WithLobbyScene();

    /// <summary>
    /// Font and style go on the text before the label is added, so that the label meets them as a
    /// template would set them. With no key given, Key is left alone and the label keeps its
    /// default.
    /// </summary>
    private static (Label Label, Text Text) MakeLabel(string? key = null, Font? font = null, FontStyle style = FontStyle.Normal)
    {
        var o = new SceneObject("Label");
        Text text = o.AddComponent<Text>();
        text.Font = font;
        text.FontStyle = style;
        Label label = o.AddComponent<Label>();
        if (key != null) label.Key = key;
        return (label, text);
    }

    [Fact]
    public void ALabelNeverGivenAKeyShowsNothing()
    {
        var (label, text) = MakeLabel();

        Assert.Equal("default", label.Key);
        Assert.Equal("", text.Value);
        Assert.Same(text, label.OriginalText);
    }

    [Fact]
    public void ALiteralTextSurvivesAReloadUntilAKeyIsSetAgain()
    {
        var (label, text) = MakeLabel("button001");
        Assert.Equal("Cancel", text.Value);

        // Setting the text takes the label off its key: the reload below would otherwise bring
        // back "Cancel". Setting a key puts it under the tables again.
        label.Text = "Level 7";
        label.ReLoadText();
        Assert.Equal("Level 7", text.Value);

        label.Key = "button002";
        Assert.Equal("OK", text.Value);
        Assert.Equal("OK", label.Text);
    }

    [Fact]
    public void AfterALanguageChangeTheKeyedLabelsOfThePagesAndPopPagesShowTheNewLanguage()
    {
        world.EnterLobby();
        PageManager.Instance.GoPage("GameMainPage");
        world.Settle();
        // The title is passed in as plain words, so it must stay "Mission" in French, while the
        // page's close button has a key and must change.
        PageManager.Instance.PopPage("TextPopPage", "Mission", "Body");
        world.Settle();
        Text close = BattleTestWorld.ShownAt("MainUIRoot/PopUI/TextPopPage/Panel/CloseBtn/Label").GetComponent<Text>()!;
        Text title = BattleTestWorld.ShownAt("MainUIRoot/PopUI/TextPopPage/Panel/Title").GetComponent<Text>()!;
        var (onPage, onPageText) = MakeLabel("button001");
        onPage.Transform.SetParent(BattleTestWorld.ShownAt("MainUIRoot/Pages/GameMainPage(Clone)").Transform, false);
        var (hidden, hiddenText) = MakeLabel("button001");
        hidden.Transform.SetParent(onPage.Transform.Parent, false);
        // A switched-off label has to be reloaded too, or it would show the old language when its
        // part of the page appears.
        hidden.SceneObject.SetActive(false);
        var (onPop, onPopText) = MakeLabel("button001");
        onPop.Transform.SetParent(BattleTestWorld.ShownAt("MainUIRoot/PopUI/TextPopPage/Panel").Transform, false);
        var (outside, outsideText) = MakeLabel("button001");
        // Makes sure the button reads English first, so that the check after the change proves
        // something.
        Assert.Equal("OK", close.Value);

        Localization.Instance.ChangeLanguage("content_fr");

        Assert.Equal(Localization.Instance.GetText("button002"), UIDriver.ReadText("TextPopPage/Panel/CloseBtn"));
        Assert.Equal("Annuler", onPopText.Value);
        Assert.Equal("Annuler", onPageText.Value);
        Assert.Equal("Annuler", hiddenText.Value);
        Assert.Equal("Mission", title.Value);
        // A label outside the lobby's layers keeps its text until it is refreshed.
        Assert.Equal("Cancel", outsideText.Value);
    }

    /// <summary>
    /// The lobby is not entered here, so the change has to reach the labels under the object named
    /// BattleUI instead.
    /// </summary>
    [Fact]
    public void WithoutTheLobbyTheBattleUIsLabelsAreReloaded()
    {
        var battleUI = new SceneObject("BattleUI");
        var (label, text) = MakeLabel("button001");
        label.Transform.SetParent(battleUI.Transform, false);

        Localization.Instance.ChangeLanguage("content_fr");

        Assert.Equal("Annuler", text.Value);
    }

    /// <summary>
    /// Only the regular font in bold is swapped, and its style then goes back to normal because the
    /// new font is bold by itself. Italic, and a bold style on the bold font, stay as they were.
    /// </summary>
    [Theory]
    [InlineData(Label.RegularFontPath, FontStyle.Bold, Label.BoldFontPath, FontStyle.Normal)]
    [InlineData(Label.RegularFontPath, FontStyle.Italic, Label.RegularFontPath, FontStyle.Italic)]
    [InlineData(Label.BoldFontPath, FontStyle.Bold, Label.BoldFontPath, FontStyle.Bold)]
    public void TheRegularDisplayFontInBoldBecomesTheBoldCut(string font, FontStyle style, string expectedFont, FontStyle expectedStyle)
    {
        var (_, text) = MakeLabel("button001", Resources.Load<Font>(font), style);

        Assert.Same(Resources.Load<Font>(expectedFont), text.Font);
        Assert.Equal(expectedStyle, text.FontStyle);
    }
}
