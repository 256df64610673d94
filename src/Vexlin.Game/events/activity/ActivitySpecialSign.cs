/*
 * Keeps the holiday calendar in two forms: the saved bit mask in PMS and the unpacked cells in
 * SignData with their count in SignedCount. Init loads the record, empties one from an earlier
 * period and unpacks the mask; Sign then updates both forms together. The day lookups rely on Init
 * having sized SignData to the award rows.
 */
using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The holiday calendar sign-in (status 100008): one day cell per "ActiveAward" row counted from the first
// day, Int_4 a mask of the signed cells; a weapon waits at a set number of signed days.
public sealed class ActivitySpecialSign : ActivityBase
{
    private const int RecordType = 100008;

    public readonly DateTime mDateStartSign = new(2020, 1, 17);
    public PMS_ActivitySpecialSignInfo? PMS;
    public int SignedCount;
    public int activityDays;
    public int[] SignData = Array.Empty<int>();
    public List<ActiveAward> SignAwards = new();
    public int CanGetWeaponDays;

    public ActivitySpecialSign() : base(E_Activity.ActivitySpecialSign) { }

    public override void Init(E_Activity type, ActivityGroup? group)
    {
        base.Init(type, group);
        Read();
        // An old record is emptied before the mask is unpacked, or last period's signed days would
        // show up in the new calendar.
        if (PMS != null && SignRecords.IsFromEarlierPeriod(PMS, Group)) Write(SignRecords.Empty, 0);
        SignAwards = DAO<ActiveAward>.GetAllInfos(ActiveAward.TableName) ?? new List<ActiveAward>();
        activityDays = SignAwards.Count;
        SignData = new int[activityDays];
        SignedCount = 0;
        if (PMS != null)
        {
            // The cast through uint keeps the mask from being negative when the top bit is set.
            long mask = (uint)PMS.SignInfo;
            for (int i = activityDays - 1; i >= 0; i--)
            {
                // Cells are peeled off from the highest bit down. With 3 cells and mask 5, cell 2
                // takes 5 / 4 = 1 and leaves 1, cell 1 takes 0 and cell 0 takes 1, so SignedCount
                // is 2. Cells from 62 up get a divisor larger than the mask and come out as 0.
                long bit = i < 62 ? 1L << i : long.MaxValue;
                SignData[i] = (int)(mask / bit);
                SignedCount += SignData[i];
                mask %= bit;
            }
        }
        CanGetWeaponDays = (int)StaticValueManager.Instance.GetStaticValue(StaticType.Talqo_SpecialSignDays);
    }

    public override bool GetIsActive() => base.GetIsActive() && TimeUtil.GetIsTimeAfter(mDateStartSign, false, false);

    public override string Read()
    {
        PMS = SignRecords.Load<PMS_ActivitySpecialSignInfo>(this, RecordType);
        return SignRecords.Text(PMS);
    }

    public override string GetPMS()
    {
        if (PMS == null) return Read();
        return SignRecords.Text(PMS);
    }

    public override void Write(DateTime dt, int dayinfo) => PMS = SignRecords.Store<PMS_ActivitySpecialSignInfo>(this, RecordType, dt, dayinfo);

    /// <summary>Signs day cell <paramref name="index"/>; a cell outside the period is left alone.</summary>
    public void Sign(int index)
    {
        // Cell 30 is the last one accepted, since 1 << 31 would land on the sign bit of the int
        // mask.
        if (index < 0 || index >= activityDays || index > 30) return;
        SignData[index] = 1;
        int mask = PMS != null ? PMS.SignInfo : 0;
        // The bit is added, which expects a cell not signed yet: mask 5 (cells 0 and 2) plus 1 <<
        // 1 stores 7.
        Write(TimeUtil.GetLocalTimeNow(false), mask + (1 << index));
        SignedCount++;
    }

    public int GetSignedCount() => SignedCount;

    public int[] GetSignInfo() => SignData;

    public List<ActiveAward> GetSignAwards() => SignAwards;

    public ActiveAward? GetSignAwardByDayIndex(int index) => IsInSignTime(index) ? SignAwards[index] : null;

    public bool GetIsSignedByDayIndex(int index) => IsInSignTime(index) && SignData[index] == 1;

    public bool IsInSignTime(int index) => index >= 0 && index < activityDays;

    /// <summary>
    /// True only while the count equals the set number; one more signed day makes it false again.
    /// </summary>
    public bool CanGetWeapon() => SignedCount == CanGetWeaponDays;

    /// <summary>Whether today's cell (by the network date fetched at start-up) waits to be signed.</summary>
    public bool IsPopSignPage()
    {
        if (!ActivityManager.Instance.GetActivityIsActive(E_Activity.ActivitySpecialSign)) return false;
        // Whole days since the start are the cell index: 2020-01-20 gives 3, the fourth cell.
        int d = (int)(PushgitManager.Instance.dateTime - mDateStartSign).TotalDays;
        return d >= 0 && d < activityDays && SignData[d] == 0;
    }

    public DateTime GetBegainTime() => mDateStartSign;
}
