using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>A test scene's spawner: puts a character (with a weapon in its right hand) at the spawn point.</summary>
public sealed class SceneManager : Component
{
    private const string HandBone = "Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1/Bip01 Neck/Bip01 R Clavicle/Bip01 R UpperArm/Bip01 R Forearm/Bip01 R Hand/hand_right_node";

    public static List<string> levelsHasLoaded = new();
    public static bool hasLoadScenesDep;

    static SceneManager() => EngineStatics.Register(nameof(SceneManager), () =>
    {
        levelsHasLoaded = new List<string>();
        hasLoadScenesDep = false;
    });

    public SceneObject? charactorTemplate;
    public Transform? SpawnPosition;
    public SceneObject? gunTemplate;
    public Transform? headTransform;
    private SceneObject? _charactor;
    private SceneObject? _gun;

    public SceneObject? Charactor => _charactor;

    protected override void Awake()
    {
        if (charactorTemplate == null) return;
        Vector3 at = SpawnPosition != null ? SpawnPosition.Position : Vector3.Zero;
        _charactor = Instantiate(charactorTemplate, at, Quaternion.Identity);
        if (gunTemplate == null) return;
        _gun = Instantiate(gunTemplate);
        Transform? hand = _charactor.Transform.Find(HandBone);
        if (hand == null) return;
        _gun.Transform.SetParent(hand);
        _gun.Transform.LocalPosition = Vector3.Zero;
        _gun.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Does nothing: the facing line would be a debug drawing, which draws nothing in this game.</summary>
    protected override void Update() { }
}
