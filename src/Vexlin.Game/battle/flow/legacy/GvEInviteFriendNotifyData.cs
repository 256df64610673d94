using Vexlin.Engine;

namespace Vexlin;

/// <summary>A friend's invitation to a co-op battle against enemies.</summary>
public sealed class GvEInviteFriendNotifyData
{
    public int type;
    public int room;
    public int from_id;
    public int gid;
    public int stage;

    /// <summary>A record read from a JSON object by these field names; text that is not JSON throws <see cref="System.FormatException"/>.</summary>
    public static GvEInviteFriendNotifyData CreateWithJson(string json) => JsonUtility.FromJson<GvEInviteFriendNotifyData>(json);
}
