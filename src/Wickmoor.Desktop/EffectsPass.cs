/*
 * Holds the shaders and the two window-sized textures that a frame passes through between its
 * drawing and the window. A caller checks Ready, calls Begin, draws the world, then calls End with
 * that frame's settings; both calls belong to the same frame, because Begin leaves texture mode
 * open and End closes it. The size stored by Begin is shared by the blur steps, the aspect ratio
 * and the final copy. Textures are kept from frame to frame and replaced when the size changes,
 * while the shaders last until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// The camera's image effects. The world is drawn into a render texture; blur runs as two separable
/// Gaussian passes between two textures, then one pass applies fisheye, saturation, vignette and
/// brightness while copying to the window. When no effect is on, the world is drawn straight to the
/// window and none of this runs.
/// </summary>
internal sealed unsafe class EffectsPass : IDisposable
{
    /// <summary>
    /// The weights add up to 1 (w0 plus twice the sum of the other four), so blurring keeps the
    /// overall brightness. Changing one weight means rebalancing the rest.
    /// </summary>
    private const string BlurShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            // Nine taps spread over the radius (direction holds radius / 4 in texture units).
            const float w0 = 0.2270270270;
            const float w1 = 0.1945945946;
            const float w2 = 0.1216216216;
            const float w3 = 0.0540540541;
            const float w4 = 0.0162162162;
            vec4 c = texture(texture0, fragTexCoord) * w0;
            c += (texture(texture0, fragTexCoord + direction) + texture(texture0, fragTexCoord - direction)) * w1;
            c += (texture(texture0, fragTexCoord + direction * 2.0) + texture(texture0, fragTexCoord - direction * 2.0)) * w2;
            c += (texture(texture0, fragTexCoord + direction * 3.0) + texture(texture0, fragTexCoord - direction * 3.0)) * w3;
            c += (texture(texture0, fragTexCoord + direction * 4.0) + texture(texture0, fragTexCoord - direction * 4.0)) * w4;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    /// <summary>
    /// Dividing by aspect² + 1 makes r2 exactly 1 in the corners at any window shape, and 0 in the
    /// centre. With fisheye 1 the centre factor is 1 - 0.5 = 0.5, a twofold magnification, while a
    /// corner keeps factor 1. The vignette uses the same distance: nothing below 0.35, full
    /// strength in the corners.
    /// </summary>
    private const string FinishShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float aspect;
        uniform float fisheye;
        uniform float saturation;
        uniform float vignette;
        uniform vec3 vignetteColor;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec2 c = fragTexCoord * 2.0 - 1.0;
            vec2 shaped = vec2(c.x * aspect, c.y);
            float r2 = dot(shaped, shaped) / (aspect * aspect + 1.0);
            // Barrel distortion: the centre is magnified, the corners stay put.
            vec2 src = c * (1.0 - fisheye * 0.5 * (1.0 - r2));
            vec3 col = texture(texture0, src * 0.5 + 0.5).rgb;
            float luma = dot(col, vec3(0.299, 0.587, 0.114));
            col = mix(vec3(luma), col, saturation);
            float edge = smoothstep(0.35, 1.0, sqrt(r2));
            col = mix(col, vignetteColor, clamp(edge * vignette, 0.0, 1.0));
            finalColor = vec4(col * brightness, 1.0);
        }
        """;

    private readonly Log _log;
    private Shader _blur;
    private Shader _finish;
    /// <summary>
    /// Receives the world, and again the finished blur; _b only holds the half-blurred picture
    /// between the two passes.
    /// </summary>
    private RenderTexture2D _a;
    private RenderTexture2D _b;
    /// <summary>
    /// Zero means that no textures are held, which Release relies on.
    /// </summary>
    private int _width;
    private int _height;
    private readonly int _blurDirection;
    private readonly int _aspect;
    private readonly int _fisheye;
    private readonly int _saturation;
    private readonly int _vignette;
    private readonly int _vignetteColor;
    private readonly int _brightness;

    public EffectsPass(Log log)
    {
        _log = log;
        // With null for the vertex shader, raylib supplies its default one, which provides
        // fragTexCoord.
        _blur = Raylib.LoadShaderFromMemory(null, BlurShader);
        _finish = Raylib.LoadShaderFromMemory(null, FinishShader);
        Ready = Raylib.IsShaderValid(_blur) && Raylib.IsShaderValid(_finish);
        if (!Ready)
        {
            _log.Warning("The camera effect shaders did not compile; effects are off.");
        }
        _blurDirection = Raylib.GetShaderLocation(_blur, "direction");
        _aspect = Raylib.GetShaderLocation(_finish, "aspect");
        _fisheye = Raylib.GetShaderLocation(_finish, "fisheye");
        _saturation = Raylib.GetShaderLocation(_finish, "saturation");
        _vignette = Raylib.GetShaderLocation(_finish, "vignette");
        _vignetteColor = Raylib.GetShaderLocation(_finish, "vignetteColor");
        _brightness = Raylib.GetShaderLocation(_finish, "brightness");
    }

    /// <summary>
    /// Begin and End do not check this, so the caller has to before using them.
    /// </summary>
    public bool Ready { get; }

    /// <summary>Starts drawing the world into the effect texture (sized to the window).</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            // Must come before the new size is stored, since Release resets both dimensions to
            // zero.
            Release();
            _width = width;
            _height = height;
            _a = Raylib.LoadRenderTexture(width, height);
            _b = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
            // Blur taps near a border, and a negative fisheye, sample outside the picture;
            // clamping repeats the edge pixels instead of bringing in the opposite side.
            Raylib.SetTextureWrap(_a.Texture, TextureWrap.Clamp);
            Raylib.SetTextureWrap(_b.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_a);
    }

    /// <summary>Ends the world and draws it through the effects to the window.</summary>
    public void End(in CameraEffectsState fx, float referenceScale)
    {
        // The world's texture has to stop being the render target before it is read below.
        Raylib.EndTextureMode();
        var source = _a;
        if (fx.Blur > 0f)
        {
            // The farthest tap lies four steps out, hence the quarter: a blur of 8 at scale 1
            // gives steps of 2 pixels, reaching 8. Dividing by the width or height turns pixels
            // into texture units.
            var radius = fx.Blur * referenceScale / 4f;
            Pass(_a, _b, new Vector2(radius / _width, 0));
            // The second pass ends back in _a, so source is right with or without blur.
            Pass(_b, _a, new Vector2(0, radius / _height));
        }
        Raylib.BeginShaderMode(_finish);
        SetFloat(_aspect, _width / (float)_height);
        SetFloat(_fisheye, Math.Clamp(fx.Fisheye, -1f, 1f));
        // Zero gives grey and 1 leaves colours alone; there is no upper limit, so larger values
        // exaggerate them.
        SetFloat(_saturation, MathF.Max(0f, fx.Saturation));
        SetFloat(_vignette, Math.Clamp(fx.Vignette, 0f, 1f));
        var vc = new Vector3(fx.VignetteColor.R, fx.VignetteColor.G, fx.VignetteColor.B);
        Raylib.SetShaderValue(_finish, _vignetteColor, &vc, ShaderUniformDataType.Vec3);
        SetFloat(_brightness, MathF.Max(0f, fx.Brightness));
        Blit(source);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The two textures must differ, as a texture cannot be read while it is being drawn into.
    /// </summary>
    private void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 direction)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _blurDirection, &direction, ShaderUniformDataType.Vec2);
        Blit(from);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    // Render textures are stored bottom-up; the negative source height turns them the right way up.
    private void Blit(RenderTexture2D from) =>
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Raylib_cs.Color.White);

    private void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(_finish, location, &value, ShaderUniformDataType.Float);

    private void Release()
    {
        // Makes a repeated call, or one before the first Begin, do nothing.
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_a);
            Raylib.UnloadRenderTexture(_b);
            _width = _height = 0;
        }
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_finish);
    }
}
