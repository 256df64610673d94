namespace Vexlin;

// Stand-in for the indicator's shot marks: it counts the armour-hit marks and shot cool-downs it is asked
// for and keeps the team-mate bar's fill; nothing is drawn yet.
public sealed partial class BattleIndicator
{
    public int armourHitMarks;
    public int shotCoolDowns;

    /// <summary>The team-mate health bar's fill.</summary>
    public float friendBar = 1f;

    public void HitEnemyFDY() => armourHitMarks++;

    public void PlayerShootCDShow() => shotCoolDowns++;

    public void SetFrendPro(float ratio) => friendBar = ratio;
}
