using System;

namespace Vexlin;

// The everyday seven-day sign-in record (status 100): Int_1 to Int_4 here, Int_5 and Int_6 are the push
// gift's timers and are kept by every write.
public sealed class DailySign : ActivityBase
{
    private const int RecordType = 100;

    public PMS_DailySignInfo? PMS;

    public DailySign() : base(E_Activity.DailySign) { }

    public override void Init(E_Activity type, ActivityGroup? group)
    {
        base.Init(type, group);
        Read();
    }

    public override string Read()
    {
        PMS = SignRecords.Load<PMS_DailySignInfo>(this, RecordType);
        return SignRecords.Text(PMS);
    }

    public override string GetPMS() => PMS != null ? SignRecords.Text(PMS) : string.Empty;

    public override void Write(DateTime dt, int daynum) => PMS = SignRecords.Store<PMS_DailySignInfo>(this, RecordType, dt, daynum);

    /// <summary>True when the last sign-in is today or later on the corrected local clock.</summary>
    public bool HaveSignedToday()
    {
        if (PMS == null) return false;
        DateTime today = TimeUtil.GetLocalTimeNow(false).Date;
        if (PMS.int1 == 0)
        {
            PMS.int1 = 1970;
            PMS.int2 = 1;
            PMS.int3 = 1;
            UpdateSaveData(PMS, null);
        }
        return (today - SignRecords.DateOf(PMS)).TotalDays < 1;
    }
}
