/*
 * Turns hit events into a count of dead riders and wrecks the pickup when the count reaches the
 * number of riders. Awake subscribes to the hit and game-end events, and OnDestroy drops both.
 * Each hit makes OnAIHit gather the riders afresh from the children, count the newly dead and, at
 * the full count, call Wreck. AINum and _counted carry the state from hit to hit.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// Counts the dead among the soldiers riding on a pickup: when the last rider dies the pickup is wrecked
/// (its vehicle dies, the wreck animation, sound and fire play) and that rider is thrown up. Each rider is
/// counted once, however often its body is shot after its death.
/// </summary>
public sealed class PickupAINum : Component
{
    [NonSerialized] public ActionController[] AIs = Array.Empty<ActionController>();
    public int AINum;
    public Animator? DieAnim;
    public ParticleSystem? DiePraticle;
    [NonSerialized] public CapsuleCollider? cc;
    [NonSerialized] private readonly HashSet<ActionController> _counted = new();
    /// <summary>
    /// Kept so that OnDestroy unregisters the same delegate that Awake registered.
    /// </summary>
    [NonSerialized] private EventDispatcher.OnEvent? _onHit;

    protected override void Awake()
    {
        _onHit = OnAIHit;
        EventDispatcher.RegEvent(UIEventKeyDef.AI_OnHit, _onHit);
        PVEGameEvents.Instance.OnGameEnd += OnGameEnd;
    }

    protected override void OnDestroy()
    {
        if (_onHit != null) EventDispatcher.UnRegEvent(UIEventKeyDef.AI_OnHit, _onHit);
        if (PVEGameEvents.Exists) PVEGameEvents.Instance.OnGameEnd -= OnGameEnd;
    }

    private object[]? OnAIHit(bool hasCallBack, object[] options)
    {
        string? name = options.Length > 0 ? options[0] as string : null;
        if (name == null) return null;
        AIs = GetComponentsInChildren<ActionController>(true);
        // Once the count is full, later hits stop here, so the wreck runs once.
        if (AIs.Length == 0 || AINum >= AIs.Length) return null;
        ActionController? last = null;
        foreach (ActionController rider in AIs)
        {
            // Add must stay last: a rider recorded while still alive would be skipped when it
            // dies.
            if (rider == null || rider.SceneObject.Name != name || rider.IsAlived || !_counted.Add(rider)) continue;
            AINum++;
            last = rider;
        }
        // With three riders, the third death raises AINum from 2 to 3 and sets off the wreck.
        if (last != null && AINum >= AIs.Length) Wreck(last);
        return null;
    }

    private void Wreck(ActionController lastRider)
    {
        Transform? parent = Transform.Parent;
        VehicleController? vehicle = parent != null ? parent.GetComponent<VehicleController>() : null;
        if (vehicle != null) vehicle.OnDead();
        if (DieAnim != null) DieAnim.Play("Dead");
        SceneSoundEffectManager? sounds = SceneSoundEffectManager.Instance;
        if (sounds != null) sounds.PlaySceneSEBySoundType(SceneSoundEffect.CarBoomSE);
        if (DiePraticle != null) DiePraticle.Play();
        cc = lastRider.SceneObject.AddComponent<CapsuleCollider>();
        cc.Center = new Vector3(0f, 0.98f, 0f);
        cc.Radius = 0.32f;
        cc.Height = 2.21f;
        RigidBody body = lastRider.SceneObject.AddComponent<RigidBody>();
        body.AddForceAtPosition(new Vector3(0f, 10f, 0f), new Vector3(0f, -5f, 0f), ForceMode.VelocityChange);
    }

    private void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        // The collider exists only after a wreck; without one there is nothing to switch off.
        if (cc != null) cc.Enabled = false;
    }
}
