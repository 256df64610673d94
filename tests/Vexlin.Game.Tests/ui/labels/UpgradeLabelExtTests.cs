/*
 * Checks the row that sets a current value beside its upgraded one. The widget comes from its real
 * prefab, each case calls one of the Refresh methods, and the result is read as the texts and
 * arrow on screen. The second value and the arrow come and go together.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class UpgradeLabelExtTests : HostedGameTest
{
    private readonly UpgradeLabelExt _label;

    public UpgradeLabelExtTests() =>
        _label = UIScreen.Place("ABPath/Prefabs/UI/Widgets/UpgradeLabelExt", UIScreen.Canvas()).GetComponent<UpgradeLabelExt>()!;

    private string[] Shown() => System.Linq.Enumerable.ToArray(UIDriver.ReadTexts("UpgradeLabelExt"));

    private bool ArrowShown() => UIDriver.Find("UpgradeLabelExt/Arrow") != null;

    /// <summary>
    /// The Multiply100 forms scale before formatting: 0.15 gives "15.00%", while the plain percent
    /// form shows 0.1 as "0.10%". Whole numbers are cut and not rounded, so 10.9 shows 10. An equal
    /// or lower upgrade leaves one value and no arrow.
    /// </summary>
    [Theory]
    [InlineData("percent", 0.1f, 0.1f, new[] { "0.10%" }, false)]
    [InlineData("percent100", 0.1f, 0.15f, new[] { "10.00%", "15.00%" }, true)]
    [InlineData("float", 2f, 2.5f, new[] { "2.00", "2.50" }, true)]
    [InlineData("float100", 0.02f, 0.01f, new[] { "2.00" }, false)]
    [InlineData("intOfFloat", 10.9f, 12.2f, new[] { "10", "12" }, true)]
    [InlineData("int", 5f, 7f, new[] { "5", "7" }, true)]
    public void TheUpgradedValueAndArrowShowOnlyWhenTheUpgradeRaisesIt(string form, float current, float upgraded, string[] texts, bool arrow)
    {
        _label.RefreshTitle("Damage");
        switch (form)
        {
            case "percent": _label.RefreshPercent(current, upgraded); break;
            case "percent100": _label.RefreshPercentMultiply100(current, upgraded); break;
            case "float": _label.RefreshFloat(current, upgraded); break;
            case "float100": _label.RefreshFloatMultiply100(current, upgraded); break;
            case "intOfFloat": _label.RefreshInt(current, upgraded); break;
            // The casts pick the overload for whole numbers; the case above passes floats to the
            // method of the same name.
            default: _label.RefreshInt((int)current, (int)upgraded); break;
        }

        Assert.Equal(new[] { "Damage" }, Shown()[..1]);
        Assert.Equal(texts, Shown()[1..]);
        Assert.Equal(arrow, ArrowShown());
    }
}
