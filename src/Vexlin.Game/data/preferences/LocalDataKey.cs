namespace Vexlin;

/// Names of the preference keys that several features share, in their declaration order.
/// Per-player keys are stored with "_" and the player id appended (LocalDataManager.GetKeyWithActorId).
public static class LocalDataKey
{
    /// 1 once the intro movie has played
    public static readonly string EnterCgMoviePlay = "LDK_EnterCgMoviePlay";
    /// stored game version
    public static readonly string GameVersion = "LDK_GameVersion";
    /// kind of the signed-in account (AccountType)
    public static readonly string AccountType = "LDK_AccountType";
    /// token of that account; kept in the credential store only
    public static readonly string AccountToken = "LDK_AccountToken";
    /// token of the social login; kept in the credential store only
    public static readonly string FaceBookToken = "LDK_FaceBookToken";
    /// state of that token
    public static readonly string FaceBookTokenState = "LDK_FaceBookTokenState";
    /// per player: chapter index last selected
    public static readonly string ChapterIndexSelected = "LDK_ChapterIndexSelected";
    /// per player: its chapter type
    public static readonly string ChapterTypeSelected = "LDK_ChapterTypeSelected";
    /// per player: stage index last selected
    public static readonly string LevelIndexSelected = "LDK_LevelIndexSelected";
    /// per player: its level type
    public static readonly string LevelTypeSelected = "LDK_LevelTypeSelected";
    public static readonly string BattlePrepareGood_1 = "LDK_BattlePrepareGood_1";
    public static readonly string BattlePrepareGood_2 = "LDK_BattlePrepareGood_2";
    public static readonly string BattlePrepareGood_3 = "LDK_BattlePrepareGood_3";
    /// per player: state of a co-op revival option
    public static readonly string CoopPrepareRevivalX1State = "CoopPrepareRevivalX1State";
    /// time-zone offset in seconds of the profile; -1 means local time
    public static readonly string UserTimeZone = "UserTimeZone";
    public static readonly string UserWeaponTimeZone = "UserWeaponTimeZone";
    public static readonly string ChapterStoryShowPre = "LDK_ChapterStoryShowPre_";
    /// per player and chapter: the new chapter's story was shown
    public static readonly string StoryAutoNewChapterSignPre = "LDK_StoryAutoNewChapterSignPre_";
    /// per player: the first challenge is done
    public static readonly string IsFirstChallengeCompleted = "LDK_IsFirstChallengeCompleted";
    /// per player: the survival button was used
    public static readonly string FirstSurvivalBtnClicked = "LDK_FirstSurvivalBtnClicked";
    /// per player: the duel button was used
    public static readonly string FirstPvPBtnClicked = "LDK_FirstPvPBtnClicked";
    /// per player: day the activity button was last used
    public static readonly string ActivityBtnClickedDay = "ActivityBtnClickedDay";
    /// music on (1) or off (0)
    public static readonly string SettingMusicKey = "SettingMusicKey";
    /// sound effects on (1) or off (0)
    public static readonly string SettingSoundKey = "SettingSoundKey";
    public static readonly string KEY_PaiddInfo = "PaidInfo";
    /// app version seen at the last start
    public static readonly string KEY_AppVersion = "KEY_AppVersion";
    /// weapons already offered by the weapon-push package, joined by "|"
    public static readonly string KEY_PushWeaponId = "KEY_PushWeaponId";
    /// quality level locked by the player
    public static readonly string KEY_Quality = "KEY_Quality";
    /// frame-rate cap chosen by the player; below 1 means none
    public static readonly string KEY_Fps = "KEY_Fps";
    /// 1 once the monetary-fund pop page has been closed
    public static readonly string FundFirstClose = "FundFirstClose";
    /// local midnight of the day the cumulative-pay package last popped
    public static readonly string PopPayPackageTime = "PopPayPackageTime";
    public static readonly string Pay_Count = "Pay_Count";
    /// 1 until the first successful payment
    public static readonly string IsFirstPay = "IsFirstPay";
    /// 1 until the first payment of 30 or more
    public static readonly string IsFirstUp30Pay = "IsFirstUp30Pay";
    /// rewarded videos watched
    public static readonly string AD_RewardCount = "AD_RewardCount";
    public static readonly string AD_InterstitialCount = "AD_InterstitialCount";
    /// advertisements that played
    public static readonly string AD_SuccessFrequencyCount = "AD_SuccessFrequencyCount";
    /// advertisements that failed
    public static readonly string AD_FailFrequencyCount = "AD_FailFrequencyCount";
    /// rewarded advertisements shown
    public static readonly string AD_RewardTimes = "AD_RewardTimes";
    /// rewarded advertisements shown, second counter
    public static readonly string AD_NewRewardTimes = "AD_NewRewardTimes";
    /// sign-in days in total
    public const string Sign_TotalDay = "Sign_TotalDay";
    /// consecutive sign-in days
    public const string Sign_ConstDay = "Sign_ConstDay";
    /// date and time of the last sign-in
    public const string Sign_LastSignDate = "Sign_LastSignDate";
    /// login days in total
    public const string Login_TotalDay = "Login_TotalDay";
    /// consecutive login days
    public const string Login_ConstDay = "Login_ConstDay";
    /// date and time of the last login
    public const string Login_LastLoginDate = "Login_LastLoginDate";
    /// followed by the gift code: 1 once that code was redeemed here
    public static readonly string CDK_UsedBefore = "CDK_UsedBefore";
    /// bullets left in the shooting mini game
    public static readonly string Shoot_BulletCount = "Shoot_BulletCount";
    /// games played in the shooting mini game
    public static readonly string Shoot_FinishTimes = "Shoot_FinishTimes";
    /// stage wins on the first day of play
    public static readonly string NewWinTimes = "NewWinTimes";
    /// stage wins
    public static readonly string WinTimes = "WinTimes";
    /// last tutorial step reached
    public static readonly string NoviceGuideStep = "NoviceGuideStep";
}
