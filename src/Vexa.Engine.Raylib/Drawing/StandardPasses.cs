using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>The sun's shadow map around the shadow camera, when the quality asks for shadows.</summary>
public sealed class ShadowMapPass(SceneDrawer scene) : IFramePass
{
    public void Draw(DrawFrame frame) => scene.DrawShadowMap(frame);
}

/// <summary>
/// Every view in order: views into target textures at their texture's size, then the window's views
/// at the render scale of the window's resolution (stretched to fill it). Inside each view, the view passes.
/// </summary>
public sealed class ViewsPass(SceneDrawer scene, List<IViewPass> inView) : IFramePass
{
    public void Draw(DrawFrame frame)
    {
        var views = frame.Views;
        var firstScreen = 0;
        while (firstScreen < views.Count && views[firstScreen].ToTexture) firstScreen++;
        for (var i = 0; i < firstScreen; i++)
        {
            var rt = views[i].Camera.TargetTexture!;
            RL.BeginTextureMode(scene.Textures.Target(rt));
            DrawView(frame, views[i], rt.Width, rt.Height, 1f);
            RL.EndTextureMode();
        }
        var scale = Math.Clamp(float.IsFinite(frame.Game.App.RenderScale) ? frame.Game.App.RenderScale : 1f, 0.1f, 1f);
        if (scale >= 0.999f && !frame.NeedsPresentShader)
        {
            for (var i = firstScreen; i < views.Count; i++) DrawView(frame, views[i], frame.ScreenWidth, frame.ScreenHeight, 1f);
        }
        else if (views.Count > firstScreen)
        {
            // Below full resolution, or through the present shader (lens correction, screen effect): into a texture first.
            scale = MathF.Min(scale, 1f);
            var target = scene.ScaledTarget((int)MathF.Max(1, MathF.Round(frame.ScreenWidth * scale)), (int)MathF.Max(1, MathF.Round(frame.ScreenHeight * scale)));
            RL.BeginTextureMode(target);
            RL.ClearBackground(Raylib_cs.Color.Black);
            for (var i = firstScreen; i < views.Count; i++) DrawView(frame, views[i], target.Texture.Width, target.Texture.Height, scale);
            RL.EndTextureMode();
            var tex = target.Texture;
            if (frame.NeedsPresentShader) scene.Present.Draw(tex, frame);
            else RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, frame.ScreenWidth, frame.ScreenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
    }

    private void DrawView(DrawFrame frame, DrawView view, int fullWidth, int fullHeight, float scale)
    {
        if (!scene.BeginView(frame, view, fullHeight, scale)) return;
        foreach (var pass in inView) pass.Draw(frame, view);
        scene.EndView(fullWidth, fullHeight);
    }
}

/// <summary>The scene's surfaces seen by the view: opaque ones, then blended ones far to near.</summary>
public sealed class SceneSurfacesPass(SceneDrawer scene) : IViewPass
{
    public void Draw(DrawFrame frame, DrawView view) => scene.DrawSurfaces(frame, view);
}

/// <summary>Rain and snow around the camera, in the window's views (one batched draw per field).</summary>
public sealed class WeatherParticlesPass(SceneDrawer scene) : IViewPass
{
    public void Draw(DrawFrame frame, DrawView view) { if (!view.ToTexture) scene.DrawParticles(frame, view); }
}

/// <summary>The gaze pointer's dot where the gaze rests, in each view of a camera that carries one.</summary>
public sealed class GazeReticlePass : IViewPass
{
    public void Draw(DrawFrame frame, DrawView view)
    {
        if (view.Camera.SceneObject.GetComponent<Xr.GazePointer>() is not { IsActiveAndEnabled: true } gaze) return;
        var distance = Math.Clamp(gaze.Distance * 0.95f, 0.5f, 50f);
        var point = view.Position + Vector3.Normalize(view.Forward) * distance;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        RL.DrawSphereEx(Space.ToRaylib(point), distance * 0.008f, 6, 8, gaze.Target3D is not null || gaze.TargetOnCanvas is not null ? Raylib_cs.Color.SkyBlue : Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}

/// <summary>The application's brightness below 1 as a dark veil over the views and the screen UI.</summary>
public sealed class BrightnessPass : IFramePass
{
    public void Draw(DrawFrame frame)
    {
        var b = frame.Game.App.Brightness;
        if (!float.IsFinite(b) || b >= 0.999f) return;
        var alpha = (byte)(255 * (1f - Math.Clamp(b, 0f, 1f)));
        RL.DrawRectangle(0, 0, frame.ScreenWidth, frame.ScreenHeight, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha));
    }
}

/// <summary>World-space canvases, inside each view.</summary>
public sealed class WorldUiPass(Ui.UiDrawer drawer, UI.UiSystem ui) : IViewPass
{
    public void Draw(DrawFrame frame, DrawView view) => drawer.DrawWorld(ui);
}

/// <summary>Screen-space canvases over the views.</summary>
public sealed class ScreenUiPass(Ui.UiDrawer drawer, UI.UiSystem ui) : IFramePass
{
    public void Draw(DrawFrame frame) => drawer.DrawScreen(ui, frame.ScreenHeight);
}

/// <summary>The immediate-mode developer GUI, above everything.</summary>
public sealed class DeveloperGuiPass(GuiDrawer gui) : IFramePass
{
    public void Draw(DrawFrame frame) => gui.Draw(frame.Game);
}
