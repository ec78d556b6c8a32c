using System.Text.RegularExpressions;

namespace Ruddlewick.Desktop;

/// <summary>The GLSL of the two scene shaders. raylib binds the vertex attributes and matrices by these names.</summary>
internal static class ShaderSource
{
    // Shared by both fragment shaders so surfaces and lines fade into the fog alike (modes as FogMode, +1; 0 = off).
    private const string Fog =
        """
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams; // start, end, density

        float fogAmount(vec3 worldPos)
        {
            float d = length(worldPos - viewPos);
            if (fogMode == 1) {
                if (fogParams.y <= fogParams.x) return d >= fogParams.x ? 1.0 : 0.0;
                return clamp((d - fogParams.x) / (fogParams.y - fogParams.x), 0.0, 1.0);
            }
            if (fogMode == 2) return 1.0 - exp(-fogParams.z * d);
            if (fogMode == 3) { float k = fogParams.z * d; return 1.0 - exp(-k * k); }
            return 0.0;
        }
        """;

    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same surface for renderers drawn many at once: each instance brings its own model matrix, and
    // raylib's mvp is then the view and projection alone.
    public const string LitInstancedVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The cofactors point the way the inverse transpose does (it is them over the determinant,
            // whose sign is put back), and the fragment normalises: a few cross products per vertex
            // instead of a matrix inverse.
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = sign(dot(m[0], cofactors[0])) * (cofactors * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The lit surface with exactly <paramref name="lights"/> point lights (0 to 4) unrolled into it: a
    /// software rasteriser runs every step of a loop for every pixel, so a light that is not there must
    /// not be in the program at all. The light arrays keep four slots whatever the count. Without
    /// <paramref name="specular"/> the highlights are left out, as a smoothness of 0 leaves them dark anyway.
    /// </summary>
    public static string LitFragment(int lights, bool specular = true)
    {
        if (lights is < 0 or > 4)
            throw new ArgumentOutOfRangeException(nameof(lights), lights, "A lit program takes 0 to 4 point lights.");
        return "#version 330\n#define LIGHTS " + lights + "\n#define SPECULAR " + (specular ? 1 : 0) + "\n" + LitBody;
    }

    private const string SurfaceInputs =
        """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 surfaceColor;
        out vec4 finalColor;

        """;

    private const string LitBody =
        SurfaceInputs +
        """
        uniform vec2 surface; // metallic, smoothness
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        #if LIGHTS > 0
        uniform vec3 lightPosition[4];
        uniform vec3 lightColor[4];
        uniform float lightRange[4];
        #endif

        """ + Fog + LightFalloff.Glsl +
        """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * surfaceColor * fragColor;

            vec3 n = normalize(fragNormal);
            float metallic = clamp(surface.x, 0.0, 1.0);
        #if SPECULAR
            vec3 toEye = normalize(viewPos - fragPosition);
            float smoothness = clamp(surface.y, 0.0, 1.0);
            float shininess = exp2(10.0 * smoothness + 1.0);
            vec3 specTint = mix(vec3(0.04), base.rgb, metallic) * smoothness;
        #endif

            vec3 toSun = -sunDirection;
            float sunLight = max(dot(n, toSun), 0.0);
            vec3 diffuse = ambientColor + sunColor * sunLight;
        #if SPECULAR
            vec3 specular = sunLight > 0.0 ? sunColor * pow(max(dot(n, normalize(toSun + toEye)), 0.0), shininess) : vec3(0.0);
        #endif

        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++) {
                vec3 toLight = lightPosition[i] - fragPosition;
                float d = length(toLight);
                float falloff = lightFalloff(d, lightRange[i]);
                vec3 l = toLight / max(d, 1e-4);
                float nl = max(dot(n, l), 0.0);
                diffuse += lightColor[i] * nl * falloff;
        #if SPECULAR
                if (nl > 0.0) specular += lightColor[i] * falloff * pow(max(dot(n, normalize(l + toEye)), 0.0), shininess);
        #endif
            }
        #endif

            vec3 color = base.rgb * diffuse * (1.0 - 0.5 * metallic);
        #if SPECULAR
            color += specular * specTint;
        #endif
            finalColor = vec4(mix(color, fogColor, fogAmount(fragPosition)), base.a);
        }
        """;

    /// <summary>
    /// The same program for faceted meshes: the normal and colour are not blended across a triangle but
    /// taken from its last corner (GL's provoking vertex), so corners can be shared between faces. Both
    /// stages of a program must say it alike.
    /// </summary>
    public static string Faceted(string source) => FlatInputs.Replace(source, "flat $0");

    private static readonly Regex FlatInputs = new(@"^(in|out) (vec3 fragNormal|vec4 fragColor);", RegexOptions.Multiline | RegexOptions.CultureInvariant);

    /// <summary>Colours as they are: no light, no fog.</summary>
    public const string UnlitFragment =
        "#version 330\n" + SurfaceInputs +
        """
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * surfaceColor * fragColor;
        }
        """;

    // A blob shadow lies flat on the ground, so the frame's sky and sun light it alike everywhere: the
    // renderer sends that light once rather than the shader working it out per pixel.
    public const string ShadowFragment =
        "#version 330\n" + SurfaceInputs +
        """
        uniform vec3 groundLight;
        """ + Fog +
        """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * surfaceColor * fragColor;
            finalColor = vec4(mix(base.rgb * groundLight, fogColor, fogAmount(fragPosition)), base.a);
        }
        """;

    // Lines are sent in world coordinates through raylib's batch, which sets only mvp.
    public const string LineVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LineFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        out vec4 finalColor;
        """ + Fog +
        """

        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, fogAmount(fragPosition)), fragColor.a);
        }
        """;
}
