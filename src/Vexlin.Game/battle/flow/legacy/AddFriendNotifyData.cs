using Vexlin.Engine;

namespace Vexlin;

/// <summary>A notice that a player added a friend.</summary>
public sealed class AddFriendNotifyData
{
    public int player_id;
    public int friend_id;

    /// <summary>A record read from a JSON object by these field names; text that is not JSON throws <see cref="System.FormatException"/>.</summary>
    public static AddFriendNotifyData CreateWithJson(string json) => JsonUtility.FromJson<AddFriendNotifyData>(json);
}
