using Vexlin.Engine;

namespace Vexlin;

// Base of the crosshairs of the battle screen: the manager shows, colours and feeds the current one. A
// subclass draws what it needs by overriding the operations below; the base only shows and hides its object.
/// <summary>A crosshair of the battle screen; every operation but showing and hiding does nothing in the base.</summary>
public class Crosshair : Component
{
    public CrosshairType type;

    public virtual void Enable(bool enable) => SceneObject.SetActive(enable);

    public virtual bool IsEnable() => SceneObject.ActiveSelf;

    public virtual void SetColor(Color color)
    {
    }

    public virtual void DrawCSCrosshair(float accuracy)
    {
    }

    public virtual void OnFireAmmo()
    {
    }

    public virtual void ShowCoolDown(float seconds)
    {
    }

    public virtual void StopCoolDown()
    {
    }

    public virtual void SetCrosshairDistance(float distance)
    {
    }

    public virtual void RecoilEffect()
    {
    }

    /// <summary>The breath-hold look.</summary>
    public virtual void BxEffext()
    {
    }

    /// <summary>The end of the breath-hold look.</summary>
    public virtual void QuitBX()
    {
    }

    public virtual void ShowMoveAni(float x, float y)
    {
    }
}
