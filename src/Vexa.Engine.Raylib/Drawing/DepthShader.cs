namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// Writes depth only: what the shadow map is drawn with, one copy per draw or many copies in one call.
/// The copies' matrices sit at attribute 8 on, as in the lit shader: Raylib leaves an instanced draw's
/// attributes switched on in the mesh's vertex array, so they must never land on the texture
/// coordinates, normals or colours (1 to 5) that a later plain draw of the same mesh reads.
/// </summary>
public sealed class DepthShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public DepthShader(bool instanced = false)
    {
        Shader = RL.LoadShaderFromMemory(instanced ? InstancedVertex : Vertex, Fragment);
        Valid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (instanced) unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform"); }
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public Raylib_cs.Material Material;
    public bool Valid { get; }

    public void Dispose() => RL.UnloadShader(Shader);
}
