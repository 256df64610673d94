/*
 * Keys that ResUtil.GetCommonPath maps to folder paths, with the bare common folder for a value it
 * has no case for.
 */
namespace Vantor;

/// <summary>Folders of the shared interface art.</summary>
public enum CommonPathType
{
    bar = 0,
    bord = 1,
    button = 2,
    down_bar = 3,
    frame_photo_and_equip = 4,
    Icon = 5,
    mission_and_friend = 6,
    pro_bar = 7,
    PropIcons = 8,
    pub = 9,
    Stage = 10,
    /// <summary>
    /// Resolves to the MenuIcon folder, not up_bar.
    /// </summary>
    up_bar = 11,
    WeaponIcons = 12,
    zhangyu = 13,
    status = 14,
    avatars = 15,
    lans_icon = 16,
}
