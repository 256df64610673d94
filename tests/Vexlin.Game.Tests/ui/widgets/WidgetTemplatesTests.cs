/*
 * Validates the whole folder of widget templates and expects no problems, then checks that
 * TapBarWidget is among them, so an empty folder cannot pass.
 */
using System.IO;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class WidgetTemplatesTests : HostedGameTest
{
    [Fact]
    public void EveryWidgetTemplateLoadsWithKnownTypesFieldsAndPaths()
    {
        string folder = Path.Combine(Resources.ContentFolder!, "ABPath", "Prefabs", "UI", "Widgets");

        Assert.Empty(DocumentFolder.Validate(folder));
        Assert.Contains(Directory.EnumerateFiles(folder), f => f.EndsWith("TapBarWidget.template.json"));
    }
}
