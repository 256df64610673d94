/*
 * Keeps the state of several timed warnings and the steps that end them. A step acts only while
 * its flag is set; the grenade, disable, boss and props steps compare game time with a stored
 * start, while the award step counts its remaining seconds down. The show and hide methods have
 * empty bodies, so they set no flag, start time or callback. Sound playback uses none of this
 * state.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The warning panel for grenades, rockets, bosses, props and awards. Its show operations show nothing in this game and
/// nothing runs its expiry steps; <see cref="Play"/> plays a clip on the panel's own audio source.
/// </summary>
public sealed class WarningIndicator : Component
{
    public SceneObject? warningGrenade;
    public SceneObject? warningRPG;
    public SceneObject? warningBomb;
    public SceneObject? warningBoss;
    public SceneObject? warningGemBot;
    public SceneObject? DestoryGemBot;
    public SceneObject? warningAward;
    public SceneObject? warningProps;
    public SceneObject? warningBoom;
    public SceneObject? warningJet;
    public SceneObject? warningAOE;
    public SceneObject? BossDisable;
    public AlphaTween? warningLeft;
    public AlphaTween? warningRight;
    public Label? lb_Disable;
    public Text? awardCountDown;
    public AudioClip? bossEffect;
    public float warningTime = 2f;
    public float bossWarningTime = 3f;
    public float awardWarningTime = 3f;
    public float propsWarningTime = 3f;
    public float disableTime = 2f;
    public float checkInterval = 2f;
    /// <summary>
    /// Read by both the grenade and rocket step and the boss-disable step, so a new value moves
    /// both expiries.
    /// </summary>
    public float startWarningTime;
    public float startBossWarningTime;
    public float startPropsWarningTime;
    /// <summary>
    /// Seconds left of the award warning, lowered by each frame's duration instead of being worked
    /// out from a start time.
    /// </summary>
    public float leftTime;
    public int oldSecond = 4;
    public bool onWarning;
    public bool onBossWarning;
    public bool onDisableWarning;
    public bool onAwardWarning;
    public bool onPropsWarning;
    public Action? _awardWarningCallback;
    public Action? _propsWarningCallback;

    // The show and hide operations below do nothing: the panel shows no warning in this game.
    public void ShowEnemyWarning(bool isLeft) { }
    public void ShowPartBroken() { }
    public void ShowBreaking() { }
    public void ShowBombWarning() { }
    public void CloseBombWarning(bool forceClose) { }
    public void ShowBoomWarning() { }
    public void ShowJetWarning() { }
    public void ShowGrenadeWarning() { }
    public void ShowOtherWarning() { }
    public void ShowBossWarning() { }
    public void ShowGemBotWarning() { }
    public void ShowDestory() { }
    public void ShowPropsWarning(Action? callback) { }
    public void ShowAwardWarning(Action? callback) { }
    public void ShowRPGWarning() { }
    public void HideBossWarning() { }
    public void HidePropsWarning() { }
    public void HideAwardWarning() { }
    public void HideAll() { }

    /// <summary>Plays the clip once on the panel's audio source, stopping what played before.</summary>
    public void Play(AudioClip clip)
    {
        // The source is looked up on each call, and without one the clip is silently skipped.
        AudioSource? source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Stop();
        source.Clip = clip;
        source.Play();
    }

    public void UpdateGrenadeAndRpg()
    {
        // Reaching the limit exactly counts as expired: with 2 seconds, 1.9 elapsed returns here
        // and 2.0 goes on.
        if (!onWarning || Time.TimeSinceStart - startWarningTime < warningTime) return;
        onWarning = false;
        // One flag and one start time cover these seven objects, so they disappear together;
        // unassigned ones are skipped.
        foreach (SceneObject? o in new[] { warningGrenade, warningRPG, warningBoom, warningJet, warningAOE, warningGemBot, DestoryGemBot })
            if (o != null) o.SetActive(false);
    }

    public void UpdateBossDisable()
    {
        if (!onDisableWarning || Time.TimeSinceStart - startWarningTime < disableTime) return;
        onDisableWarning = false;
        if (BossDisable != null) BossDisable.SetActive(false);
    }

    public void UpdateBoss()
    {
        if (!onBossWarning || Time.TimeSinceStart - startBossWarningTime < bossWarningTime) return;
        if (warningGemBot != null) warningGemBot.SetActive(false);
    }

    public void UpdateProps()
    {
        if (!onPropsWarning || Time.TimeSinceStart - startPropsWarningTime < propsWarningTime) return;
        Action? callback = _propsWarningCallback;
        // Emptied before the call, so a stored callback runs once and one that it stores itself is
        // not wiped afterwards.
        _propsWarningCallback = null;
        callback?.Invoke();
    }

    public void UpdateAward()
    {
        if (!onAwardWarning) return;
        // Subtracts one frame's time per call, so the countdown is right only when this runs once
        // a frame.
        leftTime -= Time.DeltaTime;
        if (leftTime <= 0f)
        {
            Action? callback = _awardWarningCallback;
            _awardWarningCallback = null;
            callback?.Invoke();
            return;
        }
        // Rounding up shows 2.1 seconds as 3 and 0.4 as 1; zero is never written because the
        // branch above returns first.
        if (awardCountDown != null) awardCountDown.Value = MathF.Ceiling(leftTime).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Looks at every zombie with a body on the screen; it changes nothing.</summary>
    public void CheckEnemy()
    {
    }
}
