using Vantor;
namespace Vexlin;

/// <summary>The banner's second line and look for each <see cref="AIState"/>.</summary>
internal static class AIStateText
{
    /// <summary>The text key of the state's line, or null for a state the banner does not name.</summary>
    internal static string? KeyOf(AIState state) => state switch
    {
        AIState.TargetFlee => "Settlement33",
        AIState.Attack => "Settlement27",
        AIState.Warning => "Settlement24",
        AIState.PeopleWarning => "Settlement28",
        AIState.ZombieAppear => "Settlement34",
        AIState.ZombieAttack => "Settlement36",
        AIState.ProtectPeople => "Settlement29",
        AIState.ProtectHostage => "Settlement31",
        AIState.ProtectPolice => "Settlement32",
        AIState.FriendUnderFire => "Settlement30",
        AIState.PoliceUnderFire => "Settlement38",
        AIState.ArmoredCarAppear => "Settlement35",
        AIState.CrazyOXAppear => "Settlement37",
        _ => null,
    };

    internal static bool IsDanger(AIState state) => state is AIState.TargetFlee or AIState.Attack or AIState.ZombieAttack
        or AIState.ProtectPeople or AIState.ProtectPolice or AIState.FriendUnderFire or AIState.PoliceUnderFire or AIState.CrazyOXAppear;
}
