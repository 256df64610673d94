using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The aim road of a battle without a scene file: the weapon line of the firing line (BattleTestWorld.Weapons.cs) plus the heart,
/// rage and slow-motion managers, the "Pulse" rows (lowest 5, highest 140, nervous 11, panic 70, hold 60, after-hold jump 100 after
/// 2 s) and "PulseEffect" rows 1 to 5, and a battle UI with the crosshairs, the scope overlay (distance text
/// and scale), the breath gauge and hold, and a control panel with a zoom slider on a 1920 x 1080 canvas.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>
    /// The firing line and the aim road's managers and HUD (see the type's summary), the stage's distance factor
    /// <paramref name="distanceFactor"/> and wind <paramref name="wind"/>, chapters 2 and 3 open up to <paramref name="openChapters"/>.
    /// </summary>
    public BattleTestWorld WithScope(float realFov = 50f, float distanceFactor = 0f, float wind = 0f, int openChapters = 1) => Step<BattleTestWorld>("set up the scope", () =>
    {
        // Chapter c opens when the black-list stage its first stage (c * 100 + 100001) asks for is won.
        var chapters = new List<(string, object?)[]>();
        var won = new List<T_PlayerGveStage>();
        for (int c = 2; c <= 3; c++)
        {
            chapters.Add(new[] { ("id", (object?)(c * 100 + 100001)), ("chapter_id", c), ("req_stage_level_id", 800000 + c) });
            if (c <= openChapters) won.Add(new T_PlayerGveStage { stage_id = 800000 + c, count = 1 });
        }
        WithFiringLine(realFov: realFov, extraStages: chapters.ToArray());
        StageManager.Instance.BlackList = won;
        DesignRows.Put<Chapter>(new[] { ("id", (object?)1) }, new[] { ("id", (object?)2) }, new[] { ("id", (object?)3) });
        StageLevel level = SectionManager.Instance.stageLevel!;
        level.distance = distanceFactor;
        level.wind_direction = wind;
        int[] pulse = { 140, 5, 5, 300, 11, 70, 60, 20, 2, 100, 15 };
        var rows = new List<(string, object?)[]>();
        for (int i = 0; i < pulse.Length; i++) rows.Add(new[] { ("id", (object?)(i + 1)), ("value", pulse[i]) });
        DesignRows.Put<Pulse>(rows.ToArray());
        var effects = new List<(string, object?)[]>();
        for (int id = 1; id <= 5; id++)
            effects.Add(new[] { ("id", (object?)id), ("T1", id * 0.5f), ("T2", id * 0.5f), ("T3", id * 0.5f), ("T4", id * 0.5f), ("waggle_speed", id * 0.1f) });
        DesignRows.Put<PulseEffect>(effects.ToArray());

        Heart = new SceneObject("HeartBeatingManager").AddComponent<HeartBeatingManager>();
        Rage = new SceneObject("BtManager").AddComponent<BtManager>();
        Slow = new SceneObject("TimeController").AddComponent<TimeController>();

        var ui = new SceneObject("BattleUI_PVE");
        ui.SetActive(false);
        Canvas = ui.AddComponent<Canvas>();
        PVEUIManager UI = ui.AddComponent<PVEUIManager>();
        hud = UI;
        UI.indicator = Plain(ui, "Indicator").AddComponent<BattleIndicator>();

        SceneObject crosshairs = Plain(ui, "CrosshairManager");
        var plain = Plain(crosshairs, "Crosshair_Default").AddComponent<Crosshair_Default>();
        plain.type = CrosshairType.Default;
        SceneObject scopeObject = Plain(crosshairs, "Crosshair_Snipe");
        Scope = scopeObject.AddComponent<Crosshair_Snipe>();
        Scope.type = CrosshairType.SnipeAim;
        Scope.Reticle = Plain(scopeObject, "Reticle");
        Scope.Image1 = Plain(scopeObject, "Image1").AddComponent<Image>();
        Scope.flush = Plain(scopeObject, "flush").AddComponent<Image>();
        Scope.flush.SceneObject.SetActive(false);
        Scope.Distance = Plain(Plain(scopeObject, "DistanceInfo"), "Distance").AddComponent<Text>();
        Scope.mImgDisChange = Plain(scopeObject, "DisChange").AddComponent<Image>();
        SceneObject scale = Plain(scopeObject, "KeDu");
        Scope.DisInfo.Add(scale);
        Scale = scale.AddComponent<KeDuCtrl>();
        Scale.Dian = UIElement(scale, "Dian", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        Scope.duCtrl = Scale;
        Plain(scopeObject, "WindShow").SetActive(false);
        Crosshairs = crosshairs.AddComponent<CrosshairManager>();
        Crosshairs.CS = Scope;
        UI.crosshairMng = Crosshairs;
        Plain(crosshairs, "ReloadIndicator").AddComponent<ReloadIndicator>();

        SceneObject control = Plain(ui, "PlayerControl");
        SceneObject bottom = Plain(control, "Bottom");
        BattleControl Panel = control.AddComponent<BattleControl>();
        UI.control = Panel;
        Panel.btn_fire = Plain(bottom, "btn_fire");
        Panel.moveBtn = Plain(bottom, "moveBtn");
        Panel.moveBtn.AddComponent<Image>();
        Panel.graphicmat = new Material("Scope/Overlay");
        Panel.Black = new Texture("Black", 4, 4);
        Panel.ShaderTexture = new Texture("Scope", 4, 4);
        RectTransform sliderRect = UIElement(control, "SniperSlider", new Vector2(800, 0), new Vector2(40, 400));
        UIElement(sliderRect.SceneObject, "Background", Vector2.Zero, new Vector2(40, 400)).SceneObject.AddComponent<Image>();
        Slider = sliderRect.SceneObject.AddComponent<Slider>();
        Slider.Direction = SliderDirection.BottomToTop;
        Slider.OnValueChanged.AddListener(_ => Panel.OnSliderValueChanged());
        Panel.SniperSlider = Slider;
        Panel.player = Brain;
        Hold = bottom.AddComponent<HeartCD>();
        Gauge = bottom.AddComponent<HeartChanged>();
        Gauge.ProcessImage = Plain(bottom, "ProcessImage").AddComponent<Image>();
        Gauge.ProcessImage.FillAmount = 1f;
        Gauge.Heart = Plain(bottom, "Heart");
        ui.SetActive(true);
        // The manager hides its crosshairs before they wake; the overlay sets itself up when first shown.
        scopeObject.SetActive(true);
        scopeObject.SetActive(false);
        UIDriver.EnsureEventSystem();
        Brain._cameraController = Camera;
        return this;
    });

    public HeartBeatingManager Heart { get; private set; } = null!;

    public BtManager Rage { get; private set; } = null!;

    public TimeController Slow { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public CrosshairManager Crosshairs { get; private set; } = null!;

    public Crosshair_Snipe Scope { get; private set; } = null!;

    public KeDuCtrl Scale { get; private set; } = null!;

    public Slider Slider { get; private set; } = null!;

    public HeartCD Hold { get; private set; } = null!;

    public HeartChanged Gauge { get; private set; } = null!;

    public float Fov => Camera.Core!.FieldOfView;

    /// <summary>A bolt-action sniper rifle of maximum zoom <paramref name="maxZoom"/> in the player's hands, the panel told of it.</summary>
    public Weapon_Snipe GiveSniper(float maxZoom = 4f, int clip = 5) => Step<Weapon_Snipe>("give the sniper", () =>
    {
        Weapon_Snipe rifle = Give<Weapon_Snipe>(Sniper, Model(Sniper, 100, 1000, ammo: clip, shotsPerSec: 1.5f));
        rifle._maxFov = maxZoom;
        rifle._lastShootTime = -100f; // no shot yet, so no bolt to work
        Panel.InitWeapons(rifle);
        Crosshairs.ChangeWeaponCrosshair(rifle, true);
        return rifle;
    });

    private static SceneObject Plain(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    private static RectTransform UIElement(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        SceneObject o = Plain(parent, name);
        RectTransform rect = o.GetRectTransform();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }
}
