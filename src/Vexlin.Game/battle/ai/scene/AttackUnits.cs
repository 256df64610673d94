using Vexlin.Engine;

namespace Vexlin;

/// <summary>A leftover component of the old damage rules; its static rules are what the bullets still call.</summary>
public sealed class AttackUnits : Component
{
    /// <summary>The old rule table; not read.</summary>
    public TextAsset? _ta;

    /// <summary>The attacker's attack point minus the defender's defence point, as a whole number.</summary>
    public static int GetReadDamage(HAttakcer attacker, HDefender defender) => (int)(attacker._attackPoint - defender._defensePoint);

    /// <summary>Plays no hurt particle: the old rules never had one.</summary>
    public static void playHurtParticle(HAttakcer attacker, HDefender defender)
    {
    }

    /// <summary>Does nothing: a hit through the old rules changes nothing.</summary>
    public static void OnHit(HAttakcer attacker, HDefender defender)
    {
    }
}
