/*
 * Shoots one enemy in a hosted battle and measures its red pixels in the drawn picture while it
 * lives, after it dies and after the battle removes it. Battle sets up the world and places the
 * enemy in front of the camera, and EnemyRed reduces a frame to the height and width of the red
 * area. The one FramePicture is drawn again at each stage, so the three measurements differ only
 * by what the battle did in between.
 */
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Pictures;

using Assert = Xunit.Assert;

/// <summary>A soldier in the player's picture as the battle holds it: standing while it lives, fallen once dead, gone once removed.</summary>
public sealed class FallenBodiesTests : HostedGameTest
{
    /// <summary>
    /// The id ties the two halves of the setup together: the design row for BotBase and the enemy's
    /// ActorData.dbid must carry the same value.
    /// </summary>
    private const int BotRow = 7001;

    // The player's rifle ready, and a rifleman from its real template 20 units ahead with its chest on the middle of the view.
    private (BattleTestWorld World, ActionController Enemy) Battle()
    {
        BattleTestWorld world = BattleTestWorld.Create(Host)
            .WithDesign<BotBase>(new[] { ("id", (object?)BotRow), ("hit_score", 3), ("kill_score", 13) })
            .WithArmedPlayer(BattleTestWorld.Sniper);
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        world.Step(30);
        Assert.True(world.StepUntil(() => !world.Weapon.isPre, 200), "the rifle's shot interval should pass");
        // With 1 hp a single chest hit is enough to kill, which the short burst in the test relies
        // on.
        ActionController enemy = BattleTestWorld.TemplateSoldier("Soldier_Rifle_01", new ActorData { dbid = BotRow, hp = 1, chestBeHit = 1f });
        HitTriggerAgent chest = BattleTestWorld.Zone(enemy, BodyType.Chest);
        Camera camera = PVECameraController.Instance!.Core!;
        Vector3 aim = camera.Transform.Position + camera.Transform.Forward * 20f;
        // The whole soldier is shifted by the gap between its chest collider's centre and the aim
        // point, so the chest, not the feet, lands on the line of fire.
        enemy.Transform.Position += aim - chest.SceneObject.GetComponent<Collider>()!.Bounds.Center;
        return (world, enemy);
    }

    // The rows and columns of the enemy's red within 150 pixels of the middle of the picture (where the enemy stands).
    private static (int Rows, int Columns) EnemyRed(FrameImage image)
    {
        int top = int.MaxValue, bottom = int.MinValue, left = int.MaxValue, right = int.MinValue;
        for (int y = image.Height / 2 - 150; y < image.Height / 2 + 150; y++)
            for (int x = image.Width / 2 - 150; x < image.Width / 2 + 150; x++)
            {
                Color c = image.GetPixel(x, y);
                // Red must be at least 0.25 and 2.5 times both other channels: with R at 0.5, G
                // and B may reach 0.2 at most, which drops grey and brown pixels.
                if (c.R < 0.25f || c.R < 2.5f * c.G || c.R < 2.5f * c.B) continue;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        // With no red pixel the limits keep their starting values, top above bottom, and the
        // result is (0, 0); a single red pixel gives (1, 1).
        return top > bottom ? (0, 0) : (bottom - top + 1, right - left + 1);
    }

    [Fact]
    public void ADeadSoldierIsDrawnLyingAndNotAtAllOnceTheBattleRemovesIt()
    {
        var (world, enemy) = Battle();
        var picture = new FramePicture();
        (int Rows, int Columns) standing = EnemyRed(picture.Draw());
        Assert.True(standing.Rows > 2 * standing.Columns, $"a living soldier stands: {standing.Rows} rows of red over {standing.Columns} columns");

        world.Brain.StartFire();
        world.Step(2);
        world.Brain.StopFire();
        world.Step(60);
        Assert.False(enemy.IsAlived, "the shot should kill the soldier");
        HitTriggerAgent head = BattleTestWorld.Zone(enemy, BodyType.Head);
        Assert.True(head.Transform.Position.Y - enemy.Transform.Position.Y > 1f, "physics holds the dead soldier's head up: the picture is what lays it down");
        (int Rows, int Columns) fallen = EnemyRed(picture.Draw());
        // Both bounds are needed: a body that vanished on death would also have few rows. If it
        // stood 90 rows high, it must now show between 1 and 29.
        Assert.True(fallen.Rows > 0 && fallen.Rows * 3 < standing.Rows, $"a dead soldier lies: {fallen.Rows} rows of red, standing it had {standing.Rows}");

        Assert.True(world.StepUntil(() => !enemy.SceneObject.ActiveInHierarchy, 60 * 20), "the battle removes the dead soldier");
        Assert.Equal((0, 0), EnemyRed(picture.Draw()));
    }
}
