using System.Numerics;
using Vexa.Engine.Xr;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>What the present shader needs to undo a viewer's lens distortion (from Raylib's VR stereo configuration).</summary>
public sealed record StereoLens(Vector2 LeftLensCenter, Vector2 RightLensCenter, Vector2 LeftScreenCenter, Vector2 RightScreenCenter,
    Vector2 Scale, Vector2 ScaleIn, Vector4 Warp);

/// <summary>
/// While XR runs, splits the main camera's window view into two eyes side by side: each eye sits half
/// the viewer's eye distance to its side, looks where the head turns, and has the off-centre projection
/// of its lens; the present shader then corrects for the lenses. Placed before the views pass.
/// </summary>
public sealed class StereoPass : IFramePass
{
    /// <summary>A phone's screen width in metres and the lenses' distance from it, for the projection's lens offset.</summary>
    private const float ScreenWidthMetres = 0.1331f, EyeToScreen = 0.041f;
    private (int W, int H, ViewerParameters P)? _key;
    private StereoLens? _lens;
    private float _lensOffset;

    public void Draw(DrawFrame frame)
    {
        var xr = frame.Game.Xr;
        if (!xr.Running) return;
        var views = frame.Views;
        var index = views.FindIndex(v => !v.ToTexture && ReferenceEquals(v.Camera, frame.World.MainCamera));
        if (index < 0) index = views.FindIndex(v => !v.ToTexture);
        if (index < 0) return;
        var view = views[index];
        var cam = view.Camera;
        var (x, y, w, h) = view.Viewport;
        if (w < 2 || h < 1) return;
        var parameters = xr.Viewer?.Parameters ?? ViewerParameters.Standard;
        frame.Stereo = Lens(w, h, parameters);

        var rotation = cam.Transform.Rotation * xr.HeadRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var eyeWidth = w / 2;
        var aspect = (float)eyeWidth / h;
        var fov = cam.DrawnFieldOfView * Rotations.Deg2Rad;
        var far = cam.EffectiveFar;
        var projection = Raymath.MatrixPerspective(fov, aspect, cam.NearClip, far);
        var second = frame.NewView().Of(cam);
        views.Insert(index + 1, second);
        for (var eye = 0; eye < 2; eye++)
        {
            var v = eye == 0 ? view : second;
            var side = eye == 0 ? -1f : 1f;
            v.Position = cam.Transform.Position + right * (side * parameters.InterpupillaryDistance / 2);
            v.Forward = forward;
            v.Up = up;
            v.Viewport = (x + eye * eyeWidth, y, eyeWidth, h);
            // Each lens centre is off its half's middle: shift the eye's projection to it.
            v.Projection = Raymath.MatrixMultiply(projection, Raymath.MatrixTranslate(-side * _lensOffset, 0, 0));
            v.Culling = Matrix4x4.CreateLookAtLeftHanded(v.Position, v.Position + forward, up)
                * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.Min(fov * 1.2f, 3f), aspect * 1.2f, cam.NearClip, far);
        }
    }

    private unsafe StereoLens Lens(int w, int h, ViewerParameters p)
    {
        if (_key is { } k && k == (w, h, p) && _lens is not null) return _lens;
        var info = new VrDeviceInfo
        {
            HResolution = w, VResolution = h, HScreenSize = ScreenWidthMetres, VScreenSize = ScreenWidthMetres * h / w,
            EyeToScreenDistance = EyeToScreen, LensSeparationDistance = p.LensSeparation, InterpupillaryDistance = p.InterpupillaryDistance,
        };
        info.LensDistortionValues[0] = p.K0; info.LensDistortionValues[1] = p.K1; info.LensDistortionValues[2] = p.K2; info.LensDistortionValues[3] = p.K3;
        var config = RL.LoadVrStereoConfig(info);
        _lens = new StereoLens(config.LeftLensCenter, config.RightLensCenter, config.LeftScreenCenter, config.RightScreenCenter,
            config.Scale, config.ScaleIn, new Vector4(p.K0, p.K1, p.K2, p.K3));
        RL.UnloadVrStereoConfig(config);
        _lensOffset = 4f * (ScreenWidthMetres / 4f - p.LensSeparation / 2f) / ScreenWidthMetres;
        _key = (w, h, p);
        return _lens;
    }
}
