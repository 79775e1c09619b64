/*
 * Draws instances as bare depth: the vertex stage lets the shared instance GLSL place each vertex
 * in the world and then projects it with the light's matrix, while the empty fragment stage leaves
 * only the rasterised depth. The constructor compiles the program and looks up its uniform
 * locations once. In each pass Begin comes first, then SetInstanceBase ahead of the draws that
 * start at that instance.
 */
using System.Numerics;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>Writes only depth, as seen from the sun, into the shadow map.</summary>
sealed class ShadowCasterShader : IInstanceShader, IDisposable
{
    const string VertexSource = "#version 330\n" + InstanceGlsl.Code + """

        // Row-vector matrix as System.Numerics builds it, hence position * matrix.
        uniform mat4 lightViewProjection;

        void main()
        {
            placeVertex();
            gl_Position = vec4(instanceWorld, 1.0) * lightViewProjection;
        }
        """;

    const string FragmentSource = """
        #version 330
        void main() { }
        """;

    readonly Shader _shader;
    readonly int _lightViewProjection, _instances, _instanceBase;

    public ShadowCasterShader()
    {
        _shader = LitShader.Compile(VertexSource, FragmentSource, "shadow");
        _lightViewProjection = Raylib.GetShaderLocation(_shader, "lightViewProjection");
        _instances = Raylib.GetShaderLocation(_shader, "instances");
        _instanceBase = Raylib.GetShaderLocation(_shader, "instanceBase");
    }

    public void Begin(in Matrix4x4 lightViewProjection, uint instanceTexture)
    {
        // OpenGL writes a uniform to the program in use, so enabling has to come before the matrix
        // is set.
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_lightViewProjection, lightViewProjection);
        LitShader.BindTexture(LitShader.InstanceUnit, instanceTexture, _instances);
    }

    public void SetInstanceBase(int first) => LitShader.SetInt(_instanceBase, first);

    public void Dispose() => Raylib.UnloadShader(_shader);
}

/// <summary>A shader in use that reads instances from the instance texture, starting where it is told.</summary>
interface IInstanceShader
{
    void SetInstanceBase(int first);
}
