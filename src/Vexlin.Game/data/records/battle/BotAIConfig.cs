/*
 * Groups the tuning values of one enemy brain in a single row, without any behaviour of its own.
 * TableMapper.Fill writes the columns into the instance that InitWithAttributes then returns, and
 * Copy uses the same mapper. Values are kept as loaded: nothing here clamps probabilities, orders
 * minimum and maximum times, or checks mode numbers.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Behaviour settings of an enemy brain: reactions, timings, entry behaviour, route and civilian props. Design table "BotAIConfig".</summary>
public sealed class BotAIConfig : SqlDataBase
{
    /// <summary>
    /// Grenade, rocket, aiming and shooting each have a reaction time and a probability; the
    /// shooting pair stands apart, after fSeekEnemyTime.
    /// </summary>
    public float fAvoidGrenadeReactionTime;
    public float fAvoidGrenadeProbability;
    public float fAvoidRocketReactionTime;
    public float fAvoidRocketProbability;
    public float fAvoidAimingReactionTime;
    public float fAvoidAimingProbability;
    public float fSeekEnemyTime;
    public float fAvoidShootReactionTime;
    public float fAvoidShootProbability;
    public float fAimmingTime;
    public float fPlayerStandMaxTime;
    public float fPlayerCrouchMaxTime;
    public float fCycleUseSkillInterval;
    public float fFirstUseSkillInterval;
    public float fCrouchTimeMin;
    public float fCrouchTimeMax;
    public float fShootingTime;
    public float fThrowGrenadeInterval;
    public float fLaunchRocketInterval;
    public float fSeekAttackBunkerInterval;
    public float fFireInterval;
    public float fStopFireInterval;
    /// <summary>
    /// The f prefix does not tell the type: this field and several below are integers, and
    /// fHandleEvent and fAfterArrival are strings.
    /// </summary>
    public int fEntryBehavior;
    public int fAttackPriority;
    public int fAlwaysLookTarget;
    /// <summary>
    /// Starts as an empty string, so a new instance holds text rather than null before it is
    /// filled.
    /// </summary>
    public string fHandleEvent = string.Empty;
    public int fRouteMode;
    public float fRunSpeedUp;
    public string fAfterArrival = string.Empty;
    public float fGuardTime;
    public float fRadomGuardTime;
    public int fCanRetreat;
    public float fExecutTime;
    public int fCivilianType;
    public float fAimingDelay;
    public float fGuardDelay;
    public float fOpenUmbrellaDelay;
    public int fUmbrellaColor;

    public override BotAIConfig InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static BotAIConfig Copy(BotAIConfig other) => TableMapper.Copy(other);
}
