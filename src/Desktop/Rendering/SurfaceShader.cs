using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The GL programs of one surface look (soft toon or flat), each in a per-object and an instanced form.</summary>
/// <remarks>
/// The toon look: one directional light, ambient, a base colour and a shadow tint for faces turned from the light.
/// The per-object program takes both colours as uniforms; the instanced one reads its model matrix and colours from
/// per-instance attributes. raylib 5.5's DrawMeshInstanced binds the instance matrices to the attribute location
/// stored in the model-matrix slot, so that slot is pointed at <c>instanceTransform</c>, and the shader must really
/// read it; the instance attributes sit above raylib's fixed mesh attributes (0..8).
/// </remarks>
internal sealed class SurfaceShader : IDisposable
{
    public const int InstanceTransformLocation = 9;
    public const int InstanceColorLocation = 13;
    public const int InstanceShadowLocation = 14;
    public const int InstanceCrackLocation = 15;

    // Jagged cracks running out from the middle of an upward face and a broken ring, spreading with the amount: dark
    // lines that read in greyscale and on a tile flashing white alike. Positions are the mesh's own, halved (a tile is 2 across).
    private const string Cracks = """
        float crackLines(vec2 p, float amount)
        {
            float r = length(p);
            float a = atan(p.y, p.x);
            float spokes = 7.0;
            float s = a * spokes / 6.2831853;
            float jag = 0.10 * sin(r * 21.0 + floor(s) * 2.3) + 0.05 * sin(r * 47.0 + floor(s) * 5.1);
            float d = abs(fract(s + jag) - 0.5) * r * 6.2831853 / spokes;
            float radial = (1.0 - smoothstep(0.012, 0.032, d)) * step(0.05, r);
            float ringR = 0.42 + 0.05 * sin(a * 5.0);
            float ring = (1.0 - smoothstep(0.010, 0.028, abs(r - ringR))) * step(0.5, fract(a * 1.1 + 0.3));
            float reach = amount * 1.05;
            return max(radial * step(r, reach), ring * step(ringR, reach));
        }
        vec3 cracked(vec3 color, vec2 local, float up, float amount)
        {
            if (amount <= 0.0 || up < 0.5) return color;
            return color * (1.0 - 0.78 * crackLines(local * 0.5, amount));
        }
        """;

    private const string ToonLighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec3 shade(vec3 normal, vec3 baseColor, vec3 shadowTint)
        {
            float ndl = dot(normalize(normal), -lightDir);
            float lit = smoothstep(-0.05, 0.30, ndl);
            float soft = 0.82 + 0.18 * clamp(ndl, 0.0, 1.0);
            vec3 light = mix(shadowTint, vec3(soft), lit) * lightColor;
            return baseColor * (light + ambientColor);
        }
        """;

    private const string FlatLighting = """
        vec3 shade(vec3 normal, vec3 baseColor, vec3 shadowTint)
        {
            return baseColor;
        }
        """;

    // Every vertex program starts with the mesh's inputs and the crack pattern's place: on the mesh, over upward faces.
    private const string VertexHead = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragCrack;
        vec3 crackAt(float amount)
        {
            return vec3(vertexPosition.xz, amount * step(0.5, vertexNormal.y));
        }
        """;

    // What the textured, per-pixel lit programs hand on besides the colour.
    private const string TexturedOutputs = """
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragShadow;
        """;

    private const string InstanceInputs = """
        layout(location = 9) in mat4 instanceTransform;
        layout(location = 13) in vec4 instanceColor;
        layout(location = 14) in vec4 instanceShadow;
        layout(location = 15) in vec4 instanceCrack;
        vec4 placeInstance()
        {
            return mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string PerObjectMain = """
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 shadowColor;
        uniform float crackAmount;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor * colDiffuse;
            fragShadow = shadowColor.rgb;
            fragCrack = crackAt(crackAmount);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedMain = """
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor * instanceColor;
            fragShadow = instanceShadow.rgb;
            fragCrack = crackAt(instanceCrack.x);
            gl_Position = placeInstance();
        }
        """;

    // Faceted meshes (every triangle's corners share one normal) shade the same at each corner as anywhere inside,
    // so these programs light per vertex and hand the fragment stage a finished colour: under a software rasteriser
    // the per-pixel lighting was most of a frame. They sample no texture (untextured materials only).
    private const string FacetedMain = """
        void main()
        {
            vec4 color = vertexColor * instanceColor;
            fragColor = vec4(shade(mat3(instanceTransform) * vertexNormal, color.rgb, instanceShadow.rgb), color.a);
            fragCrack = crackAt(instanceCrack.x);
            gl_Position = placeInstance();
        }
        """;

    private const string FacetedFragmentHead = """
        in vec4 fragColor;
        in vec3 fragCrack;
        out vec4 finalColor;
        """;

    private const string FacetedFragmentMain = """
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The crack darkens the surface colour by a factor, so it may as well darken the lit colour.
    private const string FacetedCrackedMain = """
        void main()
        {
            finalColor = vec4(cracked(fragColor.rgb, fragCrack.xy, 1.0, fragCrack.z), fragColor.a);
        }
        """;

    private const string FragmentHead = """
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadow;
        in vec3 fragCrack;
        uniform sampler2D texture0;
        out vec4 finalColor;
        """;

    private const string FragmentMain = """
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 color = fragColor * texel;
            vec3 surface = cracked(color.rgb, fragCrack.xy, 1.0, fragCrack.z);
            finalColor = vec4(shade(fragNormal, surface, fragShadow), color.a);
        }
        """;

    private readonly Program perObject;
    private readonly Program instanced;
    private readonly Program faceted;
    private readonly Program facetedCracked;

    /// <summary>Compiles the programs: toon-lit when <paramref name="lit"/>, flat colour otherwise.</summary>
    public SurfaceShader(bool lit)
    {
        string lighting = lit ? ToonLighting : FlatLighting;
        string fragment = Source(FragmentHead, Cracks, lighting, FragmentMain);
        perObject = new Program(Raylib.LoadShaderFromMemory(Source(VertexHead, TexturedOutputs, PerObjectMain), fragment));
        instanced = new Program(Raylib.LoadShaderFromMemory(Source(VertexHead, TexturedOutputs, InstanceInputs, InstancedMain), fragment));
        string facetedVertex = Source(VertexHead, InstanceInputs, lighting, FacetedMain);
        faceted = new Program(Raylib.LoadShaderFromMemory(facetedVertex, Source(FacetedFragmentHead, FacetedFragmentMain)));
        facetedCracked = new Program(Raylib.LoadShaderFromMemory(facetedVertex, Source(FacetedFragmentHead, Cracks, FacetedCrackedMain)));
        uint fallback = Rlgl.GetShaderIdDefault();
        IsValid = perObject.Shader.Id != fallback && PointAtInstances(instanced, fallback)
            && PointAtInstances(faceted, fallback) && PointAtInstances(facetedCracked, fallback);
        ShadowColorLocation = Raylib.GetShaderLocation(perObject.Shader, "shadowColor");
        CrackLocation = Raylib.GetShaderLocation(perObject.Shader, "crackAmount");
    }

    private static string Source(params string[] parts) => "#version 330\n" + string.Join("\n", parts);

    private static unsafe bool PointAtInstances(Program program, uint fallback)
    {
        int transformLocation = Raylib.GetShaderLocationAttrib(program.Shader, "instanceTransform");
        program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = transformLocation;
        return program.Shader.Id != fallback && transformLocation == InstanceTransformLocation;
    }

    /// <summary>False when the driver refused a program (raylib then hands back its default shader).</summary>
    public bool IsValid { get; }

    public Shader PerObject => perObject.Shader;
    public Shader Instanced => instanced.Shader;

    /// <summary>The instanced program for faceted, untextured meshes: lit per vertex.</summary>
    public Shader InstancedFaceted => faceted.Shader;

    /// <summary>As <see cref="InstancedFaceted"/>, with the crack pattern over upward faces.</summary>
    public Shader InstancedFacetedCracked => facetedCracked.Shader;
    public int ShadowColorLocation { get; }
    public int CrackLocation { get; }

    /// <summary>Sets the light for both programs; call once per camera pass.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var dir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        perObject.SetLight(dir, color, ambient);
        instanced.SetLight(dir, color, ambient);
        faceted.SetLight(dir, color, ambient);
        facetedCracked.SetLight(dir, color, ambient);
    }

    /// <summary>The shadow tint of the next per-object draw.</summary>
    public void SetShadowColor(Vector4 color) =>
        Raylib.SetShaderValue(perObject.Shader, ShadowColorLocation, color, ShaderUniformDataType.Vec4);

    /// <summary>The crack amount of the next per-object draw.</summary>
    public void SetCrack(float amount) =>
        Raylib.SetShaderValue(perObject.Shader, CrackLocation, amount, ShaderUniformDataType.Float);

    public void Dispose()
    {
        Raylib.UnloadShader(perObject.Shader);
        Raylib.UnloadShader(instanced.Shader);
        Raylib.UnloadShader(faceted.Shader);
        Raylib.UnloadShader(facetedCracked.Shader);
    }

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
            if (lightDir < 0)
            {
                return;
            }
            Raylib.SetShaderValue(Shader, lightDir, dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        }
    }
}
