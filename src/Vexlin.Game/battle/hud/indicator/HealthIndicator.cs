using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The red screen overlays of the player's health: a flash on every hit, a pulse every 0.6 s while health is at or below
/// 30 %, a vignette that deepens with the missing health and breathes slowly, with the heart-beat and injured sounds.
/// </summary>
public sealed class HealthIndicator : Component
{
    public float lowHealthPercent = 30f;
    public float lowHealthChangeTime = 0.6f;
    public float damageDuration = 0.5f;
    public AlphaTween? tween;
    public Image? healthImage;
    /// <summary>The red vignette; its canvas group takes the alpha.</summary>
    public Image? HpRed;
    public bool isLowHealth;
    public bool beHit;
    public float startTime;
    public float MaxScale = 1.5f;
    public float MinScale = 1f;
    public float ChangeScaleTime = 1f;

    protected override void Awake() => HideAll();

    protected override void Start() => StartRoutine(Breathe());

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        if (isLowHealth && now - startTime > lowHealthChangeTime)
        {
            startTime = now;
            Flash(lowHealthChangeTime);
        }
        if (beHit && now - startTime > damageDuration)
        {
            beHit = false;
            if (tween != null) tween.SetAlpha(0f);
        }
    }

    public void OnPlayerHpChange(float curHp, int totalHp, int delta)
    {
        float p = totalHp != 0 ? curHp * 100f / totalHp : 0f;
        if (delta < 0)
        {
            startTime = Time.TimeSinceStart;
            if (p <= lowHealthPercent && !isLowHealth)
            {
                isLowHealth = true;
                CharSndEffect? sounds = PlayerSounds();
                if (sounds != null) sounds.PlayHeartBeat();
                beHit = false;
                Flash(lowHealthChangeTime);
            }
            beHit = true;
            Flash(damageDuration);
            PVEUIManager? ui = PVEUIManager.Instance;
            PlayerBeHitShow? overlays = ui != null && ui.indicator != null ? ui.indicator.playerBeHitShow : null;
            if (overlays != null) overlays.clawHit();
        }
        else if (p > lowHealthPercent)
        {
            isLowHealth = false;
        }
        if (curHp <= 0f) isLowHealth = false;
        if (HpRed == null) return;
        float fraction = totalHp != 0 ? curHp / totalHp : 0f;
        CanvasGroup? group = HpRed.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = (1f - fraction) * 0.5f;
        if (fraction <= 0.7f)
        {
            CharSndEffect? sounds = PlayerSounds();
            if (sounds != null) sounds.PlayInjured();
        }
    }

    /// <summary>Shows the hit overlay, fully transparent.</summary>
    public void HideAll()
    {
        if (healthImage != null) healthImage.SceneObject.SetActive(true);
        if (tween != null) tween.SetAlpha(0f);
    }

    /// <summary>One breath of the vignette: out to <see cref="MaxScale"/> and back to <see cref="MinScale"/>.</summary>
    public void ShowBreathing()
    {
        if (HpRed == null) return;
        HpRed.Enabled = true;
        Transform target = HpRed.Transform;
        target.TweenScale(Vector3.One * MaxScale, ChangeScaleTime).WhenComplete(() =>
        {
            if (target != null) target.TweenScale(Vector3.One * MinScale, ChangeScaleTime);
        });
    }

    /// <summary>Does nothing: the overlays stay as they are at the battle's end.</summary>
    public void OnGameEnd()
    {
    }

    private IEnumerator Breathe()
    {
        while (true)
        {
            ShowBreathing();
            yield return new WaitSeconds(ChangeScaleTime * 2f + 0.05f);
        }
    }

    private void Flash(float seconds)
    {
        if (tween != null) tween.FadeTo(0.8f, 0f, seconds);
    }

    private static CharSndEffect? PlayerSounds()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = player != null ? player.AIAgent : null;
        return brain != null ? brain._sndEffect : null;
    }
}
