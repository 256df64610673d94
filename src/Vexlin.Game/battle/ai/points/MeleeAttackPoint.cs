using Vexlin.Engine;

namespace Vexlin;

/// <summary>A point around a player cover from which a melee attacker strikes; it registers with that cover.</summary>
public class MeleeAttackPoint : AIAttackPosition
{
    /// <summary>The object of the cover around which the point lies.</summary>
    public SceneObject? _bundlePlayerBunker;

    protected override void Awake()
    {
        base.Awake();
        if (_bundlePlayerBunker == null) return;
        Bunker? cover = _bundlePlayerBunker.GetComponent<Bunker>();
        if (cover != null) cover.AddMeleeAttackPoint(this);
    }
}
