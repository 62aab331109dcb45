using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The shaders of the 3-D renderer: lit by one directional light and the ambient colour, per vertex. The surfaces
/// are low-poly primitives whose faces are flat or gently curved, where light worked out per vertex and blended
/// across a face looks the same as light worked out per pixel; on a software renderer it costs a fraction (the
/// pixel shader only passes a colour on). Instanced: each instance's colour rides in the bottom row of its
/// transform, which is (0, 0, 0, 1) for every affine transform. Textured: the texture's colour scales the lit
/// colour; untextured surfaces read no texture at all.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string InstancedVertex = """
        in mat4 instanceTransform;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            shade(normalize(mat3(m) * vertexNormal), vertexColor * tint * colDiffuse);
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>One object per draw call (no per-call instance buffer): the transform and colour come as uniforms.</summary>
    private const string SingleVertex = """
        uniform mat4 matModel;
        uniform vec4 tint;
        void main()
        {
            shade(normalize(mat3(matModel) * vertexNormal), vertexColor * tint * colDiffuse);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Both sides are lit in the vertex shader; the pixel shader takes the side it sees.
    private const string VertexCommon = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 fragFront;
        out vec4 fragBack;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        vec3 light(vec3 n)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A little more light from above than from below keeps unlit sides readable.
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            return mix(sky + lightColor * diffuse, vec3(1.0), unlit);
        }
        void shade(vec3 n, vec4 base)
        {
        #ifdef TEXTURED
            // The texture scales the surface's colour before the emission is added: keep the two apart.
            fragFront = vec4(base.rgb * light(n), base.a);
            fragBack = vec4(base.rgb * light(-n), base.a);
            fragTexCoord = vertexTexCoord;
        #else
            fragFront = vec4(base.rgb * light(n) + emission, base.a);
            fragBack = vec4(base.rgb * light(-n) + emission, base.a);
        #endif
        }
        """;

    private const string Fragment = """
        in vec4 fragFront;
        in vec4 fragBack;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 emission;
        #endif
        void main()
        {
            vec4 c = gl_FrontFacing ? fragFront : fragBack;
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            c = vec4(c.rgb * t.rgb + emission, c.a * t.a);
        #endif
            finalColor = c;
        }
        """;

    public LitShader(bool instanced, bool textured)
    {
        var head = "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty);
        Shader = Raylib.LoadShaderFromMemory(head + VertexCommon + "\n" + (instanced ? InstancedVertex : SingleVertex), head + Fragment);
        Ok = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
                ? Raylib.GetShaderLocationAttrib(Shader, "instanceTransform")
                : Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        }

        Tint = Raylib.GetShaderLocation(Shader, "tint");

        LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        Unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader;

    /// <summary>False when the shader did not compile (raylib then hands back its default shader).</summary>
    public bool Ok { get; }

    public int LightDir { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int Emission { get; }

    public int Unlit { get; }

    /// <summary>The object's colour in the single-object shader.</summary>
    public int Tint { get; }

    public void SetTint(Color c) => Raylib.SetShaderValue(Shader, Tint, new Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);

    public void SetLight(Vector3 dirRaylib, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, LightDir, dirRaylib, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, LightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, Emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
