using System.Globalization;

namespace Vexlin;

// What the lobby pages ask of the activities until the activity groups are built: the everyday sign-in's save text
// is read from its status record.
public sealed partial class ActivityManager
{
    /// <summary>
    /// Stand-in: the save text of an activity kind. The everyday sign-in (<see cref="E_Activity.DailySign"/>) reads its
    /// status record (type 100) as year "/" month "/" day "/" signed days; other kinds, and a player without that
    /// record, answer an empty text.
    /// </summary>
    public string GetActivityPMS(E_Activity kind)
    {
        if (kind != E_Activity.DailySign) return string.Empty;
        PlayerModuleStatus? sign = UserRoleManager.Instance.GetPlayerModuleStatus(100);
        if (sign == null) return string.Empty;
        return string.Join("/",
            sign.int1.ToString(CultureInfo.InvariantCulture),
            sign.int2.ToString(CultureInfo.InvariantCulture),
            sign.int3.ToString(CultureInfo.InvariantCulture),
            sign.int4.ToString(CultureInfo.InvariantCulture));
    }
}
