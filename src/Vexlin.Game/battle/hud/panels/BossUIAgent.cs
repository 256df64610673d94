/*
 * Keeps a lock panel over a boss's weak point. Start instantiates the panel, places it once and
 * hides its crosses; Update then moves it each frame, while ShowLockPanel and HideLockPanel only
 * switch the crosses.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The overhead agent of a boss with a weak point: a lock panel of cross marks that follows the weak point on screen.</summary>
public sealed class BossUIAgent : UIAgent
{
    public SceneObject? bossWeakPointPanlPrefab;
    public Transform? boss_uiPointTransform;
    /// <summary>The lock panel's rectangle.</summary>
    [NonSerialized] public RectTransform? BOSS_panelRT;
    [NonSerialized] public BossUIPanel? bossUP;

    /// <summary>The boss died: its panel hides wholly.</summary>
    public override void OnBossDied() => HidePanel(true);

    protected override void Start()
    {
        if (BOSS_panelRT != null || bossWeakPointPanlPrefab == null) return;
        SceneObject lockPanel = Instantiate(bossWeakPointPanlPrefab);
        PVEUIManager? ui = PVEUIManager.Instance;
        Transform? canvas = CanvasTransfrom != null ? CanvasTransfrom : ui != null ? ui.Transform : null;
        if (canvas != null) lockPanel.Transform.SetParent(canvas, false);
        lockPanel.Transform.LocalScale = System.Numerics.Vector3.One;
        lockPanel.Transform.SetAsFirstSibling();
        BOSS_panelRT = lockPanel.GetRectTransform();
        bossUP = lockPanel.GetComponent<BossUIPanel>();
        PlaceLockPanel();
        // Only the cross images go dark; the panel object itself stays active, so Update keeps it
        // in place and the crosses appear at the right spot when shown.
        HideLockPanel();
    }

    protected override void Update()
    {
        if (BOSS_panelRT != null && BOSS_panelRT.SceneObject.ActiveSelf) PlaceLockPanel();
        UpdateWidgetPos();
    }

    private void PlaceLockPanel()
    {
        PVECameraController? cameras = PVECameraController.Instance;
        SceneObject? lockPanel = BOSS_panelRT != null ? BOSS_panelRT.SceneObject : null;
        if (lockPanel == null || boss_uiPointTransform == null || cameras == null || cameras.Core == null || cameras.UICamera == null) return;
        // The viewport position links the two cameras: the battle camera projects the weak point
        // into it, and the UI camera turns the same position into a point in its own world.
        System.Numerics.Vector3 viewport = cameras.Core.WorldToViewportPoint(boss_uiPointTransform.Position);
        // Without a usable projection the panel keeps its last position.
        if (float.IsNaN(viewport.X) || float.IsNaN(viewport.Y)) return;
        lockPanel.Transform.Position = cameras.UICamera.ViewportToWorldPoint(viewport);
    }

    public void ShowLockPanel() => SetCrosses(true);

    public void HideLockPanel() => SetCrosses(false);

    private void SetCrosses(bool shown)
    {
        if (bossUP == null) return;
        foreach (var image in bossUP.cross)
            if (image != null) image.SceneObject.SetActive(shown);
    }
}
