/*
 * Turns menu button clicks into direct changes on the running scene. Public handlers look their
 * targets up at click time, and the ones that switch components on or off share SwitchBelowRoots
 * for named scene roots and SwitchOnBodies for actor bodies. The developer switch is tested inside
 * the handlers or those helpers, so turning it off also stops an open menu from acting. Closing
 * the camera or the 3D model stores the object, and the matching open handler depends on that
 * stored reference. Bloom values are static, shared by all instances and put back by ResetStatics.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The developer menu: buttons that switch parts of a running scene off and on (scene colliders and
/// renderers, actor bodies, battle UI, cameras, the lobby model) and the bloom tuning sliders. It does
/// nothing, and its panel stays hidden, unless the developer tools are switched on (<see cref="DevTools"/>).
/// </summary>
public sealed partial class CheatManager : Component
{
    public static bool _enableBloom;
    public static float _colorScale = 1f;
    public static float _agonyTint = 1f;
    public static float _blue = 1f;
    public static float _red = 1f;
    public static float _green = 1f;
    /// <summary>
    /// Starts at half strength, unlike the tint factors, which start at 1; ResetStatics repeats
    /// these starting values, so change both together.
    /// </summary>
    public static float Intensity = 0.5f;

    [Serialized] internal SceneObject? _cheatMenu;
    /// <summary>
    /// Names tried one by one by SwitchBelowRoots; a name with no object in the running scene is
    /// skipped, so the list can cover differently built scenes.
    /// </summary>
    [Serialized] internal List<string> _rootNameList = new() { "scene", "scene_1", "scene_2", "scene_3" };
    internal Rect _activeRegion;
    internal float _activeTime = 3f;
    internal float _timeCount;
    internal SceneObject? _camObj;
    internal SceneObject? _player3dObj;

    /// <summary>
    /// An explicit static constructor runs before the first use of the type, so the reset is
    /// registered before any of these statics can be changed.
    /// </summary>
    static CheatManager() => EngineStatics.Register(nameof(CheatManager), ResetStatics);

    protected override void Awake()
    {
        // The corner where a developer would open the menu; nothing in the game opens it.
        float side = Math.Min(Device.ScreenWidth, Device.ScreenHeight) / 5f;
        // The square's side is a fifth of the shorter screen edge: on 1920 × 1080 it is 216,
        // giving a region at (0, 864) of 216 × 216.
        _activeRegion = new Rect(0f, Device.ScreenHeight - side, side, side);
        if (!DevTools.Enabled && _cheatMenu != null) _cheatMenu.SetActive(false);
    }

    public void OnClickDisableSceneCollider() => SwitchBelowRoots<Collider>(false);

    public void OnClickEnableSceneCollider() => SwitchBelowRoots<Collider>(true);

    public void OnClickDisableSceneRender() => SwitchBelowRoots<Renderer>(false);

    public void OnClickEnableSceneRender() => SwitchBelowRoots<Renderer>(true);

    public void OnDisableSkinRender() => SwitchOnBodies<Renderer>(false);

    public void OnRecoverSkinRender() => SwitchOnBodies<Renderer>(true);

    /// <summary>Bodies lose their colliders and joints now and their rigid bodies 0.2 s later.</summary>
    public void OnDisableCharPhysics()
    {
        if (!DevTools.Enabled) return;
        foreach (ActionController body in SceneObject.FindComponents<ActionController>())
        {
            // Colliders are only disabled, but joints are destroyed, and no handler here rebuilds
            // them.
            foreach (Collider c in body.SceneObject.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
            foreach (BallJoint j in body.SceneObject.GetComponentsInChildren<BallJoint>(true)) Destroy(j);
        }
        // The call goes by method name, so DestroyRigidBody must keep taking no arguments.
        Invoke(nameof(DestroyRigidBody), 0.2f);
    }

    private void DestroyRigidBody()
    {
        // Bodies are searched for again because the set may have changed during the delay; the
        // developer switch is not read a second time.
        foreach (ActionController body in SceneObject.FindComponents<ActionController>())
            foreach (RigidBody r in body.SceneObject.GetComponentsInChildren<RigidBody>(true)) Destroy(r);
    }

    public void OnCloseBattleUI()
    {
        if (!DevTools.Enabled) return;
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.Hide();
    }

    public void OnShowBattleUI()
    {
        if (!DevTools.Enabled) return;
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.Show();
        // Off and on again, so the menu comes back above the battle UI.
        if (_cheatMenu != null)
        {
            _cheatMenu.SetActive(false);
            _cheatMenu.SetActive(true);
        }
    }

    public void OnCloseBloom()
    {
        if (DevTools.Enabled) _enableBloom = false;
    }

    public void OnOpenBloom()
    {
        if (DevTools.Enabled) _enableBloom = true;
    }

    public void OnDisableAllAI()
    {
        if (!DevTools.Enabled) return;
        // Switches off the whole object of each body found, without testing who controls it, so a
        // player's body with an ActionController goes too.
        foreach (ActionController body in SceneObject.FindComponents<ActionController>()) body.SceneObject.SetActive(false);
    }

    public void OnCloseBattleCamera()
    {
        if (!DevTools.Enabled) return;
        PVECameraController? cam = PVECameraController.Instance;
        if (cam == null) return;
        // Kept so that OnOpenBattleCamera can reactivate this same object; until a close has
        // stored it, opening does nothing.
        _camObj = cam.SceneObject;
        _camObj.SetActive(false);
    }

    public void OnOpenBattleCamera()
    {
        if (DevTools.Enabled && _camObj != null) _camObj.SetActive(true);
    }

    public void OnClose3DModel()
    {
        if (!DevTools.Enabled) return;
        SceneObject? model = SceneObject.Find("Player3D");
        if (model == null) return;
        // Stored only after a successful search, so a second click that finds nothing leaves the
        // earlier reference usable for OnOpen3DModel.
        _player3dObj = model;
        model.SetActive(false);
    }

    public void OnOpen3DModel()
    {
        if (DevTools.Enabled && _player3dObj != null) _player3dObj.SetActive(true);
    }

    public void OnCloseUI() => SwitchMainUI(false);

    public void OnOpenUI() => SwitchMainUI(true);

    public void OnClose()
    {
        if (DevTools.Enabled && _cheatMenu != null) _cheatMenu.SetActive(false);
    }

    public void Set30F()
    {
        if (DevTools.Enabled) Time.TargetFrameRate = 30;
    }

    public void Set60F()
    {
        if (DevTools.Enabled) Time.TargetFrameRate = 60;
    }

    private static void SwitchMainUI(bool on)
    {
        if (!DevTools.Enabled) return;
        SceneObject? root = PageManager.Instance.mainUIRoot;
        if (root != null) root.SetActive(on);
    }

    private void SwitchBelowRoots<T>(bool on) where T : Component
    {
        if (!DevTools.Enabled) return;
        foreach (string rootName in _rootNameList)
        {
            SceneObject? root = SceneObject.Find(rootName);
            if (root == null) continue;
            foreach (T c in root.GetComponentsInChildren<T>(true)) c.Enabled = on;
        }
    }

    private static void SwitchOnBodies<T>(bool on) where T : Component
    {
        if (!DevTools.Enabled) return;
        foreach (ActionController body in SceneObject.FindComponents<ActionController>())
            foreach (T c in body.SceneObject.GetComponentsInChildren<T>(true)) c.Enabled = on;
    }

    /// <summary>
    /// Must match the field initialisers, so that a reset leaves the same state as a fresh start.
    /// </summary>
    private static void ResetStatics()
    {
        _enableBloom = false;
        _colorScale = 1f;
        _agonyTint = 1f;
        _blue = 1f;
        _red = 1f;
        _green = 1f;
        Intensity = 0.5f;
    }
}
