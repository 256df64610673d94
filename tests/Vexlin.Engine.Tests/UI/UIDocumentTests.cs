/*
 * Checks that a JSON template document becomes a working piece of UI. The text is parsed, made
 * into a template and instantiated under a canvas; the test then reads the component fields from
 * the copy and clicks its button. The click runs the call wired in the document, which reaches
 * DialogScript by component and method name, and the script records it. A second test feeds in a
 * bad colour and checks that the error names the document and the field.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class UIDocumentTests : HostedTest
{
    /// <summary>
    /// The names in here are tied to the code below: the children are looked up by name, and the
    /// button's call names the root object, the DialogScript type and its Close method as plain
    /// strings, so a rename must be made in both places.
    /// </summary>
    private const string Dialog = """
        {
          "root": {
            "name": "Dialog",
            "components": [
              { "type": "RectTransform", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-100, -100] } },
              { "type": "CanvasGroup", "fields": { "alpha": 0.5 } },
              { "type": "DialogScript" }
            ],
            "children": [
              {
                "name": "OkBtn",
                "components": [
                  { "type": "RectTransform", "fields": { "sizeDelta": [200, 80], "anchoredPosition": [0, -100] } },
                  { "type": "Image", "fields": { "color": "#FF000080", "fillAmount": 0.25, "type": "Filled" } },
                  { "type": "Button", "fields": { "onClick": { "calls": [
                    { "target": { "ref": "Dialog" }, "component": "DialogScript", "method": "Close", "argument": "ok" }
                  ] } } }
                ],
                "children": [
                  { "name": "Label", "components": [ { "type": "Text", "fields": { "text": "<b>OK</b>", "fontSize": 30, "alignment": "MiddleCenter", "color": [0, 1, 0] } } ] }
                ]
              },
              {
                "name": "Grid",
                "components": [ { "type": "GridLayoutGroup", "fields": { "cellSize": [50, 50], "padding": { "left": 4, "top": 6 } } } ]
              },
              {
                "name": "Picture",
                "components": [ { "type": "RawImage", "fields": { "uvRect": [0, 0, 0.5, 0.5] } } ]
              }
            ]
          }
        }
        """;

    [Fact]
    public void ADialogTemplateCarriesItsUIFieldsAndWiredClicks()
    {
        // Makes the script's type known by name before the document that mentions it is read.
        ComponentTypes.Register<DialogScript>();
        var canvas = UIFixture.Canvas();
        var events = UIFixture.EventSystem();
        var template = TemplateDocument.Parse(Dialog, "UI/Dialog").CreateTemplate();

        var dialog = EngineObject.Instantiate(template, canvas.Transform);
        var ok = dialog.Transform.Find("OkBtn")!.SceneObject;
        var image = ok.GetComponent<Image>()!;
        var label = ok.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        var grid = dialog.Transform.Find("Grid")!.SceneObject.GetComponent<GridLayoutGroup>()!;

        // The dialog stretches over the 1920 x 1080 canvas, less 100 each way from its size delta.
        Assert.Equal(new Vector2(1820, 980), dialog.GetComponent<RectTransform>()!.Rect.Size);
        Assert.Equal(0.5f, dialog.GetComponent<CanvasGroup>()!.Alpha);
        // The last two hex digits are the alpha: 80 is 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), image.Color);
        Assert.Equal((ImageType.Filled, 0.25f), (image.ImageType, image.FillAmount));
        // A colour may also be an array, and three numbers without an alpha give the opaque green.
        // The shown text comes without its markup.
        Assert.Equal(("OK", 30, TextAnchor.MiddleCenter, Color.Green), (label.ShownText, label.FontSize, label.Alignment, label.Color));
        Assert.Equal((4, 6, new Vector2(50, 50)), (grid.Padding.Left, grid.Padding.Top, grid.CellSize));
        Assert.Equal(new Rect(0, 0, 0.5f, 0.5f), dialog.Transform.Find("Picture")!.SceneObject.GetComponent<RawImage>()!.UvRect);

        // The dialog is centred on the canvas, so the button's anchored position is also its
        // offset from the middle of the screen. The click is answered by the button's object, not
        // by the label inside it.
        Assert.Same(ok, events.Click(UIFixture.Screen(0, -100)));
        Assert.Equal(new[] { "ok" }, dialog.GetComponent<DialogScript>()!.Closed);
        Assert.Empty(template.GetComponent<DialogScript>()!.Closed); // the copy's call points at the copy
    }

    [Fact]
    public void AColourThatIsNotAColourIsAnErrorWithItsPlace()
    {
        const string bad = """{ "root": { "name": "X", "components": [ { "type": "Image", "fields": { "color": "red" } } ] } }""";
        // Both steps are inside the lambda, so the test passes whichever of them reports the
        // colour.
        var e = Assert.Throws<DocumentException>(() => TemplateDocument.Parse(bad, "UI/Bad").CreateTemplate());
        Assert.Contains("UI/Bad", e.Message);
        Assert.Contains("Image.color", e.Message);
    }

    public sealed class DialogScript : Component
    {
        /// <summary>
        /// Each instance has its own list, which lets the test tell a call on the copy from one on
        /// the template.
        /// </summary>
        public List<string> Closed { get; } = new();

        public void Close(string how) => Closed.Add(how);
    }
}
