using System;
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// The few values nearly every battle and lobby feature asks for: the game mode of the current or next
/// battle, the stored tutorial phase and the aim sensitivity. Also keeps the tutorial phase in step with
/// the player's tutorial status record (type 300) at the end of a level.
public sealed class GlobalMiscData
{
    public enum GameMode
    {
        NONE = 0,
        PVP = 1,
        Challenge = 2,
        SinglePVE = 3,
        TeamPVE = 4,
        Tutorial = 5,
        SingleTeamPVE = 6,
        RewardMode = 7,
        BlackList = 8,
        TargetRange = 9,
        MultipleHit = 10,
        FinalMode = 11,
        Activity = 12,
        GVE = 13,
    }

    public enum WeaponAttribute
    {
        NONE = 0,
        FIRE = 1,
        ICE = 2,
        Lightning = 3,
    }

    private const int TutorialStatusType = 300;
    private const float MinSensitivity = 0.01f;
    private const float MaxSensitivity = 0.1f;

    private static GlobalMiscData? _instance;
    private static TutorialPhase _tutorialPahse = TutorialPhase.Start;

    /// Mode of the current or next battle; written directly by the code that starts a battle.
    public GameMode _gameMode = GameMode.NONE;
    private float _sensitivity = 0.75f;

    static GlobalMiscData() => EngineStatics.Register(nameof(GlobalMiscData), () =>
    {
        _instance = null;
        _tutorialPahse = TutorialPhase.Start;
    });

    public static GlobalMiscData Instance => _instance ??= new GlobalMiscData();

    public GameMode gameMode
    {
        get => _gameMode;
        set => _gameMode = value;
    }

    /// The stored phase, except that it reads End while no player profile is loaded and whenever the
    /// stored phase lies outside the tutorial (below Start or at End and above).
    public static TutorialPhase TutorialPhase
    {
        get
        {
            if (UserRoleManager.Instance.userRoleInfo == null) return TutorialPhase.End;
            if (_tutorialPahse < TutorialPhase.Start || _tutorialPahse > TutorialPhase.TutorialBulletWind3rd) return TutorialPhase.End;
            return _tutorialPahse;
        }
        set => _tutorialPahse = value;
    }

    public static bool GetIsTutorialBattle() => TutorialPhase < TutorialPhase.TutorialBlackListMode;

    public bool isPVPGame() => _gameMode == GameMode.PVP;

    public bool isChallengeGame() => _gameMode == GameMode.Challenge;

    /// Aim sensitivity, kept between 0.01 and 0.1; saved per player once a profile is loaded.
    public float Sensitivity
    {
        get => _sensitivity;
        set
        {
            // NaN would slip through the clamp; treat it as the lowest setting.
            float clamped = float.IsNaN(value) ? MinSensitivity : Math.Clamp(value, MinSensitivity, MaxSensitivity);
            if (clamped <= MinSensitivity) Vantor.Log.E("the input's value is {0}", value);
            _sensitivity = clamped;
            Vantor.Log.D("the input's value is {0}~~~~~~~~~~~~~~~~", clamped);
            if (UserRoleManager.Instance.userRoleInfo != null)
                LocalDataManager.Instance.SetValue(SensitivityKey, clamped);
        }
    }

    // No "_" between the name and the player id.
    private static string SensitivityKey =>
        "Sensitivity" + LocalDataManager.Instance.GetCurLoginedActorId().ToString(CultureInfo.InvariantCulture);

    /// Loads the saved sensitivity, or the design default when none (or 0) is saved, and saves it back clamped.
    public void Init()
    {
        float saved = 0f;
        if (Vexlin.Engine.Preferences.HasKey(SensitivityKey)) saved = LocalDataManager.Instance.GetValue(SensitivityKey, 0f);
        Sensitivity = saved != 0f ? saved : StaticValueManager.Instance.GetStaticValue(StaticType.DefualtSensitivity);
    }

    /// Brings the stored phase in step with the tutorial status record; <paramref name="succcss"/> runs once
    /// the phase is known. Nothing runs when the tutorial is over or when the status write fails.
    public void RefreshTutorialPhaseAtLevelEnd(Action? succcss)
    {
        if (TutorialPhase == TutorialPhase.End) return;
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(TutorialStatusType);
        if (record != null && record.int3 != 1)
        {
            _tutorialPahse = (TutorialPhase)record.int1;
            succcss?.Invoke();
            return;
        }

        int next = record != null ? record.int1 + 1 : (int)TutorialPhase.TutorialEquipWeapon;
        var request = new Dictionary<string, string>
        {
            ["pid"] = LocalDataManager.Instance.GetCurLoginedActorId().ToString(CultureInfo.InvariantCulture),
            ["type"] = TutorialStatusType.ToString(CultureInfo.InvariantCulture),
            ["Int_1"] = next.ToString(CultureInfo.InvariantCulture),
            ["Int_2"] = "0",
            ["Int_3"] = "0",
            ["Int_4"] = "0",
            ["Int_5"] = "0",
            ["Int_6"] = "0",
        };
        module_state.Instance.UpdateModule_State(request, _ =>
        {
            _tutorialPahse = (TutorialPhase)next;
            succcss?.Invoke();
        }, null, null);
    }
}
