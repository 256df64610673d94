using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Morvisk.Tool;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vantor;

namespace Vexlin;

/// <summary>
/// Real-name registration and the limits for minors: the registered name and identity number (checked by
/// the national standard and verified by the publisher's service), one evening hour of play on Fridays,
/// weekends and holidays, and payment caps by age. The record is kept in the protected credential store;
/// a record an older build left in the preferences moves there on first read. Name, number and player
/// identifier never reach a log. Every time rule reads the device's own local clock.
/// </summary>
public sealed partial class RealName : Component
{
    /// <summary>The template the one object is made from.</summary>
    public const string TemplatePath = "RealName/RealName";

    /// <summary>The key of the stored record.</summary>
    public const string RecordKey = "RealName";

    public Register? UIRegister;
    public Limit? UILimit;
    public Info? UIInfo;

    /// <summary>The application key of the real-name service (setting "realname.appKey").</summary>
    public string AppKey = "";

    /// <summary>The application name in a verification's account identifier (setting "realname.appName").</summary>
    public string AppName = "";

    public new string Name = "";
    public string ID = "";
    public DateTime Birthday;
    public int MonthPay;
    public DateTime MonthPayStart;
    public Action? OnSuc;

    private static RealName? _Instance;
    private static SceneObject? _Prefab;
    private JsonObject _Data = new();
    private readonly List<Action> _Actions = new();
    private float _TimeCheckAge;

    private static readonly DateTime _TimeStart = new(2021, 1, 1, 20, 0, 0);
    private static readonly DateTime _TimeEnd = new(2021, 1, 1, 20, 59, 59);

    private static readonly ImmutableArray<DateTime> _TimePlayExcept = [.. Dates(
        "2021-10-09", "2022-01-29", "2022-01-30", "2022-04-02", "2022-04-24", "2022-05-07", "2022-10-08", "2022-10-09")];

    private static readonly ImmutableArray<DateTime> _TimeCantPlayExcept = [.. Dates(
        "2021-10-01", "2021-10-04", "2021-10-05", "2021-10-06", "2021-10-07",
        "2022-01-01", "2022-01-02", "2022-01-03",
        "2022-01-31", "2022-02-01", "2022-02-02", "2022-02-03", "2022-02-04", "2022-02-05", "2022-02-06",
        "2022-04-03", "2022-04-04", "2022-04-05",
        "2022-04-30", "2022-05-01", "2022-05-02", "2022-05-03", "2022-05-04",
        "2022-06-03", "2022-06-04", "2022-06-05",
        "2022-09-10", "2022-09-11", "2022-09-12",
        "2022-10-01", "2022-10-02", "2022-10-03", "2022-10-04", "2022-10-05", "2022-10-06", "2022-10-07")];

    static RealName() => EngineStatics.Register(nameof(RealName), () =>
    {
        _Instance = null;
        _Prefab = null;
    });

    /// <summary>The one real-name object, made from its template on first use and kept across scenes.</summary>
    public static RealName Instance
    {
        get
        {
            if (_Instance != null) return _Instance;
            if (ResManager.GetInstance().Load(TemplatePath, false) is not SceneObject template || template == null)
                throw new InvalidOperationException($"The real-name template \"{TemplatePath}\" is missing from the built-in resources.");
            _Prefab = EngineObject.Instantiate(template);
            EngineObject.DontDestroyOnLoad(_Prefab);
            _Instance = _Prefab.GetComponent<RealName>()
                ?? throw new InvalidOperationException($"The template \"{TemplatePath}\" has no {nameof(RealName)} component.");
            return _Instance;
        }
    }

    protected override void Awake()
    {
        AppKey = EngineSettings.Get("realname.appKey", AppKey);
        AppName = EngineSettings.Get("realname.appName", AppName);
        Birthday = DeviceClock.Now;
        MonthPayStart = DeviceClock.Now;
    }

    /// <summary>The registration gate: an unregistered player registers first (no way to cancel); a registered
    /// one passes the play test, and then <paramref name="suc"/> runs.</summary>
    public void CheckRegister(Action? suc)
    {
        LoadData();
        OnSuc += suc;
        if (Name.Length == 0 && ID.Length == 0) Register(0, false);
        else CheckPlayAge(true);
    }

    /// <summary>Opens the registration form; <paramref name="type"/> has no effect.</summary>
    public void Register(int type, bool canCancel)
    {
        if (UIRegister != null) UIRegister.Init(type, canCancel);
    }

    /// <summary>Has the service verify the name and number; on success they are registered. <paramref name="cb"/>
    /// hears (verified, message) on the main thread.</summary>
    public void CheckRealName(string name, string id, Action<bool, string>? cb)
    {
        string ai = Md5Helper.UserMd5(AppName + DeviceClock.UtcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));
        Talqo.CheckRealName(AppKey, ai, id, name, 0, (suc, msg, pi) =>
        {
            lock (_Actions)
            {
                _Actions.Add(() =>
                {
                    if (suc)
                    {
                        _Data["TalqoPi"] = pi;
                        SetRealName(name, id);
                    }
                    cb?.Invoke(suc, msg);
                });
            }
        });
    }

    /// <summary>The play test: refused shows the time-limit notice; allowed runs the gate's callbacks when <paramref name="cb"/>.</summary>
    public bool CheckPlayAge(bool cb)
    {
        int age = GetAge();
        if (!CheckCanPlay(age))
        {
            if (UILimit != null) UILimit.LimitTime(age);
            return false;
        }
        if (cb && OnSuc != null)
        {
            Action run = OnSuc;
            try { run(); }
            finally { OnSuc = null; }
        }
        return true;
    }

    /// <summary>The payment test; a refused payment also shows the pay-limit notice.</summary>
    public bool CheckCanPay(int money)
    {
        if (IsCanPay(money)) return true;
        if (UILimit != null) UILimit.LimitPay(GetAge());
        return false;
    }

    /// <summary>Whether a payment of <paramref name="money"/> fen is allowed for the registered age this month.</summary>
    public bool IsCanPay(int money)
    {
        if (IsNewMonth(DeviceClock.Now, MonthPayStart)) ResetMonthPay(0);
        int age = GetAge();
        if (age >= 18) return true;
        if (age < 8) return false;
        (int once, int month) = age < 16 ? (5000, 20000) : (10000, 40000);
        return money <= once && (long)MonthPay + money <= month;
    }

    /// <summary>Records a completed payment of <paramref name="money"/> fen.</summary>
    public void PaySuc(int money)
    {
        if (IsNewMonth(DeviceClock.Now, MonthPayStart))
        {
            ResetMonthPay(money);
            return;
        }
        MonthPay += money;
        _Data["MonthPay"] = MonthPay;
        SaveData();
    }

    public void ShowInfo()
    {
        if (UIInfo != null) UIInfo.Show(Name, ID, GetAge());
    }

    protected override void Update()
    {
        Action[] due;
        lock (_Actions)
        {
            due = _Actions.ToArray();
            _Actions.Clear();
        }
        foreach (Action action in due) action();
        if (ID.Length == 0) return;
        _TimeCheckAge += Time.UnscaledDeltaTime;
        if (_TimeCheckAge > 10f)
        {
            if (UILimit == null || !UILimit.IsShowLimitTime()) CheckPlayAge(false);
            _TimeCheckAge = 0f;
        }
    }

    private void SetRealName(string name, string id)
    {
        Name = name;
        ID = id;
        Birthday = GetBirtydayFormID(id);
        _Data["Name"] = name;
        _Data["ID"] = id;
        ResetMonthPay(0);
    }

    private void LoadData()
    {
        _Data = ReadRecord();
        Name = _Data["Name"] is JsonValue n && n.TryGetValue(out string? name) ? name : Name;
        Birthday = DeviceClock.Now;
        if (_Data["ID"] is JsonValue i && i.TryGetValue(out string? id))
        {
            ID = id;
            Birthday = GetBirtydayFormID(id);
        }
        if (_Data["MonthPay"] is JsonValue p && p.TryGetValue(out int pay)) MonthPay = pay;
        if (_Data["MonthPayStart"] is JsonValue s && s.TryGetValue(out string? start)
            && long.TryParse(start, NumberStyles.Integer, CultureInfo.InvariantCulture, out long fileTime))
        {
            // Read back as the device's local time, so a month that began in the first hours of a local month keeps its month.
            MonthPayStart = DateTime.SpecifyKind(DateTime.FromFileTimeUtc(fileTime) + DeviceClock.LocalOffset, DateTimeKind.Local);
            if (IsNewMonth(DeviceClock.Now, MonthPayStart)) ResetMonthPay(0);
        }
    }

    // The stored record; one an older build kept in the preferences moves into the credential store.
    private static JsonObject ReadRecord()
    {
        string? text = CredentialStore.Get(RecordKey);
        if (text == null && Preferences.HasKey(RecordKey))
        {
            text = Preferences.GetString(RecordKey, "");
            CredentialStore.Set(RecordKey, text);
            Preferences.DeleteKey(RecordKey);
            Preferences.Save();
        }
        if (string.IsNullOrEmpty(text)) return new JsonObject();
        try
        {
            return JsonNode.Parse(text) as JsonObject ?? throw new System.Text.Json.JsonException("not an object");
        }
        catch (System.Text.Json.JsonException)
        {
            EngineLog.Warning("RealName: the stored record is not a JSON object; it counts as none");
            return new JsonObject();
        }
    }

    private void SaveData() => CredentialStore.Set(RecordKey, _Data.ToJsonString());

    private void ResetMonthPay(int money)
    {
        MonthPay = money;
        MonthPayStart = DeviceClock.Now;
        _Data["MonthPayStart"] = ToFileTime(MonthPayStart).ToString(CultureInfo.InvariantCulture);
        _Data["MonthPay"] = MonthPay;
        SaveData();
    }

    // The device's local time as a file time of its instant.
    private static long ToFileTime(DateTime deviceLocal) =>
        DateTime.SpecifyKind(deviceLocal - DeviceClock.LocalOffset, DateTimeKind.Utc).ToFileTimeUtc();

    private static bool IsNewMonth(DateTime now, DateTime pre) => now.Year > pre.Year || (now.Year == pre.Year && now.Month > pre.Month);

    private int GetAge() => AgeOn(Birthday, DeviceClock.Now);

    /// <summary>Whole years from <paramref name="birthday"/> to <paramref name="now"/>.</summary>
    public static int AgeOn(DateTime birthday, DateTime now)
    {
        int age = now.Year - birthday.Year;
        if (now.Month < birthday.Month || (now.Month == birthday.Month && now.Day < birthday.Day)) age--;
        return age;
    }

    /// <summary>Whether a player of <paramref name="age"/> may play at <paramref name="now"/> (device local time).</summary>
    public static bool CheckCanPlay(int age, DateTime now)
    {
        if (age >= 18) return true;
        if (!CheckTimeIn(now)) return false;
        if (now.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday) return !IsIn(_TimePlayExcept, now);
        return IsIn(_TimeCantPlayExcept, now);
    }

    private static bool CheckCanPlay(int age) => CheckCanPlay(age, DeviceClock.Now);

    private static bool CheckTimeIn(DateTime now) => now.TimeOfDay >= _TimeStart.TimeOfDay && now.TimeOfDay <= _TimeEnd.TimeOfDay;

    private static bool IsIn(ImmutableArray<DateTime> table, DateTime now)
    {
        foreach (DateTime day in table)
            if (IsSameDay(day, now)) return true;
        return false;
    }

    private static bool IsSameDay(DateTime pre, DateTime now) => pre.Year == now.Year && pre.DayOfYear == now.DayOfYear;

    private static DateTime[] Dates(params string[] days) =>
        Array.ConvertAll(days, d => DateTime.ParseExact(d, "yyyy-MM-dd", CultureInfo.InvariantCulture));
}
