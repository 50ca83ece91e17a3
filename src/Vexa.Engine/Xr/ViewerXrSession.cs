using System.Collections;
using System.Numerics;

namespace Vexa.Engine.Xr;

/// <summary>
/// XR on a desktop: the loader is always there, and while running the window draws the view in
/// side-by-side stereo for a head-mounted viewer. The head turns with the mouse (its place in the
/// window: the centre looks straight ahead, the edges 90° to the side and 45° up or down); the
/// viewer's gear and close buttons are keys. The viewer's parameters are kept in the settings store.
/// </summary>
public sealed class ViewerXrSession : EngineSystem, IXrSession, IVrViewer
{
    public const string ParametersKey = "xr.viewerParameters";
    public const Key GearKey = Key.F5, CloseKey = Key.F6;
    private const float YawRange = 90f, PitchRange = 45f;

    private Vector2 _centre = new(0.5f, 0.5f);
    private Vector2 _look = new(0.5f, 0.5f);

    public bool LoaderActive { get; private set; }
    public bool Running { get; private set; }
    public IVrViewer Viewer => this;

    public IEnumerator InitializeLoader()
    {
        yield return null;
        LoaderActive = true;
    }

    public void StartSubsystems()
    {
        if (!LoaderActive) return;
        Running = true;
    }

    public void StopSubsystems() => Running = false;

    public void DeinitializeLoader()
    {
        Running = false;
        LoaderActive = false;
    }

    public Quaternion HeadRotation
    {
        get
        {
            if (!Running) return Quaternion.Identity;
            var d = _look - _centre;
            return Rotations.Euler(-d.Y * 2f * PitchRange, d.X * 2f * YawRange, 0);
        }
    }

    public bool HasStoredParameters => ViewerParameters.Parse(Game.Settings.GetString(ParametersKey, "")) is not null;
    public ViewerParameters Parameters => ViewerParameters.Parse(Game.Settings.GetString(ParametersKey, "")) ?? ViewerParameters.Standard;

    /// <summary>There is no camera to scan a viewer's code with: the standard viewer's parameters are stored.</summary>
    public void ScanParameters()
    {
        Game.Settings.SetString(ParametersKey, ViewerParameters.Standard.ToText());
        Game.Log.Info("VR viewer: no camera to scan the viewer's code; the standard viewer's parameters are stored.");
    }

    public void Recenter() => _centre = _look;

    public bool GearButtonPressed => Running && Game.Input.GetKeyDown(GearKey);
    public bool CloseButtonPressed => Running && Game.Input.GetKeyDown(CloseKey);

    public override void FrameStart()
    {
        var app = Game.App;
        if (!Game.Input.PointerPresent || app.ScreenWidth <= 0 || app.ScreenHeight <= 0) return;
        var p = Game.Input.PointerPosition;
        _look = new Vector2(Math.Clamp(p.X / app.ScreenWidth, 0, 1), Math.Clamp(p.Y / app.ScreenHeight, 0, 1));
    }
}
