/*
 * Looks texts up by the name of their object under a list. The list is switched off while it is
 * filled, so the lookup wakes with all of its texts in place.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class UIListUtilTests : HostedGameTest
{
    [Fact]
    public void TextsAreFoundByTheirObjectNameTheFirstOfANameWinning()
    {
        var canvas = UIScreen.Canvas();
        var list = UIScreen.Element("Stats", canvas, Vector2.Zero, new Vector2(400, 300));
        var damage = UIScreen.Text("Damage", list, "120", Vector2.Zero, new Vector2(100, 30));
        // Sits below the first Damage, so the search meets it second and must not let it replace
        // the first.
        UIScreen.Text("Damage", damage, "again", Vector2.Zero, new Vector2(100, 30));
        UIScreen.Text("Hidden", list, "x", Vector2.Zero, new Vector2(100, 30)).SceneObject.SetActive(false);
        list.SceneObject.SetActive(false);
        var util = list.SceneObject.AddComponent<UIListUtil>();
        list.SceneObject.SetActive(true);

        Assert.Same(damage.SceneObject, util.GetObjWithString("Damage"));
        // Switched off when the list woke, so it is as unknown as a name that does not exist.
        Assert.Null(util.GetObjWithString("Hidden"));
        Assert.Null(util.GetObjWithString("Range"));
    }
}
