using System.Text;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the lit pass: a directional key light with sky/ground ambient and a soft rim, optional
/// greyscale, procedural patterns (floor tiles, wallpaper stripes, dirt spots, planks), the outline
/// hull (vertices pushed out along their normals, drawn flat), blob shadows, and skinning: a skinned
/// mesh's vertices carry a bone slot and take that bone's matrix from <c>bones</c>.
/// Each combination is compiled as its own program: a software rasteriser runs every branch of a
/// shader for every pixel, so switches decided per draw are settled by the preprocessor instead.
/// </summary>
internal static class ShaderSource
{
    public const int PASS_SURFACE = 0;
    public const int PASS_OUTLINE = 1;
    public const int PASS_SHADOW = 2;

    /// <summary>Patterns 0 (none) to 4 take the low three bits of a variant.</summary>
    public const int PATTERN_MASK = 7;
    public const int FLAG_UNLIT = 8;
    public const int FLAG_GREYSCALE = 16;
    public const int FLAG_SKINNED = 32;
    public const int PASS_SHIFT = 6;
    public const int VARIANT_COUNT = 3 << PASS_SHIFT;

    public static int Variant(int pass, int pattern, bool unlit, bool greyscale, bool skinned) =>
        (pass << PASS_SHIFT) | (skinned ? FLAG_SKINNED : 0) | (pass != PASS_SURFACE ? 0 : pattern | (unlit ? FLAG_UNLIT : 0) | (greyscale ? FLAG_GREYSCALE : 0));

    public static string Vertex(int variant) => Header(variant) + VERTEX;

    public static string Fragment(int variant) => Header(variant) + FRAGMENT;

    private static string Header(int variant)
    {
        var text = new StringBuilder("#version 330\n");
        var pass = variant >> PASS_SHIFT;
        text.Append(pass == PASS_OUTLINE ? "#define OUTLINE\n" : pass == PASS_SHADOW ? "#define SHADOW\n" : "#define SURFACE\n");
        text.Append("#define PATTERN ").Append(variant & PATTERN_MASK).Append('\n');
        if ((variant & FLAG_UNLIT) != 0)
        {
            text.Append("#define UNLIT\n");
        }

        if ((variant & FLAG_GREYSCALE) != 0)
        {
            text.Append("#define GREYSCALE\n");
        }

        if ((variant & FLAG_SKINNED) != 0)
        {
            text.Append("#define SKINNED\n");
        }

        return text.ToString();
    }

    private const string VERTEX = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform mat4 matViewProj;
        #ifdef SKINNED
        uniform mat4 bones[17];
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        #ifdef OUTLINE
        uniform float outlineWidth;
        #endif
        #ifdef SURFACE
        uniform vec4 colDiffuse;
        uniform vec3 lightToward;
        uniform vec3 keyColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 rimColor;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        #if PATTERN != 0
        out vec3 fragLight;
        #endif
        #if PATTERN == 3
        out vec3 fragLocal;
        #elif PATTERN != 0
        out vec2 fragFloor;
        #endif
        #endif
        #ifdef SHADOW
        out vec2 fragTexCoord;
        #endif
        void main()
        {
        #ifdef SKINNED
            mat4 bone = bones[int(vertexTexCoord2.x + 0.5)];
            vec4 world = bone * vec4(vertexPosition, 1.0);
            vec3 n = mat3(bone) * vertexNormal;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = (matNormal * vec4(vertexNormal, 0.0)).xyz;
        #endif
        #ifdef OUTLINE
            world.xyz += normalize(n) * outlineWidth;
        #endif
        #ifdef SURFACE
            // Lit per vertex: the models are cut finely enough that per-pixel light looks the same,
            // and a software rasteriser pays for every value handed on to the pixels.
            vec4 base = colDiffuse * vertexColor;
        #ifdef UNLIT
            vec3 light = vec3(1.0);
        #else
            n = normalize(n);
            float wrap = clamp((dot(n, lightToward) + 0.25) / 1.25, 0.0, 1.0);
            float key = smoothstep(0.0, 1.0, wrap);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPosition - world.xyz);
            float edge = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            vec3 light = ambient + keyColor * key + rimColor * (edge * edge * edge);
        #endif
        #if PATTERN == 0
            fragColor = vec4(base.rgb * light, base.a);
        #else
            fragColor = base;
            fragLight = light;
        #endif
        #if PATTERN == 3
            fragLocal = vertexPosition;
        #elif PATTERN != 0
            fragFloor = world.xz;
        #endif
        #endif
        #ifdef SHADOW
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = matViewProj * world;
        }
        """;

    private const string FRAGMENT = """
        out vec4 finalColor;
        #ifndef SURFACE
        uniform vec4 colDiffuse;
        #else
        in vec4 fragColor;
        #if PATTERN != 0
        in vec3 fragLight;
        #endif
        #if PATTERN == 3
        in vec3 fragLocal;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #elif PATTERN != 0
        in vec2 fragFloor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        #endif

        vec3 applyPattern(vec3 base)
        {
        #if PATTERN == 1
            vec2 cell = fragFloor / 2.0;
            vec2 f = abs(fract(cell) - 0.5);
            float grout = smoothstep(0.47, 0.49, max(f.x, f.y));
            float checker = mod(floor(cell.x) + floor(cell.y), 2.0);
            return base * (1.0 - 0.045 * checker) * (1.0 - 0.1 * grout);
        #elif PATTERN == 2
            float band = smoothstep(0.35, 0.5, abs(fract(fragFloor.x * 1.25 + fragFloor.y * 1.25) - 0.5));
            return base * (1.0 - 0.06 * band);
        #elif PATTERN == 3
            float n = noise(fragLocal * 7.0) * 0.65 + noise(fragLocal * 17.0) * 0.35;
            float spot = smoothstep(0.55, 0.62, n);
            return mix(base, vec3(0.42, 0.3, 0.2), spot * 0.85);
        #elif PATTERN == 4
            float row = floor(fragFloor.y / 0.8);
            float seam = smoothstep(0.44, 0.49, abs(fract(fragFloor.y / 0.8) - 0.5));
            float tone = 0.92 + 0.12 * hash(vec3(row, 1.0, 3.0));
            return base * tone * (1.0 - 0.2 * seam);
        #else
            return base;
        #endif
        }
        #endif
        #ifdef SHADOW
        in vec2 fragTexCoord;
        #endif

        void main()
        {
        #ifdef SHADOW
            // A dark core a little wider than the caster's radius, then a soft fade: the core shows
            // round the feet and the fade keeps the edge soft.
            float d = length(fragTexCoord * 2.0 - 1.0);
            float a = (1.0 - smoothstep(0.65, 1.0, d)) * colDiffuse.a;
            finalColor = vec4(0.05, 0.06, 0.1, a);
        #elif defined(OUTLINE)
            finalColor = vec4(colDiffuse.rgb, 1.0);
        #else
        #if PATTERN == 0
            vec3 color = fragColor.rgb;
        #else
            vec3 color = applyPattern(fragColor.rgb) * fragLight;
        #endif
        #ifdef GREYSCALE
            float g = dot(color, vec3(0.2126, 0.7152, 0.0722));
            color = vec3(g * 0.82 + 0.06) * vec3(0.97, 0.98, 1.02);
        #endif
            finalColor = vec4(color, fragColor.a);
        #endif
        }
        """;
}
