using Vexlin.Engine;

namespace Vexlin;

/// <summary>The grenade throw of a soldier: the grenade "Item/jet" is held in the left hand, and the release plays the hit sound.</summary>
public sealed class ZombieSkill_hjet : ZombieSkill_jet
{
    protected override Transform? HoldNode(ActionController body) => body._leftHand;

    protected override string JetPath => "Item/jet";

    protected override void PlayThrowSound(BotSndEffect sound) => sound.PlayHit();
}
