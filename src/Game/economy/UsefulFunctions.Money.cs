using System.Globalization;

public static partial class UsefulFunctions
{
    /// <summary>A price text such as 1.5K or 1.25M: at most two decimals, ties to even, no suffix below 1000.</summary>
    public static string FormatMoney(double money)
    {
        double value;
        string suffix;
        if (money < 1000)
        {
            value = money;
            suffix = "";
        }
        else if (money < 1_000_000)
        {
            value = money / 1000;
            suffix = "K";
        }
        else if (money < 1_000_000_000)
        {
            value = money / 1_000_000;
            suffix = "M";
        }
        else
        {
            value = money / 1_000_000_000;
            suffix = "B";
        }
        value = Math.Round(value, 2, MidpointRounding.ToEven);
        return value.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>f as a whole percentage (ties to even), with "%" when includeSign.</summary>
    public static string GetPercentString(float f, bool includeSign = true)
    {
        var percent = (int)MathF.Round(f * 100f, MidpointRounding.ToEven);
        var text = percent.ToString(CultureInfo.InvariantCulture);
        return includeSign ? text + "%" : text;
    }
}
