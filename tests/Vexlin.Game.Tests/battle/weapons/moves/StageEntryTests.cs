/*
 * Runs the walk into a stage on the navigation meshes of two real scenes. The soldier is placed on
 * the mesh a little way from the first cover, sent there with FindPathToPos and stepped until he
 * stands.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons.Moves;

using Assert = Xunit.Assert;

public sealed class StageEntryTests : HostedGameTest
{
    [Theory]
    [InlineData("scenes_city00_01")]
    [InlineData("scenes_city01_01")]
    public void TheSoldierWalksTheStageSceneNavigationMeshToTheFirstCoverAndStandsThere(string scene)
    {
        Scenes.Load(scene);
        Host.Step();
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        Bunker first = SceneObject.Find("Bunker0")!.GetComponent<Bunker>()!;
        Vector3 cover = first.GetCoverPosition();
        // The offset is about 8.5 units long; the sample moves that point onto the mesh, within 10
        // units, so the walk starts on walkable ground.
        Assert.True(NavMesh.SamplePosition(cover + new Vector3(6f, 0f, -6f), out NavMeshHit start, 10f), "no mesh near the first cover");
        world.Soldier.Transform.Position = start.Position;
        world.Brain.FindPathToPos(cover, first);
        Assert.Equal(AI_STATE.Move, world.State);
        Assert.True(world.StepUntil(() => world.State == AI_STATE.Std, 1200), "the soldier should reach the first cover and stand");
        // The cover point need not lie on the mesh, so up to 0.6 units are allowed.
        Assert.True(Vector3.Distance(cover, world.Soldier.Transform.Position) < 0.6f, $"stands at {world.Soldier.Transform.Position}, the cover is at {cover}");
        Assert.Same(first, world.Brain.CurrentBunker);
        Assert.False(world.Brain._moveInfo.IsMoving);
    }
}
