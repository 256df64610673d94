using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One direction icon per enemy, hidden at the enemy's birth; when an enemy starts aiming, the icons of enemy snipers off
/// the screen turn towards them and show. A dead enemy's icon hides.
/// </summary>
public sealed class DamageFromIndicator : Component
{
    public RectTransform? _canvasTransform;
    /// <summary>The icon template; its child "from0Icon" is the arrow.</summary>
    public SceneObject? indicateDirection;
    public Dictionary<Pawn, SceneObject> _DamageFromIndicator = new();
    public HWeapon? playerWeapon;

    protected override void Awake()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        _canvasTransform = ui != null && ui.indicator != null ? ui.indicator.SceneObject.GetRectTransform() : SceneObject.GetRectTransform();
        playerWeapon = MasterWeapon();
    }

    /// <summary>Makes the enemy's icon (once), hidden.</summary>
    public void Add(Pawn enemy)
    {
        if (enemy == null || indicateDirection == null || _DamageFromIndicator.ContainsKey(enemy)) return;
        SceneObject icon = Instantiate(indicateDirection);
        if (_canvasTransform != null) icon.Transform.SetParent(_canvasTransform.Transform, false);
        icon.SetActive(false);
        _DamageFromIndicator[enemy] = icon;
    }

    public void Show(Pawn enemy)
    {
        if (enemy != null && _DamageFromIndicator.TryGetValue(enemy, out SceneObject? icon) && icon != null) icon.SetActive(true);
    }

    /// <summary>Forgets a dead enemy's icon and hides it.</summary>
    public void Remove(Pawn enemy)
    {
        if (enemy == null || !_DamageFromIndicator.TryGetValue(enemy, out SceneObject? icon)) return;
        _DamageFromIndicator.Remove(enemy);
        if (icon != null) icon.SetActive(false);
    }

    /// <summary>Turns and shows the icons of the enemy snipers outside half the field of view around the player's aim line.</summary>
    public void ShowDirect()
    {
        if (playerWeapon == null) playerWeapon = MasterWeapon();
        if (playerWeapon == null) return;
        Camera? main = Camera.Main;
        float halfFov = (main != null ? main.FieldOfView : 60f) * 0.5f;
        Transform? self = PlayerTransform();
        foreach (KeyValuePair<Pawn, SceneObject> entry in _DamageFromIndicator)
        {
            Pawn enemy = entry.Key;
            SceneObject icon = entry.Value;
            if (enemy == null || icon == null || enemy.Type != SPawnType.Sniper) continue;
            Vector3 toEnemy = enemy.Transform.Position - playerWeapon.Origin;
            if (EngineMath.Angle(playerWeapon.Direction, toEnemy) <= halfFov) continue;
            icon.SetActive(true);
            (float g, float h) = Yaws(self, enemy);
            Transform? arrow = icon.Transform.Find("from0Icon");
            if (Below(toEnemy))
            {
                if (arrow != null)
                {
                    arrow.LocalEulerAngles = new Vector3(0f, 0f, 180f);
                    arrow.LocalPosition = new Vector3(0f, -360f, 0f);
                }
                icon.Transform.EulerAngles = new Vector3(0f, 0f, g - h);
            }
            else
            {
                if (arrow != null)
                {
                    arrow.LocalEulerAngles = Vector3.Zero;
                    arrow.LocalPosition = new Vector3(0f, 360f, 0f);
                }
                icon.Transform.EulerAngles = new Vector3(0f, 0f, h - g);
            }
        }
    }

    /// <summary>Turns every icon towards its enemy without showing or hiding any.</summary>
    public void RotateIconDirect()
    {
        if (playerWeapon == null) playerWeapon = MasterWeapon();
        if (playerWeapon == null) return;
        Transform? self = PlayerTransform();
        foreach (KeyValuePair<Pawn, SceneObject> entry in _DamageFromIndicator)
        {
            if (entry.Key == null || entry.Value == null) continue;
            (float g, float h) = Yaws(self, entry.Key);
            g = Wrap(g);
            h = Wrap(h);
            bool below = Below(entry.Key.Transform.Position - playerWeapon.Origin);
            entry.Value.Transform.EulerAngles = new Vector3(0f, 0f, below ? g - h : h - g);
        }
    }

    /// <summary>Does nothing: an enemy that stops aiming keeps its icon as it is.</summary>
    public void HideAll(Pawn enemy)
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void ShowColor()
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void ShowRotaBtn()
    {
    }

    // The enemy is below the aim line when the aim points higher than the line to the enemy.
    private bool Below(Vector3 toEnemy) =>
        playerWeapon != null && Vector3.Normalize(playerWeapon.Direction).Y > Vector3.Normalize(toEnemy).Y;

    private static (float G, float H) Yaws(Transform? self, Pawn enemy)
    {
        Vector3 from = self != null ? self.Position : Vector3.Zero;
        Vector3 look = enemy.Transform.Position - from;
        float g = look.LengthSquared() > 0f ? EngineMath.ToEuler(EngineMath.LookRotation(look)).Y : 0f;
        float h = self != null ? self.EulerAngles.Y : 0f;
        return (g, h);
    }

    private static float Wrap(float a) => a > 360f ? a - 360f : a < 0f ? a + 360f : a;

    private static Transform? PlayerTransform()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        return player != null ? player.Transform : null;
    }

    private static HWeapon? MasterWeapon()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = player != null ? player.AIAgent : null;
        return brain != null && brain.weaponManager != null ? brain.weaponManager.MasterWeapon : null;
    }
}
