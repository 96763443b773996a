using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// The fragment shader that mixes what is drawn towards a flat colour inside a window rectangle,
/// for a dimming layer folded into the layers beneath it. Built on first use on the window's
/// thread; when it does not build, <see cref="ready"/> stays false and the layer is painted.
/// </summary>
internal sealed unsafe class BlendTowardsShader : IDisposable
{
    // raylib's default fragment shader, then the mix; the alpha is left as drawn. The area test
    // on pixel centres is the rule the rasterizer uses for the layer's own quad.
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 towards;
        uniform vec4 area;
        uniform float premultiplied;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 p = gl_FragCoord.xy;
            if (p.x >= area.x && p.x < area.z && p.y >= area.y && p.y < area.w)
                c.rgb = mix(c.rgb, towards.rgb * mix(1.0, c.a, premultiplied), towards.a);
            finalColor = c;
        }
        """;

    private readonly Fenwold.Engine.Core.GameLog log;
    private Shader shader;
    private bool tried;
    private int towardsLocation, areaLocation, premultipliedLocation;

    public bool ready { get; private set; }

    public BlendTowardsShader(Fenwold.Engine.Core.GameLog log) => this.log = log;

    /// <summary>Builds the shader once; true when it is usable.</summary>
    public bool EnsureBuilt()
    {
        if (tried) return ready;
        tried = true;
        byte[] code = Encoding.UTF8.GetBytes(Source + "\0");
        fixed (byte* fs = code) shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        // A shader that failed to compile comes back as raylib's default one.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return false;
        towardsLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "towards");
        areaLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "area");
        premultipliedLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "premultiplied");
        ready = towardsLocation >= 0 && areaLocation >= 0 && premultipliedLocation >= 0;
        if (!ready) log.Error("the colour mixing shader lacks its uniforms");
        return ready;
    }

    /// <summary>
    /// Starts mixing towards <paramref name="colour"/> (rgb, amount in w) inside <paramref name="area"/>
    /// (x0, y0, x1, y1 in framebuffer pixels, bottom-left origin). Pending quads go out first.
    /// </summary>
    public void Begin(Vector4 colour, Vector4 area, bool premultipliedAlpha)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.SetShaderValue(shader, towardsLocation, colour, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(shader, areaLocation, area, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(shader, premultipliedLocation, premultipliedAlpha ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.BeginShaderMode(shader);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (ready) Raylib_cs.Raylib.UnloadShader(shader);
        ready = false;
    }
}
