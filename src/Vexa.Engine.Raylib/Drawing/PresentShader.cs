/*
 * Draws a finished view texture over the window by one of three routes, which Draw picks per call.
 * A stereo frame without a screen effect goes to the lens grid and returns early; otherwise the
 * frame's settings become uniforms and one quad is drawn through the shader, or without it when
 * Valid is false. Names passed to Set must match the GLSL uniforms, as Location finds them by
 * text. Construction and Dispose both need the window's OpenGL context.
 */
using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// The one pass that puts the window's 3D view on the screen when it needs more than a copy: the
/// stereo view's lens correction (barrel distortion per eye half) and the screen effect (colour
/// grading, vignette, glow), together in one fragment shader. The lens correction alone is drawn as a
/// bent grid instead (<see cref="LensMesh"/>), which costs no more than a copy.
/// </summary>
public sealed class PresentShader : IDisposable
{
    /// <summary>
    /// Stereo samples landing outside their eye's half of the texture turn black, so neither eye
    /// shows the other's picture. Glow takes 16 samples, 8 directions at 7 and 14 texels, and keeps
    /// what exceeds 0.6 per channel: all-white surroundings add 16 * 0.4 / 8 = 0.8 times glow. The
    /// order matters: glow is added before contrast and brightness, and the vignette comes last, so
    /// grading leaves its colour alone. It measures from the window's centre, not from the bent uv.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform int stereo;
        uniform vec2 leftLensCenter, rightLensCenter, leftScreenCenter, rightScreenCenter, scale, scaleIn;
        uniform vec4 warp;
        uniform int effect;
        uniform float saturation, contrast, brightness, vignette, glow;
        uniform vec3 tint, vignetteColor;
        out vec4 finalColor;
        void main() {
            vec2 uv = fragTexCoord;
            if (stereo == 1) {
                bool left = uv.x < 0.5;
                vec2 lens = left ? leftLensCenter : rightLensCenter;
                vec2 screen = left ? leftScreenCenter : rightScreenCenter;
                vec2 theta = (uv - lens) * scaleIn;
                float r2 = dot(theta, theta);
                vec2 bent = theta * (warp.x + warp.y * r2 + warp.z * r2 * r2 + warp.w * r2 * r2 * r2);
                uv = lens + scale * bent;
                if (any(greaterThan(abs(uv - screen), vec2(0.25, 0.5)))) { finalColor = vec4(0.0, 0.0, 0.0, 1.0); return; }
            }
            vec3 c = texture(texture0, uv).rgb;
            if (effect == 1) {
                if (glow > 0.0) {
                    vec3 bright = vec3(0.0);
                    for (int i = 0; i < 8; i++) {
                        float a = 0.785398 * float(i);
                        vec2 o = vec2(cos(a), sin(a)) * texel * 7.0;
                        bright += max(texture(texture0, uv + o).rgb - 0.6, 0.0) + max(texture(texture0, uv + 2.0 * o).rgb - 0.6, 0.0);
                    }
                    c += glow * bright / 8.0;
                }
                c = (c - 0.5) * contrast + 0.5;
                c *= brightness;
                float l = dot(c, vec3(0.299, 0.587, 0.114));
                c = mix(vec3(l), c, saturation) * tint;
                float d = distance(fragTexCoord, vec2(0.5));
                c = mix(c, vignetteColor, vignette * smoothstep(0.3, 0.75, d));
            }
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly LensMesh _lensMesh = new();
    private readonly Dictionary<string, int> _locations = new();

    public PresentShader()
    {
        _shader = RL.LoadShaderFromMemory(null, Fragment);
        // Raylib hands back its default shader when compiling fails, so a non-zero id alone proves
        // nothing.
        Valid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    public bool Valid { get; }

    /// <summary>Draws the texture over the window's rectangle through the shader (a plain copy when it did not compile).</summary>
    public void Draw(Texture2D texture, DrawFrame frame)
    {
        // This route does not depend on Valid; with an effect as well, the shader does both jobs.
        if (frame.Stereo is { } only && frame.ScreenEffect is null)
        {
            _lensMesh.Draw(texture, only, frame.ScreenWidth, frame.ScreenHeight);
            return;
        }
        if (Valid)
        {
            Set("texel", new Vector2(1f / texture.Width, 1f / texture.Height));
            // Uniforms keep their values between draws, so both switches are written each time;
            // stale lens or effect values go unread at 0.
            Set("stereo", frame.Stereo is null ? 0 : 1);
            if (frame.Stereo is { } lens)
            {
                Set("leftLensCenter", lens.LeftLensCenter); Set("rightLensCenter", lens.RightLensCenter);
                Set("leftScreenCenter", lens.LeftScreenCenter); Set("rightScreenCenter", lens.RightScreenCenter);
                Set("scale", lens.Scale); Set("scaleIn", lens.ScaleIn); Set("warp", lens.Warp);
            }
            Set("effect", frame.ScreenEffect is null ? 0 : 1);
            if (frame.ScreenEffect is { } e)
            {
                Set("saturation", e.Saturation); Set("contrast", e.Contrast); Set("brightness", e.Brightness);
                // A negative glow becomes 0, which skips the sampling loop.
                Set("vignette", Math.Clamp(e.Vignette, 0f, 1f)); Set("glow", Math.Max(0f, e.Glow));
                Set("tint", Space.Rgb(e.Tint)); Set("vignetteColor", Space.Rgb(e.VignetteColor));
            }
            RL.BeginShaderMode(_shader);
        }
        // The negative source height flips the picture, since OpenGL render textures are stored
        // bottom row first.
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, frame.ScreenWidth, frame.ScreenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        // Ending the mode flushes the batched quad while this shader is still bound.
        if (Valid) RL.EndShaderMode();
    }


    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var l)) _locations[name] = l = RL.GetShaderLocation(_shader, name);
        return l;
    }

    /// <summary>
    /// The argument's type picks the overload and must match the GLSL type: a float uniform given a
    /// plain 1 would go out as Int and not be set.
    /// </summary>
    private void Set(string name, int v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Int);
    private void Set(string name, float v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Float);
    private void Set(string name, Vector2 v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Vec2);
    private void Set(string name, Vector3 v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Vec3);
    private void Set(string name, Vector4 v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        if (Valid) RL.UnloadShader(_shader);
    }
}
