namespace Vexlin;

/// <summary>The shared attack hook of the bullet classes; attacks change nothing through it in this game.</summary>
public static class AttackHook
{
    public static void OnAttack(HAttakcer attacker, HDefender target)
    {
    }

    /// <summary>Attack minus defence (base values), cut to a whole number.</summary>
    public static int RealDamage(HAttakcer attacker, HDefender target) => (int)(attacker._attackPoint - target._defensePoint);
}
