using System.Numerics;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Raylib.Text;
using Vexa.Engine.UI;

namespace Vexa.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI toolkit's draw lists: screen-space canvases over the 3D view (y flipped to Raylib's
/// top-left pixels), world-space canvases inside each camera's 3D pass. Images are triangles with
/// their texture (fill amounts arrive as already-cut triangles); texts are their laid-out runs.
/// </summary>
public sealed class UiDrawer
{
    private readonly TextDrawer _text;
    private readonly GpuTextures _textures;
    private readonly uint _white = Rlgl.GetTextureIdDefault();

    public UiDrawer(TextDrawer text, GpuTextures textures)
    {
        _text = text;
        _textures = textures;
    }

    public void DrawScreen(UiSystem ui, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rect? scissor = null;
        // The plane's pixels (origin bottom left) to Raylib's (origin top left): (x, height - y).
        var planeToScreen = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(0, screenHeight, 0);
        // Loops by index over the lists: an enumerator of a list seen through its interface is an allocation each.
        var lists = ui.DrawLists;
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            if (!list.IsScreenSpace) continue;
            for (var i = 0; i < list.Items.Count; i++)
            {
                var item = list.Items[i];
                if (item.Clip != scissor)
                {
                    Rlgl.DrawRenderBatchActive();
                    if (item.Clip is { } c) RL.BeginScissorMode((int)c.XMin, (int)(screenHeight - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                    else RL.EndScissorMode();
                    scissor = item.Clip;
                }
                if (item.Kind == UiDrawKind.Image)
                    Triangles(item, planeToScreen, flat: true);
                else if (item.Text is { } layout)
                    for (var r = 0; r < layout.Runs.Count; r++)
                    {
                        var run = layout.Runs[r];
                        var tint = Space.ToRaylib(run.Color);
                        if (tint.A == 0) continue;
                        var tl = item.ToPlanePoint(run.Position);
                        _text.Draw(run.Text, new Vector2(tl.X, screenHeight - tl.Y), run.Size * item.PlaneScale, tint, run.Bold, run.Italic);
                    }
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (scissor is not null) RL.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>World-space canvases, inside a camera's 3D pass (depth tested, both sides shown).</summary>
    public void DrawWorld(UiSystem ui)
    {
        var any = false;
        var lists = ui.DrawLists;
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            if (list.IsScreenSpace) continue;
            if (!any) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableBackfaceCulling(); Rlgl.DisableDepthMask(); any = true; }
            var toWorld = Space.ToRaylib(list.PlaneToWorld);
            for (var i = 0; i < list.Items.Count; i++)
            {
                var item = list.Items[i];
                if (item.Kind == UiDrawKind.Image) Triangles(item, toWorld, flat: false);
                else if (item.Text is { } layout)
                    for (var r = 0; r < layout.Runs.Count; r++)
                    {
                        var run = layout.Runs[r];
                        var tint = Space.ToRaylib(run.Color);
                        if (tint.A == 0) continue;
                        // Pen (x, y) to the plane: (left + x, top - y) from the run's top-left corner.
                        var tl = item.ToPlanePoint(run.Position);
                        var penToPlane = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(tl.X, tl.Y, 0);
                        _text.DrawMapped(run.Text, run.Size * item.PlaneScale, tint, run.Bold, run.Italic, penToPlane * toWorld);
                    }
            }
        }
        if (any) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthMask(); Rlgl.EnableBackfaceCulling(); }
    }

    /// <summary>An image's triangles; <paramref name="planeToRaylib"/> takes its canvas plane to the screen or Raylib's world.</summary>
    private void Triangles(UiDrawItem item, in Matrix4x4 planeToRaylib, bool flat)
    {
        var tris = item.Triangles;
        var c = Space.ToRaylib(item.Color);
        // A fully transparent shape (a hit area, a faded panel) changes no pixel under alpha blending.
        if (tris.Count < 3 || c.A == 0) return;
        var tex = item.Texture is { } t ? _textures.Get(t).Id : _white;
        var flip = item.Texture is { } pic && !_textures.IsRenderTarget(pic); // pictures are stored top row first
        // Triangles go out as quads with the last corner repeated: a change of draw mode would reset the
        // batch's texture to the default one, and the text is drawn as quads.
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 2 < tris.Count; i += 3)
            for (var k = 0; k < 4; k++)
            {
                var v = tris[i + Math.Min(k, 2)];
                var p = Vector3.Transform(new Vector3(item.ToPlanePoint(v.Position), 0), planeToRaylib);
                Rlgl.TexCoord2f(v.Uv.X, flip ? 1f - v.Uv.Y : v.Uv.Y);
                if (flat) Rlgl.Vertex2f(p.X, p.Y); else Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
