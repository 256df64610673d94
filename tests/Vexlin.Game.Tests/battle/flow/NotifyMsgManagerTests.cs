/*
 * Tests the invitation lists of the shared NotifyMsgManager by filling them directly and reading
 * back what a removal leaves. Co-op invitations are removed by their sender's id, room invitations
 * by the object itself, and a co-op invitation can also be built from JSON text.
 */
using Xunit;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class NotifyMsgManagerTests : HostedGameTest
{
    private static GvEInviteFriendNotifyData Invite(int from, int room) => new() { from_id = from, room = room };

    [Fact]
    public void RemovingAPlayersCoopInvitationTakesOnlyItsFirstAndAnUnknownIdNothing()
    {
        var lists = NotifyMsgManager.Instance;
        // Sender 7 appears twice, so removing the first match gives a different result from
        // removing them all; the rooms tell the entries apart.
        lists.GvEInviteFriendNotifyList.AddRange(new[] { Invite(7, 1), Invite(8, 2), Invite(7, 3) });

        lists.RemoveGvEInviteFriendNotify(9);
        Assert.Equal(new[] { 1, 2, 3 }, lists.GvEInviteFriendNotifyList.ConvertAll(n => n.room));

        lists.RemoveGvEInviteFriendNotify(7);
        Assert.Equal(new[] { 2, 3 }, lists.GvEInviteFriendNotifyList.ConvertAll(n => n.room));
    }

    [Fact]
    public void ARoomInvitationIsRemovedByItself()
    {
        var lists = NotifyMsgManager.Instance;
        // Both share a sender, so a removal by from_id could take the wrong one.
        var first = new PvpInviteFriendNotifyData { from_id = 7, room = 1 };
        var second = new PvpInviteFriendNotifyData { from_id = 7, room = 2 };
        lists.InviteFriendNotifyList.AddRange(new[] { first, second });

        lists.RemoveInviteFriendNotify(second);

        Assert.Same(first, Assert.Single(lists.InviteFriendNotifyList));
    }

    [Fact]
    public void ACoopInvitationReadsItsFieldsFromJson()
    {
        GvEInviteFriendNotifyData data = GvEInviteFriendNotifyData.CreateWithJson("""{"type":2,"room":31,"from_id":7,"gid":5,"stage":100203}""");

        Assert.Equal((2, 31, 7, 5, 100203), (data.type, data.room, data.from_id, data.gid, data.stage));
        // Text that is not JSON raises a FormatException instead of giving an invitation with
        // default fields.
        Assert.Throws<System.FormatException>(() => GvEInviteFriendNotifyData.CreateWithJson("not json"));
    }
}
