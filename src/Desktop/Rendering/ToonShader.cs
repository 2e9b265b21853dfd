/*
 * Builds two GLSL programs that share one fragment stage and differ in where the vertex stage
 * finds its transform and colours. The constructor compiles both, looks up their uniform locations
 * and redirects the instanced program's model-matrix slot; IsValid then tells whether the result
 * can be used. Light is set on both programs together, while the shadow tint uniform exists only
 * in the per-object one. Uniform values stay in a program until they are set again.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The soft toon look: one directional light, ambient, a base colour and a shadow tint.</summary>
/// <remarks>
/// Two programs share the lighting code. The per-object one takes the colours as uniforms; the instanced one reads
/// its model matrix and both colours from per-instance attributes. raylib 5.5's DrawMeshInstanced binds the
/// instance matrices to the attribute location stored in the model-matrix slot, so that slot is pointed at
/// <c>instanceTransform</c>; the instance attributes sit above raylib's fixed mesh attributes (0..8).
/// </remarks>
internal sealed class ToonShader : IDisposable
{
    /// <summary>
    /// A mat4 attribute takes four consecutive locations, here 9 to 12, so the colour starts at 13.
    /// These numbers are repeated as literals in the instanced vertex source and must change
    /// together with it.
    /// </summary>
    public const int InstanceTransformLocation = 9;
    public const int InstanceColorLocation = 13;
    public const int InstanceShadowLocation = 14;

    /// <summary>
    /// lightDir is the way the light travels, hence the minus sign. Shadow blends into light while
    /// ndl runs from -0.05 to 0.30: at 0.125 lit is 0.5 and soft is 0.8425, so a tint of 0.5 gives
    /// about 0.67 before the light colour and ambient are applied.
    /// </summary>
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec3 toon(vec3 normal, vec3 baseColor, vec3 shadowTint)
        {
            float ndl = dot(normalize(normal), -lightDir);
            float lit = smoothstep(-0.05, 0.30, ndl);
            float soft = 0.82 + 0.18 * clamp(ndl, 0.0, 1.0);
            vec3 light = mix(shadowTint, vec3(soft), lit) * lightColor;
            return baseColor * (light + ambientColor);
        }
        """;

    private const string PerObjectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 shadowColor;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadow;
        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor * colDiffuse;
            fragShadow = shadowColor.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Each instance's own matrix is applied here, so mvp must hold only what all instances share.
    /// The normal uses the same matrix; toon normalizes it, which cancels a uniform scale.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 9) in mat4 instanceTransform;
        layout(location = 13) in vec4 instanceColor;
        layout(location = 14) in vec4 instanceShadow;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadow;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor * instanceColor;
            fragShadow = instanceShadow.rgb;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The shared lighting text is spliced in after the #version line, which GLSL requires to come
    /// first. Alpha passes through unlit.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadow;
        out vec4 finalColor;
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            finalColor = vec4(toon(fragNormal, fragColor.rgb, fragShadow), fragColor.a);
        }
        """;

    private readonly Program perObject;
    private readonly Program instanced;

    public ToonShader()
    {
        perObject = new Program(Raylib.LoadShaderFromMemory(PerObjectVertex, Fragment));
        instanced = new Program(Raylib.LoadShaderFromMemory(InstancedVertex, Fragment));
        unsafe
        {
            // Locs is a pointer to a table shared by copies of the Shader struct, so this write
            // also reaches the one returned by Instanced.
            instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] =
                Raylib.GetShaderLocationAttrib(instanced.Shader, "instanceTransform");
        }
        ShadowColorLocation = Raylib.GetShaderLocation(perObject.Shader, "shadowColor");
        // The location is checked as well as the ids, because a missing attribute yields -1 and
        // the instance matrices would have nowhere to go.
        IsValid = perObject.Shader.Id != Rlgl.GetShaderIdDefault() && instanced.Shader.Id != Rlgl.GetShaderIdDefault()
            && Raylib.GetShaderLocationAttrib(instanced.Shader, "instanceTransform") == InstanceTransformLocation;
    }

    /// <summary>False when the driver refused a program (raylib then hands back its default shader).</summary>
    public bool IsValid { get; }

    public Shader PerObject => perObject.Shader;
    public Shader Instanced => instanced.Shader;
    public int ShadowColorLocation { get; }

    /// <summary>Sets the light for both programs; call once per camera pass.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // A zero vector cannot be normalized and would send NaN to the shader, so it falls back to
        // light shining straight down. A direction of (0, -2, 0) becomes (0, -1, 0).
        var dir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        perObject.SetLight(dir, color, ambient);
        instanced.SetLight(dir, color, ambient);
    }

    /// <summary>
    /// Call before drawing each object whose tint differs from the last one set. Alpha is ignored,
    /// and instanced draws take their tint from instanceShadow instead.
    /// </summary>
    public void SetShadowColor(Vector4 color) =>
        Raylib.SetShaderValue(perObject.Shader, ShadowColorLocation, color, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        Raylib.UnloadShader(perObject.Shader);
        Raylib.UnloadShader(instanced.Shader);
    }

    /// <summary>
    /// Pairs a shader with its light uniform locations, looked up once because each linked program
    /// assigns its own.
    /// </summary>
    private readonly struct Program
    {
        private readonly int lightDir;
        private readonly int lightColor;
        private readonly int ambientColor;

        public Program(Shader shader)
        {
            Shader = shader;
            lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        }

        public Shader Shader { get; }

        public void SetLight(Vector3 dir, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(Shader, lightDir, dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        }
    }
}
