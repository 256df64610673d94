using Vexlin.Engine;

namespace Vexlin;

/// <summary>A friend's invitation to a player-against-player room.</summary>
public sealed class PvpInviteFriendNotifyData
{
    public int type;
    public int room;
    public int from_id;
    public int gid;

    /// <summary>A record read from a JSON object by these field names; text that is not JSON throws <see cref="System.FormatException"/>.</summary>
    public static PvpInviteFriendNotifyData CreateWithJson(string json) => JsonUtility.FromJson<PvpInviteFriendNotifyData>(json);
}
