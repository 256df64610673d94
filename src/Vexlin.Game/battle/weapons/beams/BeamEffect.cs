using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A laser, railgun or plasma beam drawn by a line renderer in its own coordinates, with a frame-by-frame or
/// scrolling texture and the plasma loop while it is out of its pool. <see cref="Fire"/> casts the beam (the
/// local player's through the screen centre, a mercenary's from its skill weapon's muzzle toward a point) and
/// stretches it to what it hits; nothing in the game fires beams yet.
/// </summary>
public sealed class BeamEffect : Component
{
    public int layerMask;
    public BeamFxType fxType;
    public bool OneShot;
    public Texture?[] BeamFrames = Array.Empty<Texture?>();
    public float FrameStep;
    public float beamScale;
    public float MaxBeamLength;
    public bool AnimateUV;
    public float UVTime;
    public Transform? rayImpact;
    public Transform? rayMuzzle;
    [NonSerialized] public LineRenderer? lineRenderer;
    [NonSerialized] public RayCastHit hitPoint;
    [NonSerialized] public int frameNo;
    [NonSerialized] public int FrameTimerID = -1;
    [NonSerialized] public float beamLength;
    [NonSerialized] public float initialBeamOffset;
    [NonSerialized] public bool startFire;
    [NonSerialized] public Vector3 point;

    private const int BeamLayers = (1 << 9) | (1 << 10) | (1 << 14);

    protected override void Awake()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null) lineRenderer.UseWorldSpace = false;
        Material? material = BeamMaterial;
        if (!AnimateUV && BeamFrames.Length > 0 && material != null) material.MainTexture = BeamFrames[0];
        initialBeamOffset = ToolUtil.RandomFloat(0f, 5f);
    }

    /// <summary>The pool handed the beam out: frames animate and plasma beams start their loop.</summary>
    public void OnSpawned()
    {
        if (BeamFrames.Length > 1) Animate();
        if (fxType == BeamFxType.PlasmaBeamHeavy || fxType == BeamFxType.PlasmaBeam)
            BeamFx.StartLoop(fxType, Transform.Position, Transform.Parent);
        startFire = true;
    }

    /// <summary>The pool took the beam back: its frame timer goes and plasma beams close with their sound.</summary>
    public void OnDespawned()
    {
        startFire = false;
        frameNo = 0;
        if (FrameTimerID != -1)
        {
            BeamFx.RemoveTimer(FrameTimerID);
            FrameTimerID = -1;
        }
        if (fxType == BeamFxType.PlasmaBeamHeavy || fxType == BeamFxType.PlasmaBeam) BeamFx.PlayClose(fxType, Transform.Position);
    }

    protected override void Update()
    {
        if (!AnimateUV) return;
        Material? material = BeamMaterial;
        if (material != null) material.MainTextureOffset = new Vector2(Time.TimeSinceStart * UVTime + initialBeamOffset, 0f);
    }

    /// <summary>
    /// Casts the beam for <paramref name="owner"/> (the local player along the screen centre, a mercenary from its
    /// skill weapon's muzzle toward <paramref name="target"/>, anyone else not at all) and stretches it to the hit,
    /// or to its full length when nothing is hit. The hit is also kept to push the body hit.
    /// </summary>
    public void Fire(out RayCastHit hit, out bool isHit, AIAgent? owner, Vector3 target)
    {
        layerMask = BeamLayers;
        hit = default;
        isHit = false;
        Ray? screenRay = ScreenCentreRay();
        ActionController? local = ActorManager.Instance.LocalPlayer;
        if (owner != null && local != null && owner == local.AIAgent)
        {
            if (screenRay is Ray ray) isHit = Physics.RayCast(ray.Origin, ray.Direction, out hit, MaxBeamLength, layerMask);
        }
        else if (owner != null && owner.IsLansquenet)
        {
            Transform? port = SkillWeaponPort(owner);
            if (port != null)
            {
                Vector3 origin = port.Position;
                Vector3 dir = target - origin;
                if (dir.LengthSquared() > 0f) isHit = Physics.RayCast(origin, Vector3.Normalize(dir), out hit, MaxBeamLength, layerMask);
            }
        }
        float tilingX;
        if (isHit)
        {
            hitPoint = hit;
            point = Transform.InverseTransformPoint(hit.Point);
            SetLine(point);
            switch (fxType)
            {
                case BeamFxType.Sniper:
                    BeamFx.ShowImpact(fxType, hit.Point + hit.Normal * 0.2f);
                    ApplyForce(4f);
                    break;
                case BeamFxType.RailGun:
                    BeamFx.ShowImpact(fxType, hit.Point + hit.Normal * 0.2f);
                    ApplyForce(7f);
                    break;
                case BeamFxType.PlasmaBeam: ApplyForce(0.5f); break;
                case BeamFxType.PlasmaBeamHeavy: ApplyForce(2f); break;
            }
            if (rayImpact != null) rayImpact.Position = hit.Point - Transform.Forward * 0.5f;
            tilingX = point.Z * beamScale / 10f;
        }
        else
        {
            beamLength = MaxBeamLength;
            SetLine(new Vector3(0f, 0f, beamLength));
            if (rayImpact != null) rayImpact.Position = Transform.Position + Transform.Forward * point.Z;
            tilingX = MaxBeamLength * beamScale;
        }
        if (rayMuzzle != null) rayMuzzle.Position = Transform.Position + Transform.Forward * 0.1f;
        Material? material = BeamMaterial;
        if (material != null) material.SetTextureScale(Material.MainTextureProperty, new Vector2(tilingX, 1f));
    }

    private Material? BeamMaterial => lineRenderer != null ? lineRenderer.Material : null;

    private void Animate()
    {
        if (BeamFrames.Length < 2) return;
        frameNo = 0;
        Material? material = BeamMaterial;
        if (material != null) material.MainTexture = BeamFrames[0];
        FrameTimerID = BeamFx.AddTimer(FrameStep, BeamFrames.Length - 1, OnFrameStep);
        frameNo = 1;
    }

    private void OnFrameStep()
    {
        Material? material = BeamMaterial;
        if (material != null) material.MainTexture = BeamFrames[frameNo];
        frameNo = (frameNo + 1) % BeamFrames.Length;
    }

    // Pushes the body the beam hit along the beam, as an instant change of velocity at the hit point.
    private void ApplyForce(float force)
    {
        RigidBody? body = hitPoint.RigidBody;
        if (body != null) body.AddForceAtPosition(Transform.Forward * force, hitPoint.Point, ForceMode.VelocityChange);
    }

    private void SetLine(Vector3 end)
    {
        if (lineRenderer == null) return;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, Vector3.Zero);
        lineRenderer.SetPosition(1, end);
    }

    // The ray through the centre of the player camera's screen, in whole pixels; none without the camera.
    private static Ray? ScreenCentreRay()
    {
        PVECameraController? controller = PVECameraController.Instance;
        Camera? camera = controller != null ? controller.Core : null;
        if (camera == null) return null;
        return camera.ScreenPointToRay(new Vector3(camera.PixelWidth / 2, camera.PixelHeight / 2, 0f));
    }

    private static Transform? SkillWeaponPort(AIAgent owner)
    {
        PVEWeaponManager? holder = owner.weaponManager;
        if (holder == null) return null;
        int index = holder.getCurrentWeaponSkillIndex();
        SceneObject? weapon = index >= 0 && index < holder._weaponSkillsMap.Length ? holder._weaponSkillsMap[index] : null;
        return weapon != null ? weapon.Transform.Find("port") : null;
    }
}
