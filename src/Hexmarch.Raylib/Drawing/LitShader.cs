/*
 * Compiles two GPU programs from one vertex body and one fragment text, so plain and instanced
 * draws are lit alike. The constructor compiles both, looks up their uniforms and sets the light
 * once; afterwards only the unlit switch changes, through SetUnlit, which writes to both programs
 * and remembers the last value. It needs a live graphics context from construction until Dispose,
 * which releases both programs.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Drawing;

/// <summary>
/// The shader of every mesh: vertex colour times the draw colour, lit by one directional light over a
/// sky-and-ground ambient so that shapes read as solid. A second program takes per-instance transforms.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // One vertex program in two forms: the instanced one takes each copy's transform as an attribute.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragColor = vertexColor;
        #ifdef INSTANCED
            fragNormal = normalize(vec3(instanceTransform * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// GLSL wants #version ahead of everything but comments and blanks, so the define is put
    /// between it and the body.
    /// </summary>
    private static string VertexSource(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + VertexBody;

    /// <summary>
    /// A normal pointing straight up gets ambient 0.38 + 0.14 = 0.52, one pointing down 0.24;
    /// direct light adds up to 0.72. With unlit at 1 the mix yields exactly 1, leaving the colour
    /// unshaded. Back faces flip their normal, so both sides of a sheet are lit by the way they
    /// face.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float direct = max(dot(n, -lightDirection), 0.0);
            float ambient = 0.38 + 0.14 * n.y;
            float light = mix(ambient + 0.72 * direct, 1.0, unlit);
            vec4 c = fragColor * colDiffuse;
            finalColor = vec4(c.rgb * light, c.a);
        }
        """;

    public Shader Plain { get; }
    public Shader Instanced { get; }
    private readonly int _plainUnlit, _instancedUnlit;

    public unsafe LitShader(Vector3 lightDirectionInWorld)
    {
        Plain = LoadShaderFromMemory(VertexSource(instanced: false), Fragment);
        Instanced = LoadShaderFromMemory(VertexSource(instanced: true), Fragment);
        // This raylib takes the per-instance transform attribute from the model-matrix slot.
        Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Instanced, "instanceTransform");
        _plainUnlit = GetShaderLocation(Plain, "unlit");
        _instancedUnlit = GetShaderLocation(Instanced, "unlit");
        // Normals reach the fragment program in mirrored space, so the light must have its z
        // negated too. The direction must not be zero, as normalizing it would give NaN.
        var light = Mirror.Point(Vector3.Normalize(lightDirectionInWorld));
        SetShaderValue(Plain, GetShaderLocation(Plain, "lightDirection"), light, ShaderUniformDataType.Vec3);
        SetShaderValue(Instanced, GetShaderLocation(Instanced, "lightDirection"), light, ShaderUniformDataType.Vec3);
        SetUnlit(false);
    }

    public bool IsReady => IsShaderValid(Plain) && IsShaderValid(Instanced);

    /// <summary>
    /// Null until the first SetUnlit, so the constructor's call with false is not taken for a
    /// repeat and does reach the GPU.
    /// </summary>
    private bool? _unlit;

    /// <summary>
    /// Both programs are written together, so one remembered value holds for both and repeated
    /// calls cost no upload.
    /// </summary>
    public void SetUnlit(bool unlit)
    {
        if (_unlit == unlit) return;
        _unlit = unlit;
        float v = unlit ? 1f : 0f;
        SetShaderValue(Plain, _plainUnlit, v, ShaderUniformDataType.Float);
        SetShaderValue(Instanced, _instancedUnlit, v, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        UnloadShader(Plain);
        UnloadShader(Instanced);
    }
}
