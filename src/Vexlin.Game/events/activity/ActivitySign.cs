/*
 * Loads the holiday sign-in record at Init, empties it when it belongs to an earlier period of the
 * group, and keeps it in PMS for the text readers and for Write.
 */
using System;

namespace Vexlin;

// The holiday seven-day sign-in record (status 100004): the date of the last sign-in and the days signed.
public sealed class ActivitySign : ActivityBase
{
    private const int RecordType = 100004;

    public readonly DateTime mDateStartSign = new(2019, 9, 1);
    public PMS_ActivitySignInfo? PMS;

    public ActivitySign() : base(E_Activity.ActivitySign) { }

    public override void Init(E_Activity type, ActivityGroup? group)
    {
        base.Init(type, group);
        Read();
        // Read has to come first, because the check looks at the loaded record.
        if (PMS != null && SignRecords.IsFromEarlierPeriod(PMS, Group)) Write(SignRecords.Empty, 0);
    }

    public override bool GetIsActive() => base.GetIsActive() && TimeUtil.GetIsTimeAfter(mDateStartSign, false, false);

    public override string Read()
    {
        PMS = SignRecords.Load<PMS_ActivitySignInfo>(this, RecordType);
        return SignRecords.Text(PMS);
    }

    public override string GetPMS()
    {
        if (PMS == null) return Read();
        return SignRecords.Text(PMS);
    }

    /// <summary>
    /// The stored record replaces PMS, so GetPMS returns the new text without another Read.
    /// </summary>
    public override void Write(DateTime dt, int daynum) => PMS = SignRecords.Store<PMS_ActivitySignInfo>(this, RecordType, dt, daynum);
}
