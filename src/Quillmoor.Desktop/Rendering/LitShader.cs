using System.Numerics;
using Quillmoor.Platform.Rendering;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The one shader of the map: light per vertex (<see cref="Lighting"/>), the material's tint,
/// saturation and emission, and a noise dissolve that is only computed while "_Dissolve" is above 0.
/// Uniforms are only sent when they change, since most objects share the same values.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float saturation;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 sunColour;
        uniform vec3 groundAmbient;
        uniform vec3 skyAmbient;
        uniform vec4 underColor;
        uniform float underSaturation;
        out vec4 shade;
        out vec4 underShade;
        out vec3 objectPos;
        void main() {
            vec3 light = vec3(1.0);
            if (unlit < 0.5) {
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                float sun = max(dot(n, lightDir), 0.0);
                float sky = 0.5 + 0.5 * n.y;
                light = mix(groundAmbient, skyAmbient, sky) + sunColour * sun;
            }
            vec4 c = vertexColor * baseColor;
            c.rgb *= light;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(vec3(grey), c.rgb, saturation) + emission;
            shade = c;
            vec4 u = vertexColor * underColor;
            u.rgb *= light;
            float underGrey = dot(u.rgb, vec3(0.299, 0.587, 0.114));
            u.rgb = mix(vec3(underGrey), u.rgb, underSaturation);
            underShade = u;
            objectPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 shade;
        in vec4 underShade;
        in vec3 objectPos;
        uniform float dissolve;
        uniform float hasUnder;
        out vec4 finalColor;
        float hash(vec3 p) {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise(vec3 x) {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        void main() {
            vec4 c = shade;
            if (dissolve > 0.0) {
                // where this look is not drawn yet the look underneath shows, if there is one
                vec3 p = objectPos * 2.6;
                float n = dissolve >= 0.999 ? 0.0 : noise(p) * 0.6 + noise(p * 2.3 + 7.1) * 0.4;
                if (n < dissolve) {
                    if (hasUnder < 0.5) discard;
                    c = underShade;
                } else {
                    float edge = 1.0 - smoothstep(dissolve, dissolve + 0.05, n);
                    c.rgb = mix(c.rgb, vec3(1.0, 0.55, 0.2) * 1.3, edge);
                }
            }
            finalColor = c;
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    // the depth at each pixel in 16 bits, high byte in red, low in green, rounded away from the camera (see StillPicture)
    private const string PackedDepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() {
            uint d = uint(ceil(clamp(gl_FragCoord.z, 0.0, 1.0) * 65535.0));
            finalColor = vec4(float(d >> 8u), float(d & 255u), 0.0, 255.0) / 255.0;
        }
        """;

    private readonly Program plain;
    private readonly Program dissolving;
    private Program? packedDepth;
    private Program current;
    private bool packsDepth;

    public LitShader()
    {
        // a software rasterizer runs both sides of a branch, so the noise lives in a program of its own
        plain = new Program(PlainFragmentSource);
        dissolving = new Program(FragmentSource);
        current = plain;
    }

    public bool IsValid => plain.IsValid && dissolving.IsValid;

    /// <summary>Whether <see cref="PacksDepth"/> can be used (its program compiled); compiles it the first time.</summary>
    public bool CanPackDepth => (packedDepth ??= new Program(PackedDepthFragmentSource)).IsValid;

    /// <summary>The material to draw with after the last <see cref="Set(Rgba, Rgba, float, float)"/>.</summary>
    public Raylib_cs.Material Material => current.Material;

    /// <summary>
    /// The game's dissolves run down to 0.1 and often rest there: the lowest tenth counts as whole, so an object
    /// that came in through a dissolve shows no leftover specks and draws with the cheaper program.
    /// </summary>
    public const float WholeBelow = 0.1f;

    /// <summary>
    /// While on, objects are drawn as their depth packed into colour instead of lit, whatever <see cref="Set(Rgba, Rgba, float, float)"/>
    /// says; only whole (not dissolving) objects may be drawn so.
    /// </summary>
    public bool PacksDepth
    {
        get => packsDepth;
        set
        {
            packsDepth = value;
            if (value) packedDepth ??= new Program(PackedDepthFragmentSource);
            current = value ? packedDepth! : plain;
        }
    }

    public void Set(Rgba tint, Rgba emissionColor, float saturationValue, float dissolveValue)
    {
        if (packsDepth) return;
        var cut = dissolveValue <= WholeBelow ? 0f : (dissolveValue - WholeBelow) / (1f - WholeBelow);
        current = cut > 0f ? dissolving : plain;
        current.Set(tint, emissionColor, saturationValue, cut);
        if (cut > 0f) dissolving.SetUnder(null);
    }

    public void Set(Platform.Rendering.Material m)
    {
        Set(m.GetColor(Platform.Rendering.Material.BaseColor), m.GetColor(Platform.Rendering.Material.EmissionColor),
            m.GetFloat(Platform.Rendering.Material.Saturation), m.GetFloat(Platform.Rendering.Material.Dissolve));
        if (current == dissolving && m.Underneath is { } under) dissolving.SetUnder(under);
    }

    public void SetUnlit(bool value)
    {
        plain.SetUnlit(value);
        dissolving.SetUnlit(value);
    }

    /// <summary>The camera for <see cref="Draw"/>: view times projection, System.Numerics form.</summary>
    public Matrix4x4 ViewProjection { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Draws an uploaded mesh with the current program and values, through its own indices or the given ones (a
    /// part of its triangles). Straight to the vertex array, without raylib's DrawMesh, which switches the program
    /// off and on and rebinds textures for every object.
    /// </summary>
    public unsafe void Draw(in UploadedMesh uploaded, in Matrix4x4 world, uint indexBuffer = 0, int indexCount = 0)
    {
        var mesh = uploaded.Raw;
        Rlgl.EnableShader(current.Shader.Id);
        Matrix4x4.Invert(world, out var inverse);
        // GL multiplies column vectors: hand it the transposes of our row-vector matrices
        Rlgl.SetUniformMatrix(current.MvpLoc, Matrix4x4.Transpose(world * ViewProjection));
        Rlgl.SetUniformMatrix(current.NormalLoc, inverse);
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (indexBuffer != 0)
        {
            // the element buffer is part of the vertex array's state: put the mesh's own back after
            Rlgl.EnableVertexBufferElement(indexBuffer);
            Rlgl.DrawVertexArrayElements(0, indexCount, null);
            Rlgl.EnableVertexBufferElement(mesh.VboId[MeshIndexBuffer]);
        }
        else if (uploaded.Indexed) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
        Rlgl.DisableVertexArray();
    }

    // where raylib keeps a mesh's index buffer among its buffers
    private const int MeshIndexBuffer = 6;

    /// <summary>Ends a run of <see cref="Draw"/> calls so raylib's own batch finds its state again.</summary>
    public static void EndDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        plain.Dispose();
        dissolving.Dispose();
        packedDepth?.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int baseColorLoc, emissionLoc, saturationLoc, dissolveLoc, unlitLoc, underColorLoc, underSaturationLoc, hasUnderLoc;
        private Vector4 baseColor = new(-1);
        private Vector3 emission = new(-1);
        private Vector4 underColor = new(-1);
        private float saturation = -1, dissolve = -1, unlit = -1, underSaturation = -1, hasUnder = -1;

        public Program(string fragmentSource)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = Shader;
            Material = material;
            baseColorLoc = Raylib.GetShaderLocation(Shader, "baseColor");
            emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
            saturationLoc = Raylib.GetShaderLocation(Shader, "saturation");
            dissolveLoc = Raylib.GetShaderLocation(Shader, "dissolve");
            unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
            underColorLoc = Raylib.GetShaderLocation(Shader, "underColor");
            underSaturationLoc = Raylib.GetShaderLocation(Shader, "underSaturation");
            hasUnderLoc = Raylib.GetShaderLocation(Shader, "hasUnder");
            MvpLoc = Raylib.GetShaderLocation(Shader, "mvp");
            NormalLoc = Raylib.GetShaderLocation(Shader, "matNormal");
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightDir"), Lighting.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "sunColour"), Lighting.SunColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "groundAmbient"), Lighting.GroundAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "skyAmbient"), Lighting.SkyAmbient, ShaderUniformDataType.Vec3);
            Set(Rgba.White, Rgba.Black, 1f, 0f);
            SetUnlit(false);
        }

        public Shader Shader { get; }
        public Raylib_cs.Material Material { get; }
        public int MvpLoc { get; }
        public int NormalLoc { get; }
        public bool IsValid => Raylib.IsShaderValid(Shader);

        public void Set(Rgba tint, Rgba emissionColor, float saturationValue, float dissolveValue)
        {
            var c = new Vector4(tint.R, tint.G, tint.B, tint.A);
            if (c != baseColor) { baseColor = c; Raylib.SetShaderValue(Shader, baseColorLoc, c, ShaderUniformDataType.Vec4); }
            var e = new Vector3(emissionColor.R, emissionColor.G, emissionColor.B) * emissionColor.A;
            if (e != emission) { emission = e; Raylib.SetShaderValue(Shader, emissionLoc, e, ShaderUniformDataType.Vec3); }
            if (saturationValue != saturation) { saturation = saturationValue; Raylib.SetShaderValue(Shader, saturationLoc, saturationValue, ShaderUniformDataType.Float); }
            if (dissolveLoc >= 0 && dissolveValue != dissolve) { dissolve = dissolveValue; Raylib.SetShaderValue(Shader, dissolveLoc, dissolveValue, ShaderUniformDataType.Float); }
        }

        /// <summary>The look shown where the dissolve has not drawn the material yet; null shows nothing there.</summary>
        public void SetUnder(Platform.Rendering.Material? under)
        {
            var has = under != null ? 1f : 0f;
            if (hasUnderLoc >= 0 && has != hasUnder) { hasUnder = has; Raylib.SetShaderValue(Shader, hasUnderLoc, has, ShaderUniformDataType.Float); }
            if (under == null) return;
            var tint = under.GetColor(Platform.Rendering.Material.BaseColor);
            var c = new Vector4(tint.R, tint.G, tint.B, tint.A);
            if (underColorLoc >= 0 && c != underColor) { underColor = c; Raylib.SetShaderValue(Shader, underColorLoc, c, ShaderUniformDataType.Vec4); }
            var s = under.GetFloat(Platform.Rendering.Material.Saturation);
            if (underSaturationLoc >= 0 && s != underSaturation) { underSaturation = s; Raylib.SetShaderValue(Shader, underSaturationLoc, s, ShaderUniformDataType.Float); }
        }

        public void SetUnlit(bool value)
        {
            var v = value ? 1f : 0f;
            if (v == unlit) return;
            unlit = v;
            Raylib.SetShaderValue(Shader, unlitLoc, v, ShaderUniformDataType.Float);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
