/*
 * Turns a weapon's events into sounds and particles. Init must run first: it supplies the audio
 * sources, the weapon and the spawned instances, and until then the sound and muzzle flash calls
 * quietly do nothing. Weapon sounds pass through Play, which checks source, clip and the sound
 * setting. An impact runs from PlayEffectWhenHit through MaterialKey and map to Get, which picks
 * the clip and particle; the spawned effects go back to the pool after a set time.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The sound and particle set of one weapon, filled in its template: shot, reload, drawing, shell, scope
/// and bolt sounds, the muzzle flash, the shell particle, bullet trails, the bullet-camera projectile,
/// and impact particles and sounds chosen by the surface tag of what a bullet strikes.
/// </summary>
[Serializable]
public sealed class WeaponEffect
{
    /// <summary>
    /// A material needs both an entry in map and an arm in Get. sand, water and soldier have
    /// neither, so surfaces are not resolved to them.
    /// </summary>
    public enum HitMaterial
    {
        wood = 0,
        metal = 1,
        concrete = 2,
        dirt = 3,
        sand = 4,
        water = 5,
        pawn = 6,
        zombie = 7,
        soldier = 8,
        boss_metal = 9,
        boss_pawn = 10,
        bulletproof = 11,
        snowman = 12,
    }

    public AudioClip? ArmorBurstingSound;
    public AudioClip? hitWoodSound;
    public AudioClip? hitMetalSound;
    public AudioClip? hitConcreteSound;
    public AudioClip? hitBossMatelSound;
    public AudioClip? hitBossPawnSound;
    public AudioClip? BulletProofSound;
    public AudioClip? hitDirtSound;
    public AudioClip? hitZombie;
    public AudioClip? Pull_out;
    public AudioClip? Take_up;
    /// <summary>
    /// Overwritten with a random 0.3 to 0.6 at each impact that sounds, so a value from the
    /// template lasts only until then.
    /// </summary>
    public float hitSoundVolume = 1f;
    public AudioClip? shootSound;
    /// <summary>
    /// Also the volume of the two drawing sounds, Pull_out and Take_up.
    /// </summary>
    public float shootVolume = 0.4f;
    public AudioClip? openScopeSound;
    public AudioClip? closeScopeSound;
    public AudioClip? PushSound;
    public AudioClip? bulletShellSound;
    public float bulletShellSoundVolume = 1f;
    /// <summary>
    /// Init replaces this with a value between 0.5 and 1, so the default holds only before it.
    /// </summary>
    public float bulletShellSoundDelay = 0.1f;
    public AudioClip? reloadSound;
    public float reloadVolume = 0.4f;
    public SceneObject? woodParticle;
    public SceneObject? metalParticle;
    /// <summary>
    /// Doubles as the fallback for unknown surface tags and for materials whose own particle is not
    /// set.
    /// </summary>
    public SceneObject? concreteParticle;
    public SceneObject? dirtParticle;
    public SceneObject? hitPawnParticle;
    public SceneObject? zombieParticle;
    public SceneObject? bossMetalParticle;
    public SceneObject? bossPawnParticle;
    public SceneObject? bulletParticleGameObject;
    public SceneObject? hole;
    public List<SceneObject?> bulletFlys = new();
    public SceneObject? _BulletEffctAniamtion;
    public SceneObject? muzzleFlashEffect;
    public SceneObject? GrabEffect;
    public SceneObject? ArmorBurstingEffect;
    [NonSerialized] public SceneObject? bulletParticle;
    [NonSerialized] public MuzzleFlashAnimate? muzzleFlash;
    public SceneObject? BengDK;
    public SceneObject? mat_Snowman;

    /// <summary>Surface tag → material.</summary>
    [NonSerialized]
    public Dictionary<string, HitMaterial> map = new(StringComparer.Ordinal)
    {
        [Tags.mat_wood] = HitMaterial.wood,
        [Tags.mat_metal] = HitMaterial.metal,
        [Tags.boss_mat_metal] = HitMaterial.boss_metal,
        [Tags.boss_mat_pawn] = HitMaterial.boss_pawn,
        [Tags.mat_concrete] = HitMaterial.concrete,
        [Tags.mat_dirt] = HitMaterial.dirt,
        [Tags.mat_pawn] = HitMaterial.pawn,
        [Tags.mat_zombie] = HitMaterial.zombie,
        [Tags.mat_bulletproof] = HitMaterial.bulletproof,
        [Tags.mat_Snowman] = HitMaterial.snowman,
    };

    [NonSerialized] public AudioSource? audio;
    /// <summary>
    /// A source of its own for the drawing sounds: they and the shot each stop their source first,
    /// and on a shared one they would cut each other off.
    /// </summary>
    [NonSerialized] public AudioSource? audio2;
    /// <summary>
    /// Get reads the ammunition type from here at each impact, so a change of type shows from the
    /// next hit.
    /// </summary>
    [NonSerialized] public HWeapon? weapon;

    /// <summary>Binds the set to its weapon: a second audio source, the shell delay from the shot interval, the shell particle at the magazine and the muzzle flash at the muzzle.</summary>
    public void Init(HWeapon wp, AudioSource? src, float fireRate)
    {
        audio = src;
        weapon = wp;
        audio2 = wp.SceneObject.AddComponent<AudioSource>();
        // The clamp keeps the delay between 0.5 and 1 s and rules out division by zero: a rate of
        // 10 counts as 2 and gives 0.5, a rate of 0 counts as 1 and gives 1.
        bulletShellSoundDelay = 1f / MathEx.Clamp(fireRate, 1f, 2f);
        if (bulletParticleGameObject != null)
        {
            bulletParticle = PoolUtils.Spawn(bulletParticleGameObject, EPoolType.Default);
            if (bulletParticle != null)
            {
                // Set before the particle goes under the clip; set afterwards, this world position
                // would pull it away from the magazine.
                bulletParticle.Transform.Position = new Vector3(0f, 0f, -0.2f);
                if (wp._clip != null) bulletParticle.Transform.SetParent(wp._clip, false);
            }
        }
        if (muzzleFlashEffect != null)
        {
            SceneObject flash = EngineObject.Instantiate(muzzleFlashEffect, Vector3.Zero, Quaternion.Identity);
            // Null when the template lacks this component; the flash object then exists but
            // PlayMuzzleFlash does nothing.
            muzzleFlash = flash.GetComponent<MuzzleFlashAnimate>();
            if (wp._port != null)
            {
                flash.Transform.SetParent(wp._port, false);
                flash.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>The weapon is destroyed; the set holds nothing to release.</summary>
    public void OnWeaponDestroy()
    {
    }

    /// <summary>
    /// Each call makes a new instance that is not kept here, so the caller has to hold on to it.
    /// Without a muzzle point it stays unparented.
    /// </summary>
    public SceneObject? InitGrabEffect(HWeapon wp)
    {
        if (GrabEffect == null) return null;
        SceneObject effect = EngineObject.Instantiate(GrabEffect);
        if (wp._port != null) effect.Transform.SetParent(wp._port, false);
        return effect;
    }

    public void PlayMuzzleFlash()
    {
        if (muzzleFlash != null) muzzleFlash.play();
    }

    public void OnFireEffect(bool isActive)
    {
        if (bulletParticle != null) bulletParticle.SetActive(isActive);
    }

    public void ShowBoomdk()
    {
        if (BengDK != null) BengDK.SetActive(true);
    }

    private static bool SoundOn => UIAudioManager.Instance.BeEnabled;

    /// <summary>
    /// Pitch belongs to the source, not to the single sound, so it is written on each play;
    /// otherwise a reload at speed 1.5 would leave the next shot at 1.5.
    /// </summary>
    private void Play(AudioSource? source, AudioClip? clip, float volume, float pitch, bool stopFirst)
    {
        if (source == null || clip == null || !SoundOn) return;
        if (stopFirst) source.Stop();
        source.Pitch = pitch;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// Stopping first cuts whatever else runs on this source, such as a reload or shell sound.
    /// </summary>
    public void PlayShootSound() => Play(audio, shootSound, shootVolume, 1f, true);

    public void PlayReloadSound(float speed) => Play(audio, reloadSound, reloadVolume, speed, false);

    public void PlayPullOutSound() => Play(audio2, Pull_out, shootVolume, 1f, true);

    public void PlayTakeUpSound() => Play(audio2, Take_up, shootVolume, 1f, true);

    /// <summary>
    /// Plays at once; bulletShellSoundDelay is not applied here.
    /// </summary>
    public void PlayBulletShellSound() => Play(audio, bulletShellSound, bulletShellSoundVolume, 1f, false);

    public void PlayOneShot(AudioClip? clip, float volumn) => Play(audio, clip, volumn, 1f, false);

    public void PlayeOpenScopeSound() => Play(audio, openScopeSound, 1f, 1f, false);

    public void PlayerCloseScopeSound() => Play(audio, closeScopeSound, 1f, 1f, false);

    public void PlayerBoltSound(float Speed) => Play(audio, PushSound, 1f, Speed, false);

    /// <summary>The material key of a surface tag: any "metal" is plain metal, then wood, concrete, zombie; armed bosses get the "boss_" prefix.</summary>
    public static string MaterialKey(string tag)
    {
        // The order decides for tags that hold several words: "boss_Armed_metal" ends here as
        // plain metal and never reaches the boss test.
        if (tag.Contains("metal", StringComparison.Ordinal)) return Tags.mat_metal;
        if (tag.Contains("wood", StringComparison.Ordinal)) return Tags.mat_wood;
        if (tag.Contains("concrete", StringComparison.Ordinal)) return Tags.mat_concrete;
        if (tag.Contains("zombie", StringComparison.Ordinal)) return Tags.mat_zombie;
        if (tag.Contains("boss_Armed", StringComparison.Ordinal)) return "boss_" + tag;
        // An unknown or empty tag passes unchanged, misses in map, and so gets the concrete
        // particle and no sound.
        return tag;
    }

    /// <summary>The impact sound and particle of a material; an armour-bursting bullet has its own whatever it strikes.</summary>
    public (AudioClip? Clip, SceneObject? Particle) Get(HitMaterial material)
    {
        // Tested before the material so that it overrides all of them; PlayEffectWhenHit comes
        // here only for tags found in map.
        if (weapon != null && weapon._WeaponBulletType == WeaponBulletType.ArmorBursting) return (ArmorBurstingSound, ArmorBurstingEffect);
        return material switch
        {
            HitMaterial.wood => (hitWoodSound, woodParticle),
            HitMaterial.metal => (hitMetalSound, metalParticle),
            HitMaterial.concrete => (hitConcreteSound, concreteParticle),
            HitMaterial.dirt => (hitDirtSound, dirtParticle),
            HitMaterial.pawn => (null, hitPawnParticle),
            HitMaterial.zombie => (hitZombie, zombieParticle),
            HitMaterial.boss_metal => (hitBossMatelSound, bossMetalParticle),
            HitMaterial.boss_pawn => (hitBossPawnSound, bossPawnParticle),
            HitMaterial.bulletproof => (BulletProofSound, metalParticle),
            HitMaterial.snowman => (hitWoodSound, mat_Snowman),
            _ => (null, null),
        };
    }

    /// <summary>
    /// The impact of a ray hit: the surface's particle (concrete when it has none) turned onto the normal,
    /// a bullet hole except on body layers, and one time in three the surface's sound at a varied pitch and
    /// volume. Zombie surfaces show nothing during the guard time.
    /// </summary>
    public void PlayEffectWhenHit(RayCastHit hit)
    {
        Collider? col = hit.Collider;
        if (col == null) return;
        Vector3 p = hit.Point;
        // Turns the effect's +Y axis onto the surface normal, so the particle and hole templates
        // must be built facing up along Y.
        Quaternion q = QuaternionEx.FromToRotation(Vector3.UnitY, hit.Normal);
        string key = MaterialKey(col.SceneObject.Tag ?? "");
        // Leaves before anything is spawned, so the bullet hole is skipped too.
        if (key == Tags.mat_zombie && BattleGuard.IsRunning()) return;
        AudioClip? clip = null;
        SceneObject? template = null;
        if (map.TryGetValue(key, out HitMaterial material)) (clip, template) = Get(material);
        template ??= concreteParticle;
        SceneObject? particle = template != null ? PoolUtils.Spawn(template, p, q, EPoolType.Effect) : null;
        int layer = col.SceneObject.Layer;
        // Stands before the particle test, so a surface without any particle still gets its hole,
        // which lasts 0.5 s against the particle's 2 s.
        if (layer != LayerMask.NameToLayer(BattleLayers.PlayerName) && layer != LayerMask.NameToLayer(BattleLayers.EnemyName) && hole != null)
        {
            SceneObject? mark = PoolUtils.Spawn(hole, p, q, EPoolType.Effect);
            if (mark != null) PoolUtils.Despawn(mark, 0.5f, EPoolType.Effect);
        }
        if (particle == null) return;
        // Keeps the world placement while the particle follows a moving collider.
        particle.Transform.SetParent(col.Transform, true);
        PoolUtils.Despawn(particle, 2f, PoolUtils.GetPool(EPoolType.Effect).Transform, EPoolType.Effect);
        AudioSource? source = particle.GetComponent<AudioSource>();
        // The sound plays on the particle's own AudioSource, so a template without one is silent.
        // This check comes last because leaving here drops nothing but the sound.
        if (clip == null || source == null || ToolUtil.getRateInRange(0, 2) != 0 || !SoundOn) return;
        source.Pitch = ToolUtil.RandomFloat(0.7f, 1.3f);
        hitSoundVolume = ToolUtil.RandomFloat(0.3f, 0.6f);
        source.Volume = hitSoundVolume;
        source.PlayOneShot(clip);
    }
}
