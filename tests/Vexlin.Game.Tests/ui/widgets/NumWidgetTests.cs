/*
 * Places a NumWidget from its template and reads back the sprite names of its active children. A
 * test sets a number, runs one frame so the children are up to date, and compares the names in
 * child order.
 */
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class NumWidgetTests : HostedGameTest
{
    private readonly NumWidget _num;

    public NumWidgetTests() => _num = UIScreen.Place("ABPath/Prefabs/UI/Widgets/NumWidget", UIScreen.Canvas()).GetComponent<NumWidget>()!;

    private string[] Digits() => Enumerable.Range(0, _num.Transform.ChildCount)
        .Select(i => _num.Transform.GetChild(i).SceneObject)
        .Where(o => o.ActiveSelf)
        .Select(o => o.GetComponent<Image>()!.Sprite!.Name)
        .ToArray();

    [Fact]
    public void EachDigitIsACopyOfTheDigitImage()
    {
        _num.SetNum(305);
        Host.RunFrames(1);
        Assert.Equal(new[] { "num_3", "num_0", "num_5" }, Digits());

        // Going from three digits to one shows that old copies are removed, not just hidden.
        _num.SetNum(7);
        Host.RunFrames(1);
        Assert.Equal(new[] { "num_7" }, Digits());
        Assert.Equal(2, _num.Transform.ChildCount); // the hidden template stays
    }

    [Fact]
    public void ADigitWithoutASpriteIsLeftOut()
    {
        // Sprites 0 to 4 remain, so 1979 loses its 9, 7 and 9.
        _num._srcImages = _num._srcImages[..5];

        _num.SetNum(1979);
        Host.RunFrames(1);

        Assert.Equal(new[] { "num_1" }, Digits());
    }
}
