using System.Globalization;

namespace Vexa.Module.Core.Music;

public static class CommonUtil
{
    /// <summary>Minutes and seconds, each cut toward zero and at least two digits: 65.9 gives "01:05", 6000 gives "100:00".</summary>
    public static string TimeToString(float seconds)
    {
        var minutes = (int)(seconds / 60);
        var rest = (int)(seconds % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", TwoDigits(minutes), TwoDigits(rest));
    }

    private static string TwoDigits(int value) => (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
