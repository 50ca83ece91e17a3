using System.Globalization;

namespace Vexa.Module.Core.StartUp;

/// <summary>The progress of a scene load as the loading scenes show it.</summary>
public static class LoadProgress
{
    /// <summary>The value shown: the load's progress below 0.9, 1 from 0.9 on (activation is all that is left).</summary>
    public static float Shown(float progress) => progress < 0.9f ? progress : 1f;

    /// <summary>The whole percentage followed by " %": at most 89 below 0.9, then 100; never 90 to 99.</summary>
    public static string Text(float progress)
    {
        if (progress >= 0.9f) return "100 %";
        var percent = Math.Clamp((int)Math.Floor(progress * 100.0), 0, 89);
        return percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
