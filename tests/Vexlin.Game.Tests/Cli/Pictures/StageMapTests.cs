using System.Numerics;
using SkiaSharp;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Pictures;

using Assert = Xunit.Assert;

/// <summary>The stage's map beside a battle's picture: the player's dot where the player's body is.</summary>
public sealed class StageMapTests : HostedGameTest
{
    // The middle of the player's blue on the map beside a picture of 960 x 540, above its legend.
    private static Vector2 PlayerDot(byte[] png)
    {
        using SKBitmap map = SKBitmap.Decode(png);
        Assert.Equal(960 + 540, map.Width);
        Vector2 sum = Vector2.Zero;
        int count = 0;
        for (int y = 20; y < 465; y++)
            for (int x = 960; x < map.Width; x++)
            {
                SKColor c = map.GetPixel(x, y);
                if (c.Blue < 200 || c.Red > 100 || c.Green > 160) continue;
                sum += new Vector2(x, y);
                count++;
            }
        Assert.True(count > 20, $"the map shows the player's dot ({count} blue pixels)");
        return sum / count;
    }

    [Fact]
    public void ThePlayersDotStaysAtThePlayersBodyWhenTheViewFliesAwayFromIt()
    {
        BattleTestWorld world = BattleTestWorld.Create(Host).WithArmedPlayer(BattleTestWorld.Sniper);
        BattleTestWorld.TemplateSoldier("Soldier_Rifle_01", new ActorData { hp = 100 }, world.Player.Transform.Position + new Vector3(10f, 0f, 60f));
        world.Step(5);
        Assert.True(StageMap.InBattle, "the battle's UI is there");
        var map = new StageMap();
        var frame = new FrameImage(960, 540);
        Vector2 atTheBody = PlayerDot(map.BesidePng(frame));

        // As a close-up follows the bullet: the view leaves the body (which the close-up hides) far behind.
        Camera camera = PVECameraController.Instance!.Core!;
        camera.Transform.Position += camera.Transform.Forward * 40f + new Vector3(0f, 5f, 0f);
        world.Player.SceneObject.SetActive(false);
        Vector2 afterwards = PlayerDot(map.BesidePng(frame));

        Assert.True(Vector2.Distance(atTheBody, afterwards) < 1f, $"the dot stays at the body: {atTheBody} before, {afterwards} with the view away");
    }
}
