using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The friends' invitations to a player-against-player room and to a co-op battle, as two lists pages can read and
/// from which handled invitations are taken away. Nothing in the single-player game adds to them.
/// </summary>
public sealed class NotifyMsgManager : Singleton<NotifyMsgManager>
{
    private readonly List<PvpInviteFriendNotifyData> _inviteFriendNotifyList = new();
    private readonly List<GvEInviteFriendNotifyData> _gveInviteFriendNotifyList = new();

    public List<PvpInviteFriendNotifyData> InviteFriendNotifyList => _inviteFriendNotifyList;

    public List<GvEInviteFriendNotifyData> GvEInviteFriendNotifyList => _gveInviteFriendNotifyList;

    /// <summary>Does nothing: the start-up calls it, and the lists start empty.</summary>
    public void Init() { }

    /// <summary>Takes the first entry equal to <paramref name="data"/> off the room invitations.</summary>
    public void RemoveInviteFriendNotify(PvpInviteFriendNotifyData data) => _inviteFriendNotifyList.Remove(data);

    /// <summary>Takes the first co-op invitation of player <paramref name="fromId"/> off the list; other ids leave it unchanged.</summary>
    public void RemoveGvEInviteFriendNotify(int fromId) => RemoveGvEInviteFriendNotifyWithFromId(fromId);

    private void RemoveGvEInviteFriendNotifyWithFromId(int fromId)
    {
        int index = _gveInviteFriendNotifyList.FindIndex(n => n != null && n.from_id == fromId);
        if (index >= 0) _gveInviteFriendNotifyList.RemoveAt(index);
    }
}
