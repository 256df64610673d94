using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// The attribute holders of a weapon: a base value, the advance its growth adds, and the percent that
// colours it on the upgrade pages.
public partial class WeaponData
{
    /// <summary>
    /// One weapon attribute. A kind says how base and advance make its <see cref="Value"/> and how it reads as
    /// text; it must keep the readers and <see cref="GetColor"/> as they are. New holders hold 0 everywhere.
    /// </summary>
    public abstract class WeaponAttr<T>
    {
        protected T _baseValue = default!;
        protected T _advValue = default!;
        protected float _percent;

        /// <summary>The value the game uses; here the base alone.</summary>
        public virtual T Value => _baseValue;

        public virtual void SetBaseValue(T t) => _baseValue = t;

        public virtual void SetAdvValue(T t) => _advValue = t;

        public virtual void SetPercent(float p) => _percent = p;

        public virtual string Desc(bool onlyValue) => onlyValue
            ? string.Format(CultureInfo.InvariantCulture, "value:{0}", Value)
            : string.Format(CultureInfo.InvariantCulture, "base:{0}  adv:{1}", _baseValue, _advValue);

        public T BaseValue => _baseValue;

        public T AdvValue => _advValue;

        public float Percent => _percent;

        /// <summary>
        /// The colour of the percent: up to 0.1 white, up to 0.2 green, up to 0.5 blue, else (0 and below too) red.
        /// The 0.1 and 0.2 bounds are compared in double, so a weapon of level 10 (0.1f) is green and of level 20 blue.
        /// </summary>
        public Color GetColor()
        {
            double wide = _percent;
            if (_percent > 0f && wide <= 0.1) return new Color(1f, 1f, 1f, 1f);
            if (wide > 0.1 && wide <= 0.2) return new Color(0f, 1f, 0f, 1f);
            if (wide > 0.2 && _percent <= 0.5f) return new Color(0f, 0f, 1f, 1f);
            return new Color(1f, 0f, 0f, 1f);
        }
    }

    /// <summary>A whole-number attribute: base plus advance.</summary>
    public sealed class WeaponIntAttr : WeaponAttr<int>
    {
        public override int Value => _baseValue + _advValue;

        /// <summary>"135", or base and signed advance as "120(+15)" ("+0" for none).</summary>
        public override string Desc(bool onlyValue) => onlyValue
            ? Value.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0}({1})", _baseValue, _advValue.ToString("+#;-#;+0", CultureInfo.InvariantCulture));
    }

    /// <summary>A fractional attribute: base plus advance.</summary>
    public sealed class WeaponFloatAttr : WeaponAttr<float>
    {
        public override float Value => _baseValue + _advValue;

        /// <summary>"1.75", or "1.50(+0.25)": two decimals, halves away from zero, the advance always signed.</summary>
        public override string Desc(bool onlyValue) => onlyValue
            ? TwoDecimals(Value, "0.00", signed: false)
            : string.Format(CultureInfo.InvariantCulture, "{0}({1})", TwoDecimals(_baseValue, "0.00", false), TwoDecimals(_advValue, "0.00", true));
    }

    /// <summary>A fraction of one (0.05 is 5 %) that never exceeds 1: its setters cut what would pass it.</summary>
    public sealed class WeaponPercentAttr : WeaponAttr<float>
    {
        public override float Value => _baseValue + _advValue;

        public override void SetBaseValue(float t) => _baseValue = t > 1f ? 1f : t;

        /// <summary>Stores the advance, or what is left up to 1 when base and advance would pass it.</summary>
        public override void SetAdvValue(float t) => _advValue = _baseValue + t > 1f ? 1f - _baseValue : t;

        public override void SetPercent(float p) => _percent = p > 1f ? 1f : p;

        /// <summary>"6.00%", or "5.00%(+1.00%)": the fraction times 100 with two decimals, the advance always signed.</summary>
        public override string Desc(bool onlyValue) => onlyValue
            ? TwoDecimals(Value, "0.00%", signed: false)
            : string.Format(CultureInfo.InvariantCulture, "{0}({1})", TwoDecimals(_baseValue, "0.00%", false), TwoDecimals(_advValue, "0.00%", true));
    }

    // The number formats round the shortest digits of the float with halves away from zero. Their
    // sections would print a negative zero (a star without part factor times a negative growth) as
    // "-+0.00", so the sign is set here: a value that shows as zero counts as zero.
    private static string TwoDecimals(float value, string format, bool signed)
    {
        string digits = System.MathF.Abs(value).ToString(format, CultureInfo.InvariantCulture);
        bool negative = value < 0f && digits != (0f).ToString(format, CultureInfo.InvariantCulture);
        if (negative) return "-" + digits;
        return signed ? "+" + digits : digits;
    }
}
