/*
 * Translates prop ids to kinds and back with two switches, which have to be changed together to
 * stay in step.
 */
namespace Vexlin;

/// <summary>The two battle props known by id: the bazooka (3021) and the grenade (3031).</summary>
public static class PropManager
{
    /// <summary>The prop kinds.</summary>
    public enum PropType
    {
        None = 0,
        Bazooka = 1,
        Grenade = 2,
        Barrel = 3,
    }

    public static PropType GetTypeWithId(int propId)
    {
        switch (propId)
        {
            case 3021: return PropType.Bazooka;
            case 3031: return PropType.Grenade;
            // An id outside the two cases, 0 included, is logged and becomes None.
            default:
                Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Prop id={0} error", propId));
                return PropType.None;
        }
    }

    public static int GetIdWithType(PropType type)
    {
        switch (type)
        {
            case PropType.Bazooka: return 3021;
            case PropType.Grenade: return 3031;
            // None and Barrel have no id here, so both are logged and give 0.
            default:
                Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "prop type={0} error", type));
                return 0;
        }
    }
}
