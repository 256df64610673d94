/*
 * Loads an arrow template in Start, hidden at first, and from Update shows it and moves it above
 * this object while Follows is true. BoxIdicator reuses all of this and overrides only Follows.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A tutorial arrow over a pawn; after the pawn's death it stays where it was.</summary>
public class BotIdicator : Component
{
    public const string ArrowTemplate = "Prefabs/Tutorial/indicate";

    public SceneObject? _indicator;
    public Pawn? pawn;
    public Transform? mTrs;

    protected override void Start()
    {
        mTrs = Transform;
        if (pawn == null) pawn = GetComponent<Pawn>();
        if (ResManager.GetInstance().Load(ArrowTemplate, false) is not SceneObject template) return;
        _indicator = Instantiate(template);
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) _indicator.Transform.SetParent(ui.Transform, false);
        _indicator.SetActive(false);
    }

    /// <summary>
    /// Without a pawn the arrow follows too. When this turns false, Update stops moving the arrow
    /// but does not hide it.
    /// </summary>
    protected virtual bool Follows => pawn == null || pawn.IsAlived;

    protected override void Update()
    {
        if (_indicator == null || mTrs == null || !Follows) return;
        PVECameraController? cameras = PVECameraController.Instance;
        if (cameras == null || cameras.Core == null || cameras.UICamera == null) return;
        _indicator.SetActive(true);
        // Aims 1.8 units above the object's origin, so the arrow does not sit on its base.
        Vector3 screen = cameras.Core.WorldToScreenPoint(mTrs.Position + new Vector3(0f, 1.8f, 0f));
        _indicator.Transform.Position = cameras.UICamera.ScreenToWorldPoint(screen);
    }
}
