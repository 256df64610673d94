/*
 * Start records the image's colour and the object's scale as the resting look, and press and
 * release tween away from and back to those values. Both handlers need the button and the image,
 * and both do nothing for a battle button or one marked as music only, which leaves those with
 * just the click sound. The sound comes through the Button's click event, not through the pointer
 * handlers.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Press feedback of a button (shrink, fade to half or tint, and back on release), an optional burst of particles
/// on press, and the click sound with its battle variant while sound is on. The tweens run on real time, so the
/// buttons of the pause screen answer too. Needs a button and an image on its object.
/// </summary>
public sealed class ButtonFK : Component, IPointerDownHandler, IPointerUpHandler
{
    public FKType type;
    public Color changecolor = Color.White;
    public float changetime = 0.15f;
    public bool IsBattleUI;
    public bool IsOnlyNeedMusic;
    public SceneObject? PS;
    public float Scale;
    public int canshu;
    public Vector3 V3;

    private Color color;
    private float scale_x;
    private float scale_y;
    private float scale_z;
    private Button? btn;
    private Image? image;
    private ParticleSystem? obj;

    protected override void Start()
    {
        image = GetComponent<Image>();
        if (image != null) color = image.Color;
        btn = GetComponent<Button>();
        if (PS != null && btn != null)
        {
            // One particle instance is made here and reused by every press; it stays inactive
            // until the first one.
            var effect = Instantiate(PS);
            obj = effect.GetComponent<ParticleSystem>();
            effect.Transform.SetParent(btn.Transform, false);
            effect.Transform.LocalPosition = Vector3.Zero;
            if (obj != null) obj.StartSizeMultiplier = Scale;
            effect.Transform.LocalScale = new Vector3(40f);
            effect.SetActive(false);
            // Zero means no chosen place among the button's children, so the order parenting gave
            // is kept.
            if (canshu != 0) effect.Transform.SetSiblingIndex(canshu);
        }
        if (btn != null) btn.OnClick.AddListener(PlayClick);
        // The resting scale is read once, so a scale set on the object later is replaced by this
        // one at the next release.
        var s = Transform.LocalScale;
        scale_x = s.X;
        scale_y = s.Y;
        scale_z = s.Z;
    }

    private void PlayClick()
    {
        // The setting is read on each click, so switching sound on or off takes effect at once.
        if (LocalDataManager.Instance.GetSettingSoundState() != 1) return;
        UIAudioManager.Instance.PlayEffect(IsBattleUI ? UIAudioDefs.UI_Click_Battle : UIAudioDefs.UI_Click, true);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (btn == null || image == null || !btn.IsInteractable() || !image.RaycastTarget || IsBattleUI || IsOnlyNeedMusic) return;
        switch (type)
        {
            case FKType._default:
                // Ends a grow-back still running from a quick earlier release, so two scale tweens
                // do not pull against each other. The target is taken from the resting scale, not
                // the current one: a resting 1.2 shrinks to 1.08 however often it is pressed.
                Tweens.KillAllOn(SceneObject);
                Transform.TweenScale(new Vector3(0.9f * scale_x, 0.9f * scale_y, 0.9f * scale_z), changetime).Unscaled();
                break;
            case FKType._disappear:
                image.TweenColor(color.WithAlpha(0.5f), changetime).Unscaled();
                break;
            case FKType._changecolor:
                image.TweenColor(changecolor, changetime).Unscaled();
                break;
        }
        if (obj != null)
        {
            // Activated before the restart, because Start left the instance inactive.
            obj.SceneObject.SetActive(true);
            obj.Restart();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (btn == null || image == null || !btn.IsInteractable() || IsBattleUI || IsOnlyNeedMusic) return;
        var button = btn;
        Tween back;
        if (type == FKType._default)
        {
            Tweens.KillAllOn(SceneObject);
            back = Transform.TweenScale(new Vector3(scale_x, scale_y, scale_z), changetime);
        }
        else
        {
            back = image.TweenColor(color, changetime);
        }
        back.Unscaled().WhenComplete(() =>
        {
            // Runs changetime seconds after the release, when the button may already be gone,
            // hence the check.
            if (button != null) button.Interactable = true;
        });
    }
}
