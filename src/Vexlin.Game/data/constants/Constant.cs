/*
 * Gives the rest of the game one shared spelling for table names, keys and numbers; there is no
 * state and nothing runs here. The values are compile-time constants, so they are copied into the
 * code that uses them, and an assembly built against an old value keeps it until it is rebuilt. A
 * number has meaning only inside its own group: 2 is achieve_weapon_collect_num, achieve_finish,
 * levelMoudle and lansquenet at once. The compiler sees plain ints and will not notice a constant
 * taken from the wrong group.
 */
namespace Vexlin;

/// <summary>
/// Fixed values of the game: player-table names, achievement kinds, status and timer ids, item ids,
/// resource paths, preference keys of single features and analytics event names.
/// </summary>
public static class Constant
{
    // Player tables; the data writer also announces row changes under these names.
    public const string tbl_player_weapon = "player_weapon";
    /// <summary>
    /// This text is also the beginning of "player_money", "player_team" and others, so compare
    /// table names whole; a prefix test for "player" would match those too.
    /// </summary>
    public const string tbl_player = "player";
    public const string tbl_player_money = "player_money";
    public const string tbl_player_challenge = "player_challenge";
    public const string tbl_player_consumable = "player_consumable";
    public const string tbl_player_decoration = "player_decoration";
    public const string tbl_player_main_task = "player_main_task";
    public const string tbl_player_achivement = "player_achivement";
    public const string tbl_player_force = "player_force";
    public const string tbl_player_skill = "player_skill";
    public const string tbl_player_friend = "player_friend";
    public const string tbl_player_lansq = "player_lansq";
    public const string tbl_player_lansq_force = "player_lansq_force";
    public const string tbl_player_team = "player_team";
    public const string tbl_player_module_status = "player_module_status";
    /// <summary>
    /// The one table name here without the "player" prefix, so code that builds or filters names by
    /// that prefix would miss it.
    /// </summary>
    public const string tbl_user = "user";
    public const string tbl_player_fragment = "player_fragment";
    public const string tbl_player_material = "player_material";
    public const string tbl_stage_level = "player_stage_level";
    /// <summary>
    /// The text orders its words differently from the constant's name, as the next one does too, so
    /// search for the table by its text.
    /// </summary>
    public const string tbl_gve_level = "player_gve_stage";
    public const string tbl_multiple_level = "player_multiple_stage";
    public const string tbl_player_pvp_rank = "player_pvp_rank";
    public const string tbl_player_daily_task = "player_daily_task";
    public const string tbl_player_purchaseLimit_record = "player_puchase_limit_record";

    // Achievement kinds.
    public const int achieve_weapon_collect_num = 2;
    /// <summary>
    /// The kinds run from 2 to 16 with 1, 3, 5 and 12 unnamed, so a kind is a key to look up, not a
    /// position in a gapless array.
    /// </summary>
    public const int achieve_bless = 4;
    public const int achieve_challenge_score = 6;
    public const int achieve_actor_level = 7;
    public const int achieve_lans_level = 8;
    public const int achieve_weapon_level = 9;
    public const int achieve_to_challenge_level = 10;
    public const int achieve_to_pve_level = 11;
    public const int achieve_headshot = 13;
    public const int achieve_kill_enemy = 14;
    public const int achieve_collect_decoration = 15;
    public const int achieve_view_ads = 16;

    // States of an achievement row.
    public const int achieve_unlock = 0;
    /// <summary>
    /// The states count up from achieve_unlock at 0, which is also the value of an int nobody has
    /// set, so a fresh field reads as achieve_unlock and not as this state.
    /// </summary>
    public const int achieve_proceed = 1;
    public const int achieve_finish = 2;
    public const int achieve_award = 3;

    // Module-status types.
    public const int levelMoudle = 2;
    public const int Atm = 305;
    public const int Advertisement = 310;
    // The online-time reward chain's record, by its data-layer name and by the name the reward manager reads.
    public const int OnlineReward = 801;
    /// <summary>
    /// Defined through OnlineReward so that the two names cannot drift apart. Both are 801, so a
    /// switch cannot have a case for each.
    /// </summary>
    public const int OnlineReward_ = OnlineReward;
    public const int CoinPackback = 8003;
    /// <summary>
    /// 607 lies among the timer ids but is a module-status type; the timer group goes from 606 to
    /// 608, so the two groups share no number.
    /// </summary>
    public const int IsConsumer = 607;

    // Count-down timer ids.
    public const int DailyTaskModTimeID = 601;
    /// <summary>
    /// Identifies the countdown only; the reward chain's status record has its own id, OnlineReward
    /// (801).
    /// </summary>
    public const int OnlineRewardTimeID = 602;
    public const int TaskPageRandomTimeID = 603;
    public const int InsertTimeID = 604;
    public const int MainPageLimitTimeID = 605;
    public const int NextDayGift = 606;
    // The treasure push once shared 606 with the next-day gift; the timer manager moves an old shared
    // treasure record here.
    public const int Treasure = 608;
    public const int DialTimes = 901;
    public const int DialCd = 902;

    // Item ids.
    public const int Gold_Id = 900001;
    public const int Diamond_Id = 900002;
    /// <summary>
    /// A separate item from Gold_Id, so a check for 900001 does not cover it.
    /// </summary>
    public const int Clg_Gold_Id = 900003;

    // Item type numbers.
    public const int masterWeapon = 1;
    public const int lansquenet = 2;
    public const int consumeType = 3;
    public const int skillWeapon = 12;
    /// <summary>
    /// random_weapon_from_lootItem is 22 as well, so know which field a number came from before
    /// comparing it.
    /// </summary>
    public const int propAwardType = 22;
    public const int propStarType = 23;

    // Keys of money amounts in service answers.
    public const string addGold = "addGold";
    public const string addDiamond = "addDiamond";
    public const string addEp = "addEp";

    // Resource paths.
    public const string Bot = "ABPath/Characters/Prefabs/Bots/";
    /// <summary>
    /// The paths in this group end in "/", so a name is appended directly: "Shop" gives
    /// "ABPath/Prefabs/UI/Pages/Shop". Adding another slash would double it.
    /// </summary>
    public const string UIPagesPath = "ABPath/Prefabs/UI/Pages/";
    public const string UIPopPagesPath = "ABPath/Prefabs/UI/PopPages/";
    public const string UIWidgetsPath = "ABPath/Prefabs/UI/Widgets/";
    public const string StagePath = "ABPath/Stage/";
    /// <summary>
    /// This and the next three are short lower-case prefixes without the "ABPath/" root, so Path_Ui
    /// cannot stand in for UIPagesPath.
    /// </summary>
    public const string Path_Weapon = "weapon/";
    public const string Path_AI = "ai/";
    public const string Path_LightMap = "lightmaps/";
    public const string Path_Ui = "ui/";
    public const string UIGunPreViewPartPath = "PVE/GunsPreview/";

    // Preference keys of single features.
    public const string lotteryTimes = "lotteryTimes";
    /// <summary>
    /// Changing the text of a preference key leaves the value stored under the old text unread, as
    /// if it had not been saved.
    /// </summary>
    public const string finishEvaluate = "finishEvaluate";
    public const string nextDayGiftState = "nextDayGiftState";
    public const string playerTotalPay = "playerTotalPay";
    public const string openNextDayGiftBtn = "openNextDayGiftBtn";
    public const string isPassActivityGuide = "isPassActivityGuide";
    public const string isPopActivityPopPage = "isPopActivityPopPage";
    /// <summary>
    /// The text starts with a capital, unlike the constant's name, so nameof would give a different
    /// key; loginTime and paySDKVersion differ the same way.
    /// </summary>
    public const string loginNum = "LoginNum";
    public const string loginTime = "LoginTime";
    public const string loginTimeFirstTime = "loginTimeFirstTime";
    public const string paySDKVersion = "PaySDKVersion";

    // Analytics events of the holiday activity; "{0}" is the day or the stage number.
    public const string activitiesEvent_entranceShow = "activitiesEvent_chunXiao_entranceShow";
    public const string activitiesEvent_homeShow = "activitiesEvent_chunXiao_homeShow";
    public const string activitiesEvent_signinEntranceShow = "activitiesEvent_chunXiao_signinEntranceShow";
    public const string activitiesEvent_signinPageShow = "activitiesEvent_chunXiao_signinPageShow";
    /// <summary>
    /// Needs string.Format before sending: day 3 gives "activitiesEvent_chunXiao_day3Signin".
    /// </summary>
    public const string activitiesEvent_signinday = "activitiesEvent_chunXiao_day{0}Signin";
    public const string activitiesEvent_attendSignin = "activitiesEvent_chunXiao_attendSignin";
    public const string activitiesEvent_levelEntranceShow = "activitiesEvent_chunXiao_levelEntranceShow";
    public const string activitiesEvent_levelPageShow = "activitiesEvent_chunXiao_levelPageShow";
    /// <summary>
    /// The "S" before the placeholder is part of the event name: stage 2 gives
    /// "activitiesEvent_chunXiao_levelS2Start".
    /// </summary>
    public const string activitiesEvent_levelStart = "activitiesEvent_chunXiao_levelS{0}Start";
    public const string activitiesEvent_levelFinish = "activitiesEvent_chunXiao_levelS{0}Finish";
    public const string activitiesEvent_attendLevel = "activitiesEvent_chunXiao_attendLevel";
    public const string activitiesEvent_turnTableEntranceShow = "activitiesEvent_chunXiao_turnTableEntranceShow";
    /// <summary>
    /// Ends in "Pageshow" with a small s, as activitiesEvent_shopPageshow does, while the sign-in
    /// and level pages use "PageShow"; copy the exact text when matching events.
    /// </summary>
    public const string activitiesEvent_turnTablePageshow = "activitiesEvent_chunXiao_turnTablePageshow";
    public const string activitiesEvent_turnTableFinish = "activitiesEvent_chunXiao_turnTableFinish";
    public const string activitiesEvent_attendTurnTable = "activitiesEvent_chunXiao_attendTurnTable";
    public const string activitiesEvent_shopEntranceShow = "activitiesEvent_chunXiao_shopEntranceShow";
    public const string activitiesEvent_shopPageshow = "activitiesEvent_chunXiao_shopPageshow";
    public const string activitiesEvent_pay = "activitiesEvent_chunXiao_pay";
    public const string activitiesEvent_paySuccess = "activitiesEvent_chunXiao_paySuccess";
    public const string activitiesEvent_attendPay = "activitiesEvent_chunXiao_attendPay";
    public const string activitiesEvent_onlineEntranceShow = "activitiesEvent_chunXiao_onlineEntranceShow";
    public const string activitiesEvent_onlineGiftGet = "activitiesEvent_chunXiao_onlineGiftGet";
    public const string activitiesEvent_attendOnline = "activitiesEvent_chunXiao_attendOnline";

    // Other numbers.
    public const int goldFactor = 2;
    public const int random_widget = 20;
    public const int random_equipment = 21;
    public const int random_weapon_from_lootItem = 22;
    public const int decoration = 8;
    public const int playerMinLevelChallenge = 0;
    /// <summary>
    /// Equal to an unset int, so a field holding 0 does not tell whether this default was chosen or
    /// nothing was assigned.
    /// </summary>
    public const int defultLansqWeapon = 0;
    public const int storeType = 1;
    public const int awardTye = 7;
    public const int deleteVideoNeeded = 600;

    // Customer-service contacts.
    public const string aboutUsWeChat = "vexlin_service";
    public const string aboutUsPhone = "+1-555-0100";
    public const string aboutUsEmail = "support@vexlin.invalid";
}
