namespace Vexlin;

// An attack position of an enemy attack layer. Subclasses run this creation step first.
public class AIAttackPosition : AttackPoint
{
    /// <summary>Whether the cover on the same object was already linked when the position was created; nothing reads it.</summary>
    public bool hasBunker;

    /// <summary>The cover on the same object; the cover links itself when it is created.</summary>
    public Bunker? bunker;

    /// <summary>The pose a bot takes while it holds the position.</summary>
    public EHiddenPoseType hidePoseType;

    /// <summary>Left out of the ordinary choice; only the special choice finds it.</summary>
    public bool IsSpecialPos;

    protected override void Awake() => hasBunker = bunker != null;

    public override void Clear() => base.Clear();
}
