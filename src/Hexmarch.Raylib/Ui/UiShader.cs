using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Ui;

/// <summary>
/// The UI's shader: raylib's own textured colour, plus a second texture, the sprite atlas, read where a texture
/// coordinate's u is 2 or more. A sprite and a line of cached text can then sit in one draw although their pictures
/// live in two textures, each with its own filtering.
/// </summary>
internal sealed class UiShader : IDisposable
{
    /// <summary>Added to u to read the sprite atlas instead of the draw's own texture.</summary>
    public const float SpriteU = 2f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The slopes are taken before the branch, so that the atlas's mipmap level is chosen as for a texture of its own.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D sprites;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec2 dx = dFdx(fragTexCoord);
            vec2 dy = dFdy(fragTexCoord);
            vec4 texel = fragTexCoord.x >= 1.5
                ? textureGrad(sprites, fragTexCoord - vec2(2.0, 0.0), dx, dy)
                : texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _spritesAt;

    public UiShader()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _spritesAt = GetShaderLocation(_shader, "sprites");
    }

    public bool IsReady => IsShaderValid(_shader) && _spritesAt >= 0;

    public void Begin() => BeginShaderMode(_shader);

    public void End() => EndShaderMode();

    /// <summary>Binds the atlas for the draws that follow; raylib forgets it after each draw of its batch, so call before every run of sprites.</summary>
    public void UseSprites(Texture2D atlas) => SetShaderValueTexture(_shader, _spritesAt, atlas);

    public void Dispose() => UnloadShader(_shader);
}
