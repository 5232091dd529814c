/*
 * Shortens a balance by dividing it by 1000 until it is below 1000, then keeps about three digits
 * and appends the suffix for the number of divisions.
 */
using System.Globalization;

namespace Tessavol;

/// <summary>Short balance texts with thousand suffixes for the HUD, price tags and rewards.</summary>
public static class CurrencyHelper
{
    public static readonly string[] DIGITS = ["", "K", "M", "B", "T", "Qa"];

    public static string GetDigits(int index) => index >= 0 && index < DIGITS.Length ? DIGITS[index] : string.Empty;

    public static string Format(int value)
    {
        var culture = CultureInfo.CurrentCulture;
        // Negative values also leave here, unshortened.
        if (value < 1000)
        {
            return value.ToString(culture);
        }

        float a = value;
        var n = 0;
        while (a >= 1000f)
        {
            a /= 1000f;
            n++;
        }

        string text;
        if (a >= 100f)
        {
            // Floor keeps 999999 at 999K, where rounding would give 1000K.
            text = MathF.Floor(a).ToString("F0", culture);
        }
        else if (a >= 10f)
        {
            text = a.ToString("F1", culture);
            if (text.EndsWith('0'))
            {
                // Cuts the zero and the separator: 15000 gives 15.0, then 15K.
                text = text[..^2];
            }
        }
        else
        {
            text = a.ToString("F2", culture);
            if (text.EndsWith('0'))
            {
                // 1500 goes from 1.50 to 1.5, and 1000 from 1.00 through 1.0 to 1.
                text = text[..^1];
                if (text.EndsWith('0'))
                {
                    text = text[..^2];
                }
            }
        }

        return text + GetDigits(n);
    }
}
