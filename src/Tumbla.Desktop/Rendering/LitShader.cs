using System.Numerics;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// Instanced lit shading: one directional light plus ambient, the material colour, plus emission; unlit
/// materials are drawn flat. Each instance carries its own model matrix.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex: the faces are flat, so it is exact on them and close on the
    // ball, and the per-pixel work that a software renderer pays for every covered pixel is one select.
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int unlit;
        uniform int twoSided;
        out vec3 frontColor;
        out vec3 backColor;

        vec3 shade(vec3 n)
        {
            float d = max(dot(n, -lightDir), 0.0);
            // Light above about 0.8 rolls off softly towards 1.05, so lit faces keep their shape
            // and their designed colour instead of burning out to white.
            vec3 f = ambient + lightColor * d;
            vec3 over = max(f - 0.8, 0.0);
            f = min(f, 0.8) + (1.0 - exp(-over / 0.25)) * 0.25;
            return baseColor.rgb * f + emission;
        }

        void main()
        {
            // The cofactor matrix turns normals as the inverse transpose does, up to a scale that the
            // normalising removes, for a fraction of the work (the vertex stage runs on one CPU thread).
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            mat3 cofactor = mat3(c0, cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactor * vertexNormal) * sign(dot(m[0], c0));
            if (unlit != 0)
            {
                frontColor = baseColor.rgb;
                backColor = baseColor.rgb;
            }
            else
            {
                frontColor = shade(n);
                // Quads and discs are seen from both sides; closed shapes are culled, their back never drawn.
                backColor = twoSided != 0 ? shade(-n) : frontColor;
            }
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec3 frontColor;
        in vec3 backColor;
        uniform vec4 baseColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(gl_FrontFacing ? frontColor : backColor, baseColor.a);
        }
        """;

    public readonly Shader shader;
    public Material material;
    private readonly int locBase, locEmission, locLightDir, locLightColor, locAmbient, locUnlit, locTwoSided;

    public unsafe LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        // Raylib sends per-instance matrices to the attribute at the model-matrix location.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        locBase = Raylib.GetShaderLocation(shader, "baseColor");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        locTwoSided = Raylib.GetShaderLocation(shader, "twoSided");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(shader, locLightDir, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <param name="twoSided">Shade the back faces too (flat shapes drawn without culling).</param>
    public void SetSurface(Vector4 color, Vector3 emission, bool unlit, bool twoSided = true)
    {
        Raylib.SetShaderValue(shader, locTwoSided, twoSided ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, locBase, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locEmission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locUnlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        // The default material's texture is raylib's own; only the shader is ours.
        Raylib.UnloadShader(shader);
    }
}
