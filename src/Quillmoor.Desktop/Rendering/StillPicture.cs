using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A picture of the map's still objects with their depth, drawn back before the moving ones, which are then hidden
/// behind the still ones as before. The colours are the window's own, resolved from its samples
/// (<see cref="KeptRows"/>); the depth comes from drawing the still objects once more into a plain target, each
/// pixel's depth packed into its colour, since a window's depth cannot be copied portably, and kept in 16 bits.
/// Drawing back writes every sample of a pixel its resolved colour and the depth at the pixel's centre: where a
/// moving or see-through object passes behind a still one, that outline is not smoothed.
/// </summary>
public sealed unsafe class StillPicture : IDisposable
{
    private const int Always = 0x0207, LessOrEqual = 0x0203;   // GL_ALWAYS, GL_LEQUAL (raylib's own)
    private static readonly delegate* unmanaged<int, void> depthFunction =
        SystemGl.TryGet("glDepthFunc", out var call) ? (delegate* unmanaged<int, void>)call : null;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        uniform sampler2D colours;
        uniform sampler2D depths;
        uniform vec2 origin;
        out vec4 finalColor;
        void main() {
            ivec2 at = ivec2(gl_FragCoord.xy - origin);
            finalColor = texelFetch(colours, at, 0);
            // two bytes, read as grey (high) and alpha (low)
            vec4 d = texelFetch(depths, at, 0);
            gl_FragDepth = (floor(d.r * 255.0 + 0.5) * 256.0 + floor(d.a * 255.0 + 0.5)) / 65535.0;
        }
        """;

    private readonly KeptRows colours = new();
    private readonly Shader shader;
    private readonly int coloursLoc, depthsLoc, originLoc;
    private Texture2D depths;
    private RenderTexture2D depthTarget;
    private int x, y, width, height;
    private readonly bool targetsFail;

    public StillPicture()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        coloursLoc = Raylib.GetShaderLocation(shader, "colours");
        depthsLoc = Raylib.GetShaderLocation(shader, "depths");
        originLoc = Raylib.GetShaderLocation(shader, "origin");
        // the driver builds its code for this path the first time: do it now, while the game loads
        if (BeginDepths(0, 0, 1, 1, 0, 0, 1, 1)) EndDepths();
        else targetsFail = true;
    }

    /// <summary>Whether drawing the picture replaces what its pixels held, depth included, so they need no clearing first.</summary>
    public bool Overwrites => depthFunction != null;

    /// <summary>False when the picture's shader did not compile or the driver cannot make its targets: the map is then always drawn whole.</summary>
    public bool IsValid => !targetsFail && Raylib.IsShaderValid(shader) && coloursLoc >= 0 && depthsLoc >= 0;

    /// <summary>Copies the window's pixels in this rectangle (GL's rows, counted from the bottom) as the picture's colours.</summary>
    public void KeepColours(int glX, int glY, int w, int h, int framebufferHeight)
    {
        x = glX;
        y = glY;
        width = w;
        height = h;
        colours.Keep(new Rectangle(glX, framebufferHeight - glY - h, w, h), framebufferHeight);
    }

    /// <summary>
    /// Binds a plain target the size of the picture for the still objects' depths, the map's viewport moved to match;
    /// draw them with <see cref="LitShader.PacksDepth"/> on, then call <see cref="EndDepths"/>. False, with the
    /// window still bound, when the driver cannot make such a target.
    /// </summary>
    public bool BeginDepths(int glX, int glY, int w, int h, int viewportX, int viewportY, int viewportWidth, int viewportHeight)
    {
        Rlgl.DrawRenderBatchActive();
        depthTarget = Raylib.LoadRenderTexture(w, h);
        if (depthTarget.Id == 0 || !Raylib.IsRenderTextureValid(depthTarget))
        {
            if (depthTarget.Id != 0) Raylib.UnloadRenderTexture(depthTarget);
            depthTarget = default;
            return false;
        }
        Rlgl.EnableFramebuffer(depthTarget.Id);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, w, h);
        // white is the far plane
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.Viewport(viewportX - glX, viewportY - glY, viewportWidth, viewportHeight);
        return true;
    }

    /// <summary>Reads the depths back into a plain texture (see <see cref="KeptRows"/> for why) and binds the window again.</summary>
    public unsafe void EndDepths()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(depthTarget.Texture);
        Rlgl.DisableFramebuffer();
        Raylib.UnloadRenderTexture(depthTarget);
        depthTarget = default;
        var packed = TwoBytesEach(image);
        Raylib.UnloadImage(image);
        KeptRows.Store(ref depths, packed);
        Raylib.UnloadImage(packed);
    }

    /// <summary>The packed depths (red high, green low) in two bytes a pixel instead of four.</summary>
    private static unsafe Image TwoBytesEach(Image packed)
    {
        var count = packed.Width * packed.Height;
        var from = (byte*)packed.Data;
        var to = (byte*)Raylib.MemAlloc((uint)(count * 2));
        for (var i = 0; i < count; i++)
        {
            to[i * 2] = from[i * 4];
            to[i * 2 + 1] = from[i * 4 + 1];
        }
        return new Image { Data = to, Width = packed.Width, Height = packed.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// Draws the picture over the bound viewport, colours unblended and depths written as they were. Call with the
    /// depth test on and, unless it <see cref="Overwrites"/>, the picture's rectangle cleared.
    /// </summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, coloursLoc, ColourTexture);
        Raylib.SetShaderValueTexture(shader, depthsLoc, depths);
        Raylib.SetShaderValue(shader, originLoc, new System.Numerics.Vector2(x, y), ShaderUniformDataType.Vec2);
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        // the whole viewport, in clip space; the scissor and the picture's own rectangle agree on what shows
        if (depthFunction != null) depthFunction(Always);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (depthFunction != null) depthFunction(LessOrEqual);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    private Texture2D ColourTexture => new() { Id = colours.TextureId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        colours.Dispose();
        if (depths.Id != 0) Raylib.UnloadTexture(depths);
        depths = default;
        Raylib.UnloadShader(shader);
    }
}
