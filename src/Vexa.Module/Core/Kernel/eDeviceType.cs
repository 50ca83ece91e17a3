namespace Vexa.Module.Core.Kernel;

/// <summary>The device names of the session profile's "deviceName". No scene is offered for rope and abdominal.</summary>
public static class eDeviceType
{
    public const string bike = "bike";
    public const string boat = "boat";
    public const string ellipticalb = "ellipticalb";
    public const string rope = "rope";
    public const string hula = "hula";
    public const string stepper = "stepper";
    public const string treadmill = "treadmill";
    public const string abdominal = "abdominal";
}
