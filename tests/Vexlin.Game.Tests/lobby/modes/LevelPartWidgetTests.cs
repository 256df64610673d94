/*
 * Checks that a stage cell shows its number, name, earned stars and selection. The constructor
 * stores a won stage for the player, Cell builds the widget by hand with its fields filled, and
 * Init then gives it the stage row to display.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// A stage cell of a returning player who has won stage 100101 with two of its three stars.
public sealed class LevelPartWidgetTests : IDisposable
{
    private readonly BattleTestWorld game;

    public LevelPartWidgetTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        // Each key is a star of the stage and 1 marks it as earned, so the first and third are won
        // and the second is not.
        BattleTestWorld.Write(new T_PlayerStageLevel { player_id = 39, stage_level_id = 100101, status = 1, stars = "{\"1001011\":1,\"1001012\":0,\"1001013\":1}", times = 1, day = 1 });
    }

    public void Dispose() => game.Dispose();

    private static LevelPartWidget Cell(out Image[] stars)
    {
        var obj = new SceneObject("Cell");
        LevelPartWidget cell = obj.AddComponent<LevelPartWidget>();
        cell.levelNum = new SceneObject("Num").AddComponent<Text>();
        cell.levelName = new SceneObject("Name").AddComponent<Text>();
        cell._Surface = new SceneObject("Surface");
        stars = new[] { new SceneObject("S0").AddComponent<Image>(), new SceneObject("S1").AddComponent<Image>(), new SceneObject("S2").AddComponent<Image>() };
        cell.starIcons = stars;
        // The sprites differ by name so that the test can tell which one each icon received.
        cell.starLight = new Sprite("light");
        cell.starNormal = new Sprite("normal");
        return cell;
    }

    [Fact]
    public void TheCellShowsItsStageRowItsStarsAndItsSelection()
    {
        LevelPartWidget cell = Cell(out Image[] stars);
        cell.Init(new object[] { DAO<StageLevel>.GetById(100101)!, false });

        Stage row = DAO<Stage>.GetById(100101)!;
        Assert.Equal(row.id, cell._stage!.id);
        Assert.Equal(("1", Localization.Instance.GetText(row.name)), (cell.levelNum!.Value, cell.levelName!.Value));
        // Icons fill from the left by the number of stars earned: two stars give light, light,
        // normal, although the second star is the missing one.
        Assert.Equal(new[] { "light", "light", "normal" }, Array.ConvertAll(stars, s => s.Sprite!.Name));
        Assert.True(cell._Surface!.ActiveSelf);

        cell.LevelBtnClicked();
        Assert.True(cell.Selected);
        Assert.False(cell._Surface.ActiveSelf);
        cell.CancleSelected();
        Assert.False(cell.Selected);
    }
}
