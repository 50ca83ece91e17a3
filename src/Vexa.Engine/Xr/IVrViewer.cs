namespace Vexa.Engine.Xr;

/// <summary>
/// The head-mounted viewer the phone sits in: its lens parameters (scanned once, then stored), a
/// recentre of the view, and its two buttons, read as presses of this frame.
/// </summary>
public interface IVrViewer
{
    bool HasStoredParameters { get; }
    /// <summary>Scans the viewer's parameters and stores them.</summary>
    void ScanParameters();
    ViewerParameters Parameters { get; }
    /// <summary>Makes the way the head now points the view's straight ahead.</summary>
    void Recenter();
    bool GearButtonPressed { get; }
    bool CloseButtonPressed { get; }
}

/// <summary>
/// A viewer's optics: the distance between the eyes and between the lenses (metres) and the lenses'
/// barrel distortion coefficients, which the stereo view corrects for.
/// </summary>
public sealed record ViewerParameters(float InterpupillaryDistance, float LensSeparation, float K0, float K1, float K2, float K3)
{
    public static readonly ViewerParameters Standard = new(0.064f, 0.061f, 1f, 0.22f, 0.24f, 0f);

    public string ToText() => string.Join(",", new[] { InterpupillaryDistance, LensSeparation, K0, K1, K2, K3 }.Select(v => JsonText.Inv(v)));

    /// <summary>Reads <see cref="ToText"/>'s form; null when the text is not six finite numbers with positive distances.</summary>
    public static ViewerParameters? Parse(string? text)
    {
        var parts = text?.Split(',') ?? [];
        if (parts.Length != 6) return null;
        var v = new float[6];
        for (var i = 0; i < 6; i++)
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i])) return null;
        if (v[0] <= 0 || v[1] <= 0) return null;
        return new ViewerParameters(v[0], v[1], v[2], v[3], v[4], v[5]);
    }
}
