namespace Vexlin;

// Stand-in for the chest aim and attack pose of the animation agent, as the tree brain writes them:
// the values are kept; turning the chest bone by them comes with the actor animation work.
public partial class AniAgent
{
    /// <summary>Chest aim angles in degrees.</summary>
    public float AngleVertical;

    public float AngleHorizontal;

    /// <summary>The attack pose number the attack tasks write.</summary>
    public int attackPose;

    public int AttackPose
    {
        get => attackPose;
        set => attackPose = value;
    }

    /// <summary>Both chest angles back to 0.</summary>
    public void ResetChestRotation()
    {
        AngleVertical = 0f;
        AngleHorizontal = 0f;
    }
}
