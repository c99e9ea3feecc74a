using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Draws a video frame from its three planes, each a one-channel texture, turning luma and colour
/// differences into RGB as each pixel is drawn, with the rows of <see cref="VideoColour"/>. The
/// processor then neither converts a frame nor uploads four bytes a pixel, only one and a half.
/// Needs the window's graphics context.
/// </summary>
internal sealed class VideoPlanesShader : IDisposable
{
    // Raylib's own vertex shader feeds it; texture0 is the texture drawn, here the luma plane.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D blueDifference;
        uniform sampler2D redDifference;
        uniform vec4 colDiffuse;
        uniform vec4 toRed;
        uniform vec4 toGreen;
        uniform vec4 toBlue;
        out vec4 finalColor;
        void main()
        {
            vec4 yuv = vec4(texture(texture0, fragTexCoord).r, texture(blueDifference, fragTexCoord).r,
                            texture(redDifference, fragTexCoord).r, 1.0);
            vec3 rgb = clamp(vec3(dot(toRed, yuv), dot(toGreen, yuv), dot(toBlue, yuv)), 0.0, 1.0);
            finalColor = vec4(rgb, 1.0) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader shader;
    private readonly int blueAt, redAt;

    private VideoPlanesShader(Shader shader)
    {
        this.shader = shader;
        blueAt = Raylib.GetShaderLocation(shader, "blueDifference");
        redAt = Raylib.GetShaderLocation(shader, "redDifference");
        Row("toRed", VideoColour.ToRed);
        Row("toGreen", VideoColour.ToGreen);
        Row("toBlue", VideoColour.ToBlue);
    }

    /// <summary>The shader, or null where the graphics driver cannot make it.</summary>
    public static VideoPlanesShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(null, Fragment);
        // Raylib falls back to its default shader when this one does not compile or link.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new VideoPlanesShader(shader);
    }

    private void Row(string name, Vector4 row) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), row, ShaderUniformDataType.Vec4);

    /// <summary>Draws the frame whose luma is <paramref name="luma"/> into <paramref name="at"/>.</summary>
    public void Draw(Texture2D luma, Texture2D blue, Texture2D red, Rectangle at, Raylib_cs.Color tint)
    {
        // A video frame hides what lies under it, so it is written without blending, which would
        // read every pixel beneath it first.
        bool opaque = tint.A == 255;
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, blueAt, blue);
        Raylib.SetShaderValueTexture(shader, redAt, red);
        Raylib.DrawTexturePro(luma, new Rectangle(0, 0, luma.Width, luma.Height), at, Vector2.Zero, 0, tint);
        Raylib.EndShaderMode();
        if (opaque) Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
