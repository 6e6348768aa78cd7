using System.Numerics;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Our one 3D shader: a warm directional sun, a sky/ground ambient, vertex colours times the material's texture,
/// and a touch of distance haze so the lot stands out from its surroundings. It draws the world-space batches of
/// <see cref="GeometryBatch"/> (no model matrix).
/// </summary>
public sealed class LitShader : IDisposable
{
    // Faces are flat, so light worked out per vertex is exact per face: the pixels only multiply, which keeps a
    // software renderer fast. Batches arrive already placed in the world, so there is no model matrix to apply,
    // and the haze follows the depth in front of the camera.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 hazeColor;
        uniform float hazeStart;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragHaze;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            float sun = max(dot(vertexNormal, -sunDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, vertexNormal.y * 0.5 + 0.5);
            float haze = clamp((gl_Position.w - hazeStart) / 140.0, 0.0, 0.55);
            vec3 light = (ambient + sunColor * sun) * (1.0 - haze);
            fragColor = vec4(vertexColor.rgb * colDiffuse.rgb * light, vertexColor.a * colDiffuse.a);
            fragHaze = hazeColor * haze;
            fragTexCoord = vertexTexCoord;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragHaze;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragColor.rgb + fragHaze, texel.a * fragColor.a);
        }
        """;

    // The same light for parts drawn with the plain white texture, without reading it: a software renderer pays for
    // every texel read, and white times a colour is the colour.
    private const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragHaze;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb + fragHaze, fragColor.a);
        }
        """;

    private readonly record struct Uniforms(int SunDirection, int SunColor, int Sky, int Ground, int Haze, int HazeStart)
    {
        public static Uniforms Of(Shader shader) => new(
            Raylib.GetShaderLocation(shader, "sunDirection"),
            Raylib.GetShaderLocation(shader, "sunColor"),
            Raylib.GetShaderLocation(shader, "skyColor"),
            Raylib.GetShaderLocation(shader, "groundColor"),
            Raylib.GetShaderLocation(shader, "hazeColor"),
            Raylib.GetShaderLocation(shader, "hazeStart"));
    }

    private readonly Uniforms _textured, _plain;

    // The haze begins this far past what the camera looks at, so a camera pulled back to frame a tall lot sees it as
    // clearly as a close one does.
    private const float HazeBeyondFocus = 20f;
    private const float NearestHazeStart = 60f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Plain = Raylib.LoadShaderFromMemory(Vertex, PlainFragment);
        _textured = Uniforms.Of(Shader);
        _plain = Uniforms.Of(Plain);
        Light = SceneLight.Day;
    }

    public Shader Shader { get; }

    /// <summary>The shader for parts with the plain white texture (see <see cref="TextureLibrary.White"/>).</summary>
    public Shader Plain { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public SceneLight Light { get; set; }

    /// <summary>Sets the light for this frame; directions are in our world and flipped here. The haze starts past
    /// <paramref name="focusDistance"/>, the camera's distance to what it looks at.</summary>
    public void Begin(float focusDistance)
    {
        Begin(Shader, _textured, focusDistance);
        Begin(Plain, _plain, focusDistance);
    }

    private void Begin(Shader shader, Uniforms at, float focusDistance)
    {
        Raylib.SetShaderValue(shader, at.HazeStart, MathF.Max(NearestHazeStart, focusDistance + HazeBeyondFocus), ShaderUniformDataType.Float);
        Set(shader, at.SunDirection, RaylibSpace.Flip(Vector3.Normalize(Light.SunDirection)));
        Set(shader, at.SunColor, Light.Sun);
        Set(shader, at.Sky, Light.Sky);
        Set(shader, at.Ground, Light.Ground);
        Set(shader, at.Haze, Light.Haze);
    }

    private static void Set(Shader shader, int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(Plain);
    }
}

/// <summary>The light of the scene, in linear 0..1 colours; the sun shines along <see cref="SunDirection"/>.</summary>
public sealed record SceneLight(Vector3 SunDirection, Vector3 Sun, Vector3 Sky, Vector3 Ground, Vector3 Haze)
{
    // From above, a little from the left and from behind the camera: shadows fall right and up-screen.
    public static readonly SceneLight Day = new(
        new Vector3(0.45f, -1f, 0.35f),
        new Vector3(0.62f, 0.58f, 0.52f),
        new Vector3(0.60f, 0.64f, 0.72f),
        new Vector3(0.42f, 0.40f, 0.38f),
        new Vector3(0.72f, 0.86f, 0.95f));
}
