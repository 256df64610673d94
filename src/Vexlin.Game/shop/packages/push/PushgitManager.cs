using System;
using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

/// <summary>
/// Decides when the promotion packs pop in the lobby: the promotion rows, the chance, level and power-range
/// rules, the one push cool-down that throttles the packs, the pop step and the full-energy period the energy
/// pack buys. It also keeps the VIP offer's cool-down and the network date of the sign-in features.
/// </summary>
public sealed partial class PushgitManager : Singleton<PushgitManager>
{
    /// <summary>The promotion whose pack is the full-energy period.</summary>
    public const int EnergyPackId = 8;

    /// <summary>The date the manager holds before it has read network time.</summary>
    public static readonly DateTime NoDate = new(1970, 1, 1, 0, 0, 0);

    /// <summary>Every promotion row by id.</summary>
    public readonly Dictionary<int, promotion> _Prmotion = new();

    /// <summary>The first-login pack has not popped in this run.</summary>
    public bool firstlogin = true;

    /// <summary>Battles won and lost in a row; entering a battle sets the wins back to 0.</summary>
    public int winTime, loseTime;

    /// <summary>Kind of the running cool-down.</summary>
    public CDType type = CDType.Non;

    /// <summary>Length of the running cool-down in seconds; 0 = none.</summary>
    public float Giftcd;

    /// <summary>Seconds of the running cool-down already elapsed.</summary>
    public float cdtimer;

    /// <summary>A cool-down is running.</summary>
    public bool isinCD;

    /// <summary>Triggers may pop a pack.</summary>
    public bool CanPush = true;

    /// <summary>A pack with a count-down is on screen, and its promotion id (-1 when none).</summary>
    public bool IsHaveLibao;
    public int LibaoId = -1;

    /// <summary>The bought full-energy period runs: stage starts charge no energy.</summary>
    public bool IsMaxEp;

    private DateTime _dateTime = NoDate;

    /// <summary>Seconds left before a VIP offer may pop.</summary>
    public float VipTimeCD;

    /// <summary>Arms the coin pack-back, offered when the player leaves the weapon page for the hub.</summary>
    public bool IsPushCoin;

    /// <summary>The last battle was lost; arms the treasure pack-back.</summary>
    public bool IsLoseTreasure;

    /// <summary>A pack-back trigger popped its pack.</summary>
    public bool ISpush;

    /// <summary>The network date and time: <see cref="NoDate"/> until network time has been read.</summary>
    public DateTime dateTime
    {
        get => _dateTime;
        set => _dateTime = value;
    }

    public bool IsPopVip => VipTimeCD <= 0;

    public bool CanPopVip() => VipTimeCD <= 0;

    public void SetVipTimeCD(float value) => VipTimeCD = value;

    /// <summary>A page popped "PackagePopPage" itself for promotion <paramref name="id"/>: its cool-down starts, pushes stay allowed.</summary>
    public void SetTime(int id)
    {
        isinCD = true;
        Giftcd = Row(id) is { } row ? row.triggercd : 0;
    }

    /// <summary>Clears the cool-down (a pack page that showed nothing); the full-energy flag stays.</summary>
    public void CleverCD()
    {
        isinCD = false;
        Giftcd = 0;
        cdtimer = 0;
        CanPush = true;
        type = CDType.Non;
    }

    /// <summary>The chance rule: a chance of 0 never passes; otherwise a draw in [0, 1] at most the chance.</summary>
    public bool RandomPushWhitTrigger(float chance) => chance != 0 && ToolUtil.RandomFloat(0f, 1f) <= chance;

    /// <summary>
    /// The power-range rule: "min,max" matches a power from min to max, both included. "0" and a text that is
    /// not two numbers around a comma match nothing.
    /// </summary>
    public bool RangJungle(float power, string range)
    {
        if (range == null || range == "0") return false;
        string[] parts = range.Split(',');
        if (parts.Length != 2) return false;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float min)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float max))
            return false;
        return min <= power && power <= max;
    }

    /// <summary>
    /// The pop step: opens "PackagePopPage" with <paramref name="options"/> (the first is the promotion id) and
    /// answers whether a pack is on screen. Promotions 2 to 6 are never shown this way, and the page closes at
    /// once on a weapon the player owns.
    /// </summary>
    public bool PopLibao(params object[] options)
    {
        if (options == null || options.Length == 0 || options[0] is not int id) return false;
        if (id >= 2 && id <= 6) return false;
        PopPageBase? page = PageManager.Instance.PopPage("PackagePopPage", options);
        return page != null && page.SceneObject.ActiveSelf;
    }

    // A trigger's pop starts the row's cool-down, during which no trigger pops.
    private void StartPushCD(promotion row)
    {
        if (row.triggercd != 0)
        {
            isinCD = true;
            CanPush = false;
            Giftcd = row.triggercd;
        }
        cdtimer = 0;
    }

    private static bool LevelPasses(promotion row) => row.level == 0 || StageManager.Instance.IsStageLevelWin(row.level);

    private static int Phase => (int)GlobalMiscData.TutorialPhase;

    private promotion? Row(int id) => _Prmotion.TryGetValue(id, out promotion? row) ? row : null;

    // The walks visit ids 1 to N; a missing id is passed over.
    private IEnumerable<promotion> Rows()
    {
        int n = _Prmotion.Count;
        for (int id = 1; id <= n; id++)
            if (_Prmotion.TryGetValue(id, out promotion? row)) yield return row;
    }
}
