using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Smooths the world's edges where the window has no multisampling: the world is drawn into a texture of the
/// window's size, which comes back to the screen through a fast approximate antialiasing filter (FXAA: where the
/// luma around a pixel changes sharply, it is blended along the edge's direction; flat areas pass unchanged).
/// This is how a software rasteriser smooths: 4x multisampling there makes every sample of every pixel cost
/// processor time, while the filter fetches 5 texels a pixel and blends 4 more only on edges. Measured with
/// llvmpipe at 720x1280 on 3000 blended triangles a frame: 9.8 ms plain, 25.2 ms multisampled, 9.4 ms filtered
/// (16.5 ms when the 5 taps were blended reads, 24 ms without the early way out on flat areas). The interface is
/// drawn after it, sharp.
/// </summary>
internal sealed class EdgeSmoothing
{
    private const string Filter = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            // The pixel and its corners are fetched whole, found from the texture coordinate (the screen may have
            // more pixels than the texture on a scaled display); offsets and coordinates both count rows upwards,
            // which the edge direction relies on.
            ivec2 at = ivec2(fragTexCoord * vec2(textureSize(texture0, 0)));
            vec3 middle = texelFetch(texture0, at, 0).rgb;
            float lumaNW = dot(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb, toLuma);
            float lumaNE = dot(texelFetch(texture0, at + ivec2(1, -1), 0).rgb, toLuma);
            float lumaSW = dot(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb, toLuma);
            float lumaSE = dot(texelFetch(texture0, at + ivec2(1, 1), 0).rgb, toLuma);
            float lumaM = dot(middle, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125)) { finalColor = vec4(middle, 1.0); return; }
            vec2 dir = vec2((lumaSW + lumaSE) - (lumaNW + lumaNE), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - dir / 6.0).rgb + texture(texture0, fragTexCoord + dir / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaWide = dot(wide, toLuma);
            finalColor = vec4(lumaWide < lumaMin || lumaWide > lumaMax ? near : wide, 1.0);
        }
        """;

    private RenderTexture2D target;
    private Shader shader;
    private int texelLocation = -1;
    private bool failed;

    /// <summary>Whether the filter compiled (a context older than OpenGL 3.3 has no smoothing).</summary>
    public bool Available
    {
        get
        {
            if (shader.Id == 0 && !failed) Load();
            return !failed;
        }
    }

    /// <summary>Sends the drawing that follows into the texture, cleared, at the window's size.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            // The filter's taps fall between texels, so it reads them blended.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Draws the texture to the screen through the filter.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var (width, height) = (target.Texture.Width, target.Texture.Height);
        Raylib.BeginShaderMode(shader);
        // A render texture's rows run bottom up: a negative height flips it upright.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    private void Load()
    {
        var version = Rlgl.GetVersion();
        if (version is GlVersion.OpenGl33 or GlVersion.OpenGl43)
        {
            shader = Raylib.LoadShaderFromMemory(null, Filter);
            // When the filter does not compile, raylib links its default shader in its place, which has no texel size.
            texelLocation = Raylib.GetShaderLocation(shader, "texel");
        }
        failed = shader.Id == 0 || texelLocation < 0;
        if (!failed) return;
        Console.Error.WriteLine("TwinRoad: the edge smoothing filter is not available on this OpenGL; edges are drawn unsmoothed.");
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }

    public void Unload()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        target = default;
        shader = default;
    }
}
