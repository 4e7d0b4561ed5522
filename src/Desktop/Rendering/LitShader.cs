using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// The world's one shader: a directional light with ambient fill, a soft wrap so sides never go black, a faint
/// light rim on outlined shapes so characters and items read against the floor, and an unlit switch for signs and
/// shadows. Lighting is computed in the game's own (left-handed) world space; only the view mirrors X.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform mat4 matModel;
        uniform mat4 lightVP;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef SHADOWS
        out vec4 fragLight;
        #endif
        void main()
        {
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
        #ifdef SHADOWS
            fragLight = lightVP * (matModel * vec4(vertexPosition, 1.0));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same light as the fragment shader's below, worked out at the vertices: on a flat face (one normal, and the
    // view's direction is the same everywhere) every pixel would get exactly this colour, so the face is filled with it.
    // Only batches use it, whose vertices are already in world space (drawn with the identity as model matrix): the
    // normal goes straight in, without the normal matrix (the identity) every vertex would be multiplied by.
    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        """ + Light + """
        void main()
        {
            vec4 base;
            float rimK, unlitK;
            Switches(vertexColor, base, rimK, unlitK);
            vec3 n = normalize(vertexNormal);
            fragColor = Shade(base, n, Diffuse(dot(n, -lightDir)), rimK, unlitK);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef SHADOWS
        in vec4 fragLight;
        #endif
        uniform sampler2D shadowMap;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform float shadowBias;
        out vec4 finalColor;
        """ + Light + """
        void main()
        {
            vec4 base;
            float rimK, unlitK;
            Switches(fragColor, base, rimK, unlitK);
            vec3 n = normalize(fragNormal);
            float d = dot(n, -lightDir);
            float diffuse = Diffuse(d);
        #ifdef SHADOWS
            if (shadowOn > 0.5 && unlitK < 0.5)
            {
                // Four taps around the point soften the edge; a bias that grows on slanted faces keeps them clean.
                vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
                if (p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
                {
                    float bias = shadowBias * (1.0 + 3.0 * (1.0 - clamp(d, 0.0, 1.0)));
                    float h = shadowTexel * 0.75;
                    float seen = step(p.z - bias, texture(shadowMap, p.xy + vec2(-h, -h)).r)
                               + step(p.z - bias, texture(shadowMap, p.xy + vec2(h, -h)).r)
                               + step(p.z - bias, texture(shadowMap, p.xy + vec2(-h, h)).r)
                               + step(p.z - bias, texture(shadowMap, p.xy + vec2(h, h)).r);
                    // Shade keeps some of the sun's light, as a bright room's bounce light would.
                    diffuse *= mix(0.3, 1.0, seen * 0.25);
                }
            }
        #endif
            finalColor = Shade(base, n, diffuse, rimK, unlitK);
        }
        """;

    // The light both ways of shading share, so a face lit at its vertices and one lit per pixel can never drift apart.
    private const string Light = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewDir;
        uniform float rim;
        uniform float unlit;
        uniform float batched;
        // Batched opaque shapes carry their switches in the vertex alpha: 0 unlit, 170 outlined, else plain.
        void Switches(vec4 color, out vec4 base, out float rimK, out float unlitK)
        {
            base = colDiffuse * color;
            rimK = rim;
            unlitK = unlit;
            if (batched > 0.5)
            {
                float f = color.a;
                unlitK = f < 0.2 ? 1.0 : 0.0;
                rimK = f > 0.5 && f < 0.8 ? 0.55 : 0.12;
                base = vec4(colDiffuse.rgb * color.rgb, 1.0);
            }
        }
        // Half-wrapped diffuse: faces turned away from the sun keep some shape instead of one flat shadow.
        float Diffuse(float d) { return clamp(d * 0.8 + 0.2, 0.0, 1.0); }
        vec4 Shade(vec4 base, vec3 n, float diffuse, float rimK, float unlitK)
        {
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            float facing = clamp(dot(n, -viewDir), 0.0, 1.0);
            float e = 1.0 - facing;
            float r = e * e * sqrt(e) * rimK; // the 2.5th power, without pow: cheaper on a software rasteriser
            lit = mix(lit, vec3(1.0, 0.98, 0.94), r);
            return vec4(mix(lit, base.rgb, unlitK), base.a);
        }
        """;

    public readonly Shader shader;
    public Material material;
    private readonly int _lightDir, _lightColor, _ambient, _viewDir, _rim, _unlit, _batched;
    private readonly int _lightVP, _shadowMap, _shadowOn, _shadowTexel, _shadowBias;
    /// <summary>Texture unit of the shadow map, well above the ones raylib's materials use.</summary>
    private const int ShadowSlot = 10;
    private bool _shadowBound;
    /// <summary>
    /// Last values sent to the GPU; -1 stands for unknown, so a first value of 0 still uploads.
    /// </summary>
    private float _lastRim = -1, _lastUnlit = -1, _lastBatched = -1;

    /// <summary>Vertex alpha of batched shapes: the shader reads the shape's switches from it.</summary>
    public const byte AlphaUnlit = 0, AlphaOutline = 170, AlphaPlain = 255;

    /// <summary>Whether this one samples a shadow map; the plain one has no shadow code at all, since a software
    /// rasteriser runs both sides of a branch for a block of pixels.</summary>
    public readonly bool shadowed;

    /// <summary>Whether this one lights at the vertices, for the batches' flat faces (see <see cref="MeshLibrary.Entry.flat"/>).</summary>
    public readonly bool perVertex;

    public LitShader(bool shadowed = false, bool perVertex = false)
    {
        this.shadowed = shadowed && !perVertex;
        this.perVertex = perVertex;
        static string Shadowed(string source) => source.Replace("#version 330", "#version 330\n#define SHADOWS");
        shader = perVertex ? RL.LoadShaderFromMemory(FlatVertex, FlatFragment)
            : shadowed ? RL.LoadShaderFromMemory(Shadowed(Vertex), Shadowed(Fragment))
            : RL.LoadShaderFromMemory(Vertex, Fragment);
        if (!RL.IsShaderValid(shader)) throw new InvalidOperationException("the world shader did not compile");
        _lightDir = RL.GetShaderLocation(shader, "lightDir");
        _lightColor = RL.GetShaderLocation(shader, "lightColor");
        _ambient = RL.GetShaderLocation(shader, "ambient");
        _viewDir = RL.GetShaderLocation(shader, "viewDir");
        _rim = RL.GetShaderLocation(shader, "rim");
        _unlit = RL.GetShaderLocation(shader, "unlit");
        _batched = RL.GetShaderLocation(shader, "batched");
        _lightVP = RL.GetShaderLocation(shader, "lightVP");
        _shadowMap = RL.GetShaderLocation(shader, "shadowMap");
        _shadowOn = RL.GetShaderLocation(shader, "shadowOn");
        _shadowTexel = RL.GetShaderLocation(shader, "shadowTexel");
        _shadowBias = RL.GetShaderLocation(shader, "shadowBias");
        RL.SetShaderValue(shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, _shadowOn, 0f, ShaderUniformDataType.Float);
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// Forgets the cached switches at the end, so the next SetShape and SetBatched upload even if
    /// their values are unchanged.
    /// </summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewDir)
    {
        RL.SetShaderValue(shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _viewDir, viewDir, ShaderUniformDataType.Vec3);
        _lastRim = _lastUnlit = _lastBatched = -1;
    }

    /// <summary>Samples <paramref name="map"/> for shadows from now on; null turns shadows off (and unbinds the map).</summary>
    public void SetShadow(ShadowMap? map)
    {
        if (map == null)
        {
            if (!_shadowBound) return;
            RL.SetShaderValue(shader, _shadowOn, 0f, ShaderUniformDataType.Float);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            _shadowBound = false;
            return;
        }
        RL.SetShaderValueMatrix(shader, _lightVP, System.Numerics.Matrix4x4.Transpose(map.lightViewProjection));
        RL.SetShaderValue(shader, _shadowOn, 1f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _shadowTexel, map.texel, ShaderUniformDataType.Float);
        // About one and a half texels of depth, in the map's 0..1 depth range (the light's box is some 80 units deep).
        RL.SetShaderValue(shader, _shadowBias, map.depthBias, ShaderUniformDataType.Float);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(map.depthTexture);
        Rlgl.ActiveTextureSlot(0);
        _shadowBound = true;
    }

    /// <summary>
    /// While on, the fragment stage overrides the rim and unlit uniforms and ignores the tint's
    /// alpha, so SetShape has no visible effect until this is off again.
    /// </summary>
    public void SetBatched(bool on)
    {
        var v = on ? 1f : 0f;
        if (v == _lastBatched) return;
        RL.SetShaderValue(shader, _batched, v, ShaderUniformDataType.Float);
        _lastBatched = v;
    }

    /// <summary>Sets the per-shape switches, touching the GPU only when they change.</summary>
    public void SetShape(float rim, float unlit)
    {
        if (rim != _lastRim)
        {
            RL.SetShaderValue(shader, _rim, rim, ShaderUniformDataType.Float);
            _lastRim = rim;
        }
        if (unlit != _lastUnlit)
        {
            RL.SetShaderValue(shader, _unlit, unlit, ShaderUniformDataType.Float);
            _lastUnlit = unlit;
        }
    }

    /// <summary>
    /// raylib copies the albedo colour into colDiffuse when it draws, so a change affects only
    /// later draws.
    /// </summary>
    public void SetColor(Raylib_cs.Color c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    /// <summary>Unloads the material with its maps and the shader.</summary>
    public void Dispose() => RL.UnloadMaterial(material);
}
