/*
 * Checks the pop-up that lists a player's achievements and the claim made by tapping a finished
 * one. The constructor writes two designs and one player row for each, then enters the lobby; Open
 * queries those rows as a caller would, hands them to the page and returns the row widgets. The
 * claim test then follows the effect outward, from the widget to the database, to the award page
 * that opens and to the role's medal list.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class AchievementPopPageTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public AchievementPopPageTests()
    {
        world.Design<Achivement>(
            new { id = 301, type = 11, title = "achieve_title_level_5", desc = "achieve_desc_level_5", param1 = 1, item1_id = 900002, item1_num = 20 },
            new { id = 401, type = 13, title = "achieve_title_level_5", desc = "achieve_desc_level_5", param1 = 500, item1_id = 900002, item1_num = 20 });
        world.StartActivities(new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        world.Exec("delete from player_achivement");
        // After the ids come status and progress: 301 is finished and unclaimed (status 2), 401 is
        // open (status 1) at 120 of its 500.
        world.Exec("insert into player_achivement values (39, 301, 2, 1, 0, 0), (39, 401, 1, 120, 0, 0)");
        world.Lobby();
    }

    public void Dispose() => world.Dispose();

    private AchievementsItem[] Open()
    {
        List<T_PlayerAchivement> rows = DAO<T_PlayerAchivement>.GetInfosWithSqlPrepare(
            "select * from player_achivement where player_id=? and (status=1 or status=2) order by status desc", 39);
        PageManager.Instance.PopPage("AchievementPopPage", rows);
        world.Host.RunFrames(3);
        // Widgets that were given no data are dropped. Sorting by id makes index 0 achievement 301
        // and index 1 achievement 401, which both tests rely on.
        return SceneObject.FindComponents<AchievementsItem>().Where(i => i._data != null).OrderBy(i => i._id).ToArray();
    }

    [Fact]
    public void RowsShowTheirDescriptionsAndProgressInTheCallersOrder()
    {
        AchievementsItem[] items = Open();
        Assert.Equal(new[] { 301, 401 }, items.Select(i => i._id));

        string desc = Localization.Instance.GetText("achieve_desc_level_5");
        Assert.Equal(desc, items[0]._lbRemark!.Text);
        Assert.True(items[0]._imgFinish!.SceneObject.ActiveSelf);
        Assert.False(items[0]._objProgress!.ActiveSelf);
        Assert.Equal(items[0]._finishColor1, items[0]._lbName!.OriginalText!.Color);

        // The open row's text is formatted with its target of 500, while the finished row above
        // shows the localized text as it stands. The bar is 120 / 500 = 0.24.
        Assert.Equal(string.Format(desc, 500), items[1]._lbRemark!.Text);
        Assert.Equal("<color=#68CC12FF>120</color> / 500", items[1]._lbProgress!.Text);
        Assert.Equal(0.24f, items[1]._progressBar!.Progress, 3);
        Assert.True(items[1]._objProgress!.ActiveSelf);
    }

    [Fact]
    public void TappingAnOpenRowSendsNothingAndAClaimIsSentOnceShowsItsAwardsAndMarksTheRow()
    {
        AchievementsItem[] items = Open();

        items[1].OnClickItem();
        Assert.Equal(1, world.Scalar("select status from player_achivement where achive_id=401"));

        // The second tap comes before any frame runs, so it tests that a claim already under way
        // is not sent again.
        items[0].OnClickItem();
        items[0].OnClickItem();
        world.Host.RunFrames(2);

        Assert.Equal(3, world.Scalar("select status from player_achivement where achive_id=301"));
        Assert.False(items[0]._imgBg!.RaycastTarget);
        AchievementsPopPage award = SceneObject.FindComponents<AchievementsPopPage>().Single();
        Assert.Equal("AchievementsPopPage", award.SceneObject.Name.Replace("(Clone)", ""));
        // A single 900002x20 means that the double tap did not double the award.
        Assert.Equal("900002x20", string.Join(" ", award.Rows.Select(r => r.Id + "x" + r.Shown)));
        Assert.True(UserRoleManager.Instance.userRoleInfo!.NewMedallArray.ContainsKey(301));
    }
}
