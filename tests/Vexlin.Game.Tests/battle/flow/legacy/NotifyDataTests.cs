/*
 * Checks that friend notices fill their fields from JSON keys of the same name, pass over an
 * unknown key, leave a missing number at 0 and throw FormatException on text that is not JSON.
 */
namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class NotifyDataTests
{
    [Fact]
    public void FriendNoticesAreReadFromJsonByFieldName()
    {
        PvpInviteFriendNotifyData invite = PvpInviteFriendNotifyData.CreateWithJson("{\"type\":2,\"room\":77,\"from_id\":41,\"gid\":5,\"extra\":1}");
        AddFriendNotifyData added = AddFriendNotifyData.CreateWithJson("{\"player_id\":39}");

        Assert.Equal((2, 77, 41, 5), (invite.type, invite.room, invite.from_id, invite.gid));
        Assert.Equal((39, 0), (added.player_id, added.friend_id));
        Assert.Throws<System.FormatException>(() => AddFriendNotifyData.CreateWithJson("not json"));
    }
}
